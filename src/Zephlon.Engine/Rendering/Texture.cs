namespace Zephlon.Engine.Rendering;

/// <summary>
/// A picture for materials, sprites and UI images: either RGBA8 pixels made by code or a
/// file under assets/. The renderer uploads it on first use and again after <see cref="Changed"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {rgba.Length}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    private Texture(string name, string path)
    {
        Name = name;
        FilePath = path;
    }

    public static Texture FromFile(string name, string path) => new(name, path);

    /// <summary>A 1×1 texture of one colour.</summary>
    public static Texture Solid(string name, Mathematics.Rgba colour)
    {
        (byte r, byte g, byte b, byte a) = colour.ToBytes();
        return new Texture(name, 1, 1, [r, g, b, a]);
    }

    public string Name { get; }

    /// <summary>Size in pixels; for a file texture known once it was loaded.</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public byte[]? Pixels { get; }

    public string? FilePath { get; }

    /// <summary>Smooth (bilinear) sampling; off for pixel-exact pictures.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat outside 0 … 1 instead of clamping.</summary>
    public bool Repeat { get; set; }

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/> so the renderer uploads them again.</summary>
    public void Changed() => Version++;

    public override string ToString() => Name;
}
