namespace Zephlon.Engine.Scene;

/// <summary>
/// The 32 named layers of the project. Layer 0 is "Default"; the game names the rest
/// ("Walls", "Blocks", "Spikes", …) when it builds its scene.
/// </summary>
public sealed class Layers
{
    private readonly string?[] names = new string?[32];

    public Layers() => names[0] = "Default";

    /// <summary>The index of a layer, creating it in the first free slot; -1 when all 32 are taken.</summary>
    public int Define(string name)
    {
        int existing = IndexOf(name);
        if (existing >= 0) return existing;
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] is null) { names[i] = name; return i; }
        }
        return -1;
    }

    public int IndexOf(string name) => Array.IndexOf(names, name);

    public string? NameOf(int index) => index is >= 0 and < 32 ? names[index] : null;

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
