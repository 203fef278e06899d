using System.Text.Json;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Resources;

namespace Zephlon.Game.Localisation;

/// <summary>One language's texts and the codes that reach it ("zh-cn" and "zh" share one).</summary>
public sealed record LanguageBlock(IReadOnlyList<string> Codes, IReadOnlyDictionary<string, string> Texts);

/// <summary>
/// The interface texts in every language, read from assets/localisation/translations.json:
/// whole English texts mapped to whole translated texts, no plurals and no formatting. A
/// language without a block and a text without an entry come back unchanged. Immutable once
/// read; the shipped table is read once and shared by every scene.
/// </summary>
public sealed class TranslationTable
{
    private static readonly Lazy<TranslationTable> ShippedTable = new(() => Load(AssetPaths.Combine("localisation", "translations.json")));

    private readonly Dictionary<string, LanguageBlock> byCode = new(StringComparer.Ordinal);

    public TranslationTable(IReadOnlyList<LanguageBlock> blocks)
    {
        Blocks = blocks;
        foreach (LanguageBlock block in blocks)
            foreach (string code in block.Codes)
                byCode.TryAdd(code, block); // the first block that names a code answers it
    }

    /// <summary>An empty table: every text stays as written.</summary>
    public static TranslationTable Empty { get; } = new([]);

    /// <summary>The table the game ships.</summary>
    public static TranslationTable Shipped => ShippedTable.Value;

    public IReadOnlyList<LanguageBlock> Blocks { get; }

    public bool HasLanguage(string code) => byCode.ContainsKey(code);

    public LanguageBlock? BlockFor(string code) => byCode.GetValueOrDefault(code);

    /// <summary><paramref name="text"/> in <paramref name="language"/>, or the text itself when the table has no entry for it.</summary>
    public string Lookup(string language, string text) =>
        byCode.TryGetValue(language, out LanguageBlock? block) && block.Texts.TryGetValue(text, out string? translated) ? translated : text;

    /// <summary>The table in a file; a missing or broken file logs why and leaves every text in English.</summary>
    public static TranslationTable Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Error($"Cannot read the translations {path}: {e.Message}; every text stays in English");
            return Empty;
        }
    }

    public static TranslationTable Parse(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        if (!document.RootElement.TryGetProperty("blocks", out JsonElement blocks) || blocks.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("no \"blocks\" list");
        var read = new List<LanguageBlock>();
        foreach (JsonElement block in blocks.EnumerateArray())
        {
            if (!block.TryGetProperty("codes", out JsonElement codes) || !block.TryGetProperty("texts", out JsonElement texts))
                throw new InvalidDataException("a block without \"codes\" or \"texts\"");
            var texts2 = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in texts.EnumerateObject())
                texts2.TryAdd(entry.Name, entry.Value.GetString() ?? entry.Name); // the first entry of a key is the one reached
            read.Add(new LanguageBlock([.. codes.EnumerateArray().Select(c => c.GetString() ?? "")], texts2));
        }
        return new TranslationTable(read);
    }
}
