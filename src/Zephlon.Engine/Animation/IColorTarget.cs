using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Animation;

/// <summary>Something a clip can tint: UI images, sprites, materials. Found as a component of the animated object.</summary>
public interface IColorTarget
{
    Rgba Color { get; set; }
}
