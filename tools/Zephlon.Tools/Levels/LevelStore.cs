using System.Globalization;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Levels;

/// <summary>
/// The level files under assets/levels (the game's own format and folders) and, beside them
/// under assets/levels/solutions, the proven runs in the game's run format: LevelN.json for a
/// normal or challenge level, LevelN.StartK.json for start point K of a race level.
/// </summary>
public sealed class LevelStore(string root)
{
    /// <summary>The repository checkout the tools run in: the folder holding Zephlon.slnx.</summary>
    public static string FindRepository()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (DirectoryInfo? d = new(start); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Zephlon.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("not inside a Zephlon checkout (no Zephlon.slnx above the current folder)");
    }

    public static LevelStore Default() => new(FindRepository());

    public string Root { get; } = root;

    public string LevelsFolder => Path.Combine(Root, "assets", "levels");

    public LevelCatalog Catalog => new(LevelsFolder);

    public string LevelPath(LevelSlot slot) => Catalog.PathOf(slot.Kind, slot.Number);

    public string SolutionPath(LevelSlot slot, int start = 0) =>
        Path.Combine(LevelsFolder, "solutions", LevelCatalog.KindFolder(slot.Kind),
            LevelCatalog.ObjectName(slot.Number) + (slot.Kind == GameType.Race ? ".Start" + Text(start + 1) : "") + ".json");

    public bool Exists(LevelSlot slot) => File.Exists(LevelPath(slot));

    /// <summary>Reads a level file; a missing or broken one is reported with its path and field.</summary>
    public LevelDescription Read(LevelSlot slot) => ReadFile(LevelPath(slot), slot.Kind);

    /// <summary>Reads any level file; a broken one throws an <see cref="InvalidDataException"/> naming the file and the field.</summary>
    public static LevelDescription ReadFile(string path, GameType kind)
    {
        try
        {
            return LevelFile.Parse(File.ReadAllBytes(path), kind);
        }
        catch (LevelFileException e)
        {
            throw new InvalidDataException(path + ": " + (e.Field.Length > 0 ? e.Field + ": " : "") + e.Problem);
        }
    }

    public void Write(LevelSlot slot, LevelDescription level) => WriteText(LevelPath(slot), LevelFileWriter.Write(level, slot.Kind));

    public int StartCount(LevelSlot slot) => slot.Kind == GameType.Race ? LevelDescription.RaceStartSlots : 1;

    /// <summary>The stored plans, one per start point; a missing or unreadable one is null.</summary>
    public List<Solving.InputPlan?> ReadSolutions(LevelSlot slot)
    {
        var plans = new List<Solving.InputPlan?>();
        for (int start = 0; start < StartCount(slot); start++)
        {
            string path = SolutionPath(slot, start);
            try
            {
                plans.Add(ToPlan(LevelRun.Parse(File.ReadAllText(path))));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or LevelFileException)
            {
                Console.Error.WriteLine("no stored run " + path + ": " + e.Message);
                plans.Add(null);
            }
        }
        return plans;
    }

    public void WriteSolutions(LevelSlot slot, IReadOnlyList<Solving.Proof> proofs)
    {
        for (int start = 0; start < proofs.Count; start++)
            if (proofs[start].Solved) WriteText(SolutionPath(slot, start), ToRun(proofs[start].Plan, proofs[start].Steps).Write());
    }

    /// <summary>A plan's presses and releases as held spans; a press never released is held to the end of the run.</summary>
    public static LevelRun ToRun(Solving.InputPlan plan, int steps)
    {
        var holds = new List<(int, int)>();
        for (int i = 0; i < plan.Count; i += 2)
            holds.Add((plan.Changes[i], i + 1 < plan.Count ? plan.Changes[i + 1] : System.Math.Max(steps, plan.Changes[i] + 1)));
        return new LevelRun(holds);
    }

    public static Solving.InputPlan ToPlan(LevelRun run)
    {
        var changes = new List<int>();
        foreach ((int from, int to) in run.Holds)
        {
            // Spans that touch merge into one hold.
            if (changes.Count > 0 && changes[^1] == from) changes.RemoveAt(changes.Count - 1);
            else changes.Add(from);
            changes.Add(to);
        }
        return new Solving.InputPlan([.. changes]);
    }

    /// <summary>Unix line ends and no byte-order mark, so the same content is the same bytes on every machine.</summary>
    private static void WriteText(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text.Replace("\r\n", "\n")));
    }

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
