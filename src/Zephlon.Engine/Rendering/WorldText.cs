using System.Text;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

public enum TextAnchor { Left, Center, Right }

/// <summary>
/// A label at its object's position in the world (level numbers, section labels), drawn
/// facing the screen on top of the world, <see cref="Size"/> world units tall at its distance.
/// </summary>
public sealed class WorldText : Scene.Component
{
    private string text = "";
    private byte[] utf8 = [0];
    private FontAsset? font;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            // Encoded once per change so drawing it does not encode every frame.
            utf8 = new byte[Encoding.UTF8.GetByteCount(value) + 1];
            Encoding.UTF8.GetBytes(value, utf8);
            font?.Require(value);
        }
    }

    /// <summary>The font; the renderer's default font when null.</summary>
    public FontAsset? Font
    {
        get => font;
        set
        {
            font = value;
            font?.Require(text);
        }
    }

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Which part of the line sits on the object's position; vertically it is always the middle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.Center;

    /// <summary>The text as null-terminated UTF-8.</summary>
    internal byte[] Utf8 => utf8;

    protected override void OnEnable() => RenderWorld.Join(RenderWorld.Of(Scene).Texts, this);

    protected override void OnDisable() => RenderWorld.Of(Scene).Texts.Remove(this);
}
