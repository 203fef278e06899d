using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// The sky behind everything: a vertical gradient over the whole window. Its colours are the
/// "_TopColor" and "_BottomColor" of <see cref="Material"/>, so content that recolours the sky
/// through the material and code that sets <see cref="TopColor"/> agree.
/// </summary>
public sealed class Background : Scene.Component
{
    public const string TopColorProperty = "_TopColor";
    public const string BottomColorProperty = "_BottomColor";

    public static readonly Rgba DefaultTop = Rgba.FromBytes(100, 100, 255);
    public static readonly Rgba DefaultBottom = Rgba.FromBytes(0, 255, 255);

    public Background()
    {
        Material = new Material("Background") { Lit = false };
        Material.SetColor(TopColorProperty, DefaultTop);
        Material.SetColor(BottomColorProperty, DefaultBottom);
    }

    public Material Material { get; set; }

    public Rgba TopColor
    {
        get => Material.GetColor(TopColorProperty);
        set => Material.SetColor(TopColorProperty, value);
    }

    public Rgba BottomColor
    {
        get => Material.GetColor(BottomColorProperty);
        set => Material.SetColor(BottomColorProperty, value);
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).Backgrounds.Join(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).Backgrounds.Leave(this);
}
