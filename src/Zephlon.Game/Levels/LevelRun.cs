using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zephlon.Game.Levels;

/// <summary>
/// A way through a level: the fixed steps, counted from the first step after the character
/// appears, during which one finger is held. Stored beside the levels under
/// assets/levels/solutions/, it shows a level can be finished and lets captures and tests
/// replay it.
/// </summary>
public sealed class LevelRun
{
    /// <summary>More holds than this is no run a player could make (one every 6 steps for a 1000-second level).</summary>
    public const int MaxHolds = 10_000;

    public LevelRun(IReadOnlyList<(int From, int To)> holds) => Holds = holds;

    /// <summary>Held from step From (inclusive) to step To (exclusive), in order, not overlapping.</summary>
    public IReadOnlyList<(int From, int To)> Holds { get; }

    /// <summary>The step after the last release (the run needs no input beyond it).</summary>
    public int Length => Holds.Count == 0 ? 0 : Holds[^1].To;

    public int FingersAt(int step)
    {
        // By index: a foreach over the list's interface would box an enumerator every step.
        for (int i = 0; i < Holds.Count; i++)
        {
            (int from, int to) = Holds[i];
            if (step < from) return 0;
            if (step < to) return 1;
        }
        return 0;
    }

    public static LevelRun Parse(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        var root = new CheckedObject(document.RootElement, "");
        root.Integer("format", 1, 1);
        var holds = new List<(int, int)>();
        int i = 0, last = 0;
        foreach (System.Numerics.Vector2 hold in root.Points("holds", MaxHolds, "holds"))
        {
            int from = (int)hold.X, to = (int)hold.Y;
            if (from != hold.X || to != hold.Y || from < last || to <= from)
                throw new LevelFileException("holds[" + i.ToString(CultureInfo.InvariantCulture) + "]", "expected [from, to] whole steps, rising, not overlapping");
            holds.Add((from, to));
            last = to;
            i++;
        }
        root.RejectUnknown();
        return new LevelRun(holds);
    }

    public string Write()
    {
        var s = new StringBuilder("{ \"format\": 1, \"holds\": [");
        for (int i = 0; i < Holds.Count; i++)
            s.Append(i == 0 ? "" : ", ").Append('[').Append(Holds[i].From.ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(Holds[i].To.ToString(CultureInfo.InvariantCulture)).Append(']');
        return s.Append("] }\n").ToString();
    }

    /// <summary>
    /// The stored run of a level, or null when there is none (or it cannot be read). A race level
    /// has one run per start slot: <paramref name="startSlot"/> 1 … 6 picks it.
    /// </summary>
    public static LevelRun? Load(LevelCatalog catalog, Levels.GameType kind, int number, int startSlot = 0)
    {
        string slot = kind == Levels.GameType.Race && startSlot > 0 ? ".Start" + startSlot.ToString(CultureInfo.InvariantCulture) : "";
        string path = Path.Combine(catalog.Folder, "solutions", LevelCatalog.KindFolder(kind), LevelCatalog.ObjectName(number) + slot + ".json");
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or LevelFileException)
        {
            Engine.Diagnostics.Log.Warning("No run for " + path + ": " + e.Message);
            return null;
        }
    }
}
