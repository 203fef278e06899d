using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Zephlon.Tools.Generation;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Commands;

/// <summary>
/// The options of a verb as the command line gave them: its words (the bare arguments) and its
/// named options, read by name without the leading dashes. An option the verb does not declare
/// reads as not given.
/// </summary>
public sealed class Options(ParseResult parsed)
{
    public List<string> Words { get; } = [.. parsed.CommandResult.Children.OfType<ArgumentResult>().SelectMany(a => a.Tokens).Select(t => t.Value)];

    /// <summary>The command as typed, for the reports that say how they were made.</summary>
    public string CommandText => string.Join(' ', ["zephlon-tools", .. parsed.Tokens.Select(t => t.Value)]);

    public bool Flag(string name) => Given(name) is { } option && option.GetValueOrDefault<bool>();

    public string? Text(string name) => Given(name)?.GetValueOrDefault<string?>();

    public int Number(string name, int fallback) => Given(name) is { } option ? option.GetValueOrDefault<int>() : fallback;

    public int Jobs => Number("jobs", Environment.ProcessorCount);

    private OptionResult? Given(string name) =>
        parsed.CommandResult.Command.Options.FirstOrDefault(o => o.Name == "--" + name) is { } option ? parsed.GetResult(option) : null;

    /// <summary>
    /// Slots named as "normal 12", "normal 11-25", "race 3", "challenge 1-5", "sample" or "all",
    /// several separated by commas; <paramref name="fallback"/> when none are given.
    /// </summary>
    public IReadOnlyList<LevelSlot> Slots(string name, IEnumerable<LevelSlot> fallback)
    {
        string? text = Text(name);
        return text is null ? [.. fallback] : ParseSlots(text);
    }

    /// <summary>Slots written as for <c>--levels</c>; a mistake throws <see cref="ArgumentException"/> saying what is wrong.</summary>
    public static IReadOnlyList<LevelSlot> ParseSlots(string text)
    {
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
        int from = Whole(range[0], part), to = range.Length > 1 ? Whole(range[1], part) : from;
        var valid = LevelSlot.All().ToHashSet();
        for (int n = from; n <= to; n++)
        {
            var slot = new LevelSlot(kind, n);
            if (!valid.Contains(slot)) throw new ArgumentException($"{slot} is not a level the game opens");
            yield return slot;
        }
    }

    private static int Whole(string text, string part) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new ArgumentException($"'{part}': '{text}' is not a level number");
}
