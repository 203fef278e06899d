using HarfBuzzSharp;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Rendering;

namespace Zephlon.Engine.UI;

/// <summary>
/// A font file opened for HarfBuzz, scaled to its own units so shaped advances and offsets
/// divide by <see cref="UnitsPerEm"/> into ems. Opened once per file and kept; null when the
/// file cannot be read (logged once).
/// </summary>
public sealed class ShapingFont
{
    private static readonly Dictionary<string, ShapingFont?> ByPath = [];

    private ShapingFont(Font font, int unitsPerEm)
    {
        HarfBuzz = font;
        UnitsPerEm = unitsPerEm;
    }

    internal Font HarfBuzz { get; }

    public int UnitsPerEm { get; }

    public static ShapingFont? For(FontAsset asset)
    {
        lock (ByPath)
        {
            if (ByPath.TryGetValue(asset.FilePath, out ShapingFont? known)) return known;
            ShapingFont? opened = null;
            if (!File.Exists(asset.FilePath)) Log.Error($"Font file not found {asset.FilePath}; its script's texts fall back to '?'");
            else
            {
                using Blob blob = Blob.FromFile(asset.FilePath);
                var face = new Face(blob, 0);
                var font = new Font(face);
                font.SetFunctionsOpenType();
                font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
                opened = new ShapingFont(font, face.UnitsPerEm);
            }
            ByPath[asset.FilePath] = opened;
            return opened;
        }
    }

    /// <summary>Whether the font draws the character (glyph 0 is the missing-glyph box).</summary>
    public bool HasGlyph(int codepoint) => HarfBuzz.TryGetGlyph((uint)codepoint, out uint glyph) && glyph != 0;
}
