using System.Numerics;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// A flat picture in the world: a quad of <see cref="Size"/> world units centred on its object,
/// in the object's xy plane, showing <see cref="Texture"/> (or plain <see cref="Color"/>) from
/// both sides. Sprites draw after the opaque world; a higher <see cref="SortingOrder"/> draws
/// later, so on top.
/// </summary>
public sealed class SpriteRenderer : Scene.Component, Animation.IColorTarget
{
    public Texture? Texture { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Rgba Color { get; set; } = Rgba.White;

    public int SortingOrder { get; set; }

    /// <summary>Mirrors the picture left to right (a ghost facing the other way).</summary>
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    protected override void OnEnable() => RenderWorld.Of(Scene).Sprites.Join(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).Sprites.Leave(this);
}
