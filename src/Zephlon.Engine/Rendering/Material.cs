using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional main texture, lit or unlit, opaque or transparent,
/// and any named colours, textures and numbers the content gives it ("_Color", "_MainTex",
/// "_TopColor", "_BottomColor", ...). "_Color" and "_MainTex" are the same values as
/// <see cref="Color"/> and <see cref="MainTexture"/>.
/// </summary>
public sealed class Material(string name = "Material")
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Rgba> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public string Name { get; set; } = name;

    public Rgba Color { get; set; } = Rgba.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Shaded by the key light and the ambient colour; off for sky, markers and glowing parts.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after the opaque world, back to front, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Multiplies the colour's alpha; below 1 only shows on transparent materials.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Both sides drawn (no back-face culling), for flat pieces seen from behind.</summary>
    public bool DoubleSided { get; set; }

    public static Material Unlit(string name, Rgba color) => new(name) { Color = color, Lit = false };

    public static Material LitColor(string name, Rgba color) => new(name) { Color = color };

    /// <summary>A copy that can be changed without touching this one (one object's own tint).</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name)
        {
            Color = Color,
            MainTexture = MainTexture,
            Lit = Lit,
            Transparent = Transparent,
            Opacity = Opacity,
            DoubleSided = DoubleSided,
        };
        foreach (var (k, v) in colors) copy.colors[k] = v;
        foreach (var (k, v) in textures) copy.textures[k] = v;
        foreach (var (k, v) in floats) copy.floats[k] = v;
        return copy;
    }

    public bool HasProperty(string property) =>
        property is ColorProperty or MainTextureProperty || colors.ContainsKey(property) || textures.ContainsKey(property) || floats.ContainsKey(property);

    public Rgba GetColor(string property) =>
        property == ColorProperty ? Color : colors.GetValueOrDefault(property, Rgba.White);

    public void SetColor(string property, Rgba value)
    {
        if (property == ColorProperty) Color = value;
        else colors[property] = value;
    }

    public Texture? GetTexture(string property) =>
        property == MainTextureProperty ? MainTexture : textures.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? value)
    {
        if (property == MainTextureProperty) MainTexture = value;
        else textures[property] = value;
    }

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    public override string ToString() => Name;
}
