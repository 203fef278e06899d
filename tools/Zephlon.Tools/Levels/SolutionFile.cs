using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Zephlon.Tools.Solving;

namespace Zephlon.Tools.Levels;

/// <summary>
/// A level's proven input plans, one per start point: the steps at which the finger goes down
/// and up (0.02 s each, the first change presses), how many steps the run takes, and the timing
/// slack it was proven with. Written by the generator, re-checked by <c>validate --check</c>.
/// </summary>
public sealed record SolutionFile(IReadOnlyList<SolutionFile.Run> Runs)
{
    public const int FormatVersion = 1;

    public sealed record Run(InputPlan Plan, int Steps, int Tolerance);

    public string Write()
    {
        var s = new StringBuilder();
        s.Append("{\n  \"format\": ").Append(FormatVersion).Append(",\n  \"runs\": [");
        for (int i = 0; i < Runs.Count; i++)
        {
            Run run = Runs[i];
            s.Append(i == 0 ? "\n    { " : ",\n    { ");
            s.Append("\"steps\": ").Append(Text(run.Steps)).Append(", \"tolerance\": ").Append(Text(run.Tolerance));
            s.Append(", \"changes\": [").Append(string.Join(", ", run.Plan.Changes.Select(Text))).Append("] }");
        }
        s.Append("\n  ]\n}\n");
        return s.ToString();
    }

    public static SolutionFile Parse(string json, string path)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            if (root.GetProperty("format").GetInt32() != FormatVersion) throw new InvalidDataException(path + ": unknown format");
            var runs = new List<Run>();
            foreach (JsonElement run in root.GetProperty("runs").EnumerateArray())
            {
                var changes = run.GetProperty("changes").EnumerateArray().Select(c => c.GetInt32()).ToImmutableArray();
                var plan = new InputPlan(changes);
                if (!plan.KeepsGaps(1)) throw new InvalidDataException(path + ": changes must be increasing steps from 0");
                runs.Add(new Run(plan, run.GetProperty("steps").GetInt32(), run.GetProperty("tolerance").GetInt32()));
            }
            return new SolutionFile(runs);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException(path + ": " + e.Message);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
