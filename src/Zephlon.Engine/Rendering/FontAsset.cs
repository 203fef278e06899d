namespace Zephlon.Engine.Rendering;

/// <summary>
/// A TTF or OTF font file and the characters it must be able to draw. The window host
/// rasterises it per pixel size on first use; texts outside <see cref="Codepoints"/> show as '?',
/// so whoever adds texts adds their characters here.
/// </summary>
public sealed class FontAsset(string name, string path)
{
    private readonly SortedSet<int> codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x180 - 0xA0)];

    public string Name { get; } = name;

    public string FilePath { get; } = path;

    public IReadOnlyCollection<int> Codepoints => codepoints;

    public int Version { get; private set; }

    /// <summary>Adds every character of <paramref name="text"/> that is not yet known.</summary>
    public void Require(string text)
    {
        bool added = false;
        foreach (System.Text.Rune r in text.EnumerateRunes())
            added |= codepoints.Add(r.Value);
        if (added) Version++;
    }

    public bool Covers(int codepoint) => codepoints.Contains(codepoint);
}
