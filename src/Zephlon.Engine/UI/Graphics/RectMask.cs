using Zephlon.Engine.Scene;

namespace Zephlon.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for the pointer alike
/// (a scroll view's viewport). Drawing clips to the window-aligned bounds of the rectangle;
/// the pointer test uses the exact rectangle. The object's own graphics are not clipped.
/// </summary>
public sealed class RectMask : Component
{
}
