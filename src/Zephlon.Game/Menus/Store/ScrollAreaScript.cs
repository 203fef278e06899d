using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Menus.Store;

/// <summary>A scrolling area of the store or the shop, which opens at its top each time.</summary>
public sealed class ScrollAreaScript : Component
{
    public Scrollbar? scrollBar;

    public void ResetScrollBar()
    {
        if (scrollBar is not null) scrollBar.Value = 1f;
    }
}
