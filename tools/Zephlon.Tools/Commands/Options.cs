using System.Globalization;
using Zephlon.Tools.Generation;
using GameType = Zephlon.Game.Core.GameData.GameType;

namespace Zephlon.Tools.Commands;

/// <summary>The options of a verb: <c>--name value</c> pairs and bare words, read once.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string?> named = new(StringComparer.Ordinal);

    public Options(IEnumerable<string> args)
    {
        string? pending = null;
        foreach (string arg in args)
        {
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (pending is not null) named[pending] = null;
                pending = arg[2..];
            }
            else if (pending is not null)
            {
                named[pending] = arg;
                pending = null;
            }
            else
            {
                Words.Add(arg);
            }
        }
        if (pending is not null) named[pending] = null;
    }

    public List<string> Words { get; } = [];

    public bool Flag(string name) => named.ContainsKey(name);

    public string? Text(string name) => named.TryGetValue(name, out string? value) ? value : null;

    public int Number(string name, int fallback) =>
        Text(name) is { } text ? int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) : fallback;

    public int Jobs => Number("jobs", Environment.ProcessorCount);

    /// <summary>
    /// Slots named as "normal 12", "normal 11-25", "race 3", "challenge 1-5", "sample" or "all",
    /// several separated by commas; <paramref name="fallback"/> when none are given.
    /// </summary>
    public IReadOnlyList<LevelSlot> Slots(string name, IEnumerable<LevelSlot> fallback)
    {
        string? text = Text(name);
        if (text is null) return [.. fallback];
        var slots = new SortedSet<LevelSlot>(Comparer<LevelSlot>.Create((a, b) => (a.Kind, a.Number).CompareTo((b.Kind, b.Number))));
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "all") slots.UnionWith(LevelSlot.All());
            else if (part == "sample") slots.UnionWith(Sample());
            else slots.UnionWith(Parse(part));
        }
        return [.. slots];
    }

    /// <summary>The sample the CI checks: every tenth normal level, the alternative levels' first and last, all races, five challenges.</summary>
    public static IEnumerable<LevelSlot> Sample()
    {
        for (int n = 10; n <= 200; n += 10) yield return new LevelSlot(GameType.Normal, n);
        yield return new LevelSlot(GameType.Normal, 306);
        yield return new LevelSlot(GameType.Normal, 325);
        for (int n = 2; n <= 10; n++) yield return new LevelSlot(GameType.Race, n);
        foreach (int n in new[] { 1, 8, 15, 22, 35 }) yield return new LevelSlot(GameType.Challenge, n);
    }

    private static IEnumerable<LevelSlot> Parse(string part)
    {
        string[] words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 2) throw new ArgumentException($"'{part}': expected a kind and a number or range, such as 'normal 11-25'");
        GameType kind = words[0] switch
        {
            "normal" => GameType.Normal,
            "race" => GameType.Race,
            "challenge" => GameType.Challenge,
            _ => throw new ArgumentException($"'{words[0]}': the kinds are normal, race and challenge"),
        };
        string[] range = words[1].Split('-');
        int from = int.Parse(range[0], CultureInfo.InvariantCulture), to = range.Length > 1 ? int.Parse(range[1], CultureInfo.InvariantCulture) : from;
        var valid = LevelSlot.All().ToHashSet();
        for (int n = from; n <= to; n++)
        {
            var slot = new LevelSlot(kind, n);
            if (!valid.Contains(slot)) throw new ArgumentException($"{slot} is not a level the game opens");
            yield return slot;
        }
    }
}
