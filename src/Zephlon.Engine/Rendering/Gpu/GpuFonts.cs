using Raylib_cs;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// Rasterised fonts by asset and pixel size. Sizes are rounded up to steps of 8 pixels and
/// drawn scaled, so a resizing window does not rasterise a new atlas every frame.
/// </summary>
public static class GpuFonts
{
    private static readonly Dictionary<(FontAsset Asset, int Size), (Font Font, int Version)> Loaded = [];

    public static int AtlasSize(float pixelSize) => Math.Clamp(((int)MathF.Ceiling(pixelSize) + 7) / 8 * 8, 8, 256);

    public static Font Get(FontAsset asset, float pixelSize)
    {
        int size = AtlasSize(pixelSize);
        if (Loaded.TryGetValue((asset, size), out var entry) && entry.Version == asset.Version) return entry.Font;
        if (entry.Font.Texture.Id != 0) Raylib.UnloadFont(entry.Font);
        Font font;
        if (!File.Exists(asset.FilePath))
        {
            Log.Error("Font file not found " + asset.FilePath);
            font = Raylib.GetFontDefault();
        }
        else
        {
            int[] cps = [.. asset.Codepoints];
            font = Raylib.LoadFontEx(asset.FilePath, size, cps, cps.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        Loaded[(asset, size)] = (font, asset.Version);
        return font;
    }

    public static void UnloadAll()
    {
        foreach (var (font, _) in Loaded.Values)
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
        Loaded.Clear();
    }
}
