using System.Text;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

public enum TextAnchor { Left, Center, Right }

/// <summary>
/// A label at its object's position in the world (level numbers, section labels), drawn
/// facing the screen on top of the world, <see cref="Size"/> world units tall at its distance.
/// </summary>
public sealed class WorldText : Scene.Component, Animation.IColorTarget
{
    private string text = "";
    private byte[] utf8 = [0];
    private FontAsset? font;
    private FontAsset? coveredBy;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            // Encoded once per change, into the same buffer while it is big enough, so drawing
            // does not encode every frame.
            int length = Encoding.UTF8.GetByteCount(value);
            if (utf8.Length < length + 1) utf8 = new byte[length + 16];
            Encoding.UTF8.GetBytes(value, utf8);
            utf8[length] = 0;
            coveredBy = null;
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

    /// <summary>Makes sure <paramref name="drawingFont"/> has every character of the text (once per text and font).</summary>
    internal void EnsureCoveredBy(FontAsset drawingFont)
    {
        if (ReferenceEquals(coveredBy, drawingFont)) return;
        drawingFont.Require(text);
        coveredBy = drawingFont;
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).Texts.Join(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).Texts.Leave(this);
}
