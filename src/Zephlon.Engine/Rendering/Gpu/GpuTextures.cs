/*
 * Keeps one raylib texture per Texture object, keyed by reference and paired with the version it
 * was made from. Get returns the cached copy while the versions match; otherwise it frees the old
 * copy, has Upload build a new one and stores that. UnloadAll frees the copies and empties the
 * cache, so a later Get uploads afresh.
 */
using Raylib_cs;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Engine.Rendering.Gpu;

/// <summary>
/// The GPU copies of <see cref="Texture"/>s, uploaded on first use. Only valid while a window
/// (GL context) is open; every drawing path of the window host goes through here.
/// </summary>
public static class GpuTextures
{
    private static readonly Dictionary<Texture, (Texture2D Gpu, int Version)> Uploaded = new(ReferenceEqualityComparer.Instance);

    public static Texture2D Get(Texture texture)
    {
        if (Uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        // On a first request the failed lookup leaves entry at its default, whose Id is 0, so only
        // a stale copy is freed here.
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        Texture2D gpu = Upload(texture);
        Uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public static void UnloadAll()
    {
        foreach (var (gpu, _) in Uploaded.Values)
            if (gpu.Id != 0) Raylib.UnloadTexture(gpu);
        Uploaded.Clear();
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        Texture2D gpu;
        if (texture.Pixels is { } pixels)
        {
            // The managed array is pinned only while raylib reads it for the upload, at four bytes
            // per pixel.
            fixed (byte* p = pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (texture.FilePath is { } path && File.Exists(path))
        {
            gpu = Raylib.LoadTexture(path);
            texture.Width = gpu.Width;
            texture.Height = gpu.Height;
        }
        else
        {
            // The magenta pixel is cached like a real texture, so a missing file isn't logged
            // again on each draw.
            Log.Error("Texture file not found " + (texture.FilePath ?? texture.Name));
            gpu = Raylib.LoadTextureFromImage(Raylib.GenImageColor(1, 1, Color.Magenta));
        }
        // Trilinear filtering blends between mipmap levels, so they must exist before the filter
        // is set.
        if (texture.Smooth) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }
}
