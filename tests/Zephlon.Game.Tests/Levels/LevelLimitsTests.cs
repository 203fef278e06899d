/*
 * Generates level texts just past each limit and checks that LevelFile.Parse refuses them, then
 * reads and builds a level that is exactly at the hook limit. Many puts a list of generated items
 * after Head and closes the text, while Hook, Block, BoxSpike, Wall and Polygon write the single
 * items. The counts come from LevelLimits but the expected messages spell the numbers out, so
 * changing a limit means changing its row too.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Levels;

/// <summary>A level file beyond one of the loader's limits is refused naming the field and the limit, before anything is built.</summary>
public class LevelLimitsTests
{
    /// <summary>
    /// Left without its closing brace on purpose: whoever uses it adds a further field and then
    /// closes the object.
    /// </summary>
    private const string Head = """{ "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] }""";

    /// <summary>
    /// Each row should break one limit only, or the wrong field may be named. For wall points in
    /// all, 50000 / 1000 + 1 gives 51 walls of 1000 points: the first 50 reach the total exactly
    /// and walls[50] goes over, though no wall is too long by itself. The polygon of 8 points with
    /// radius 260 is within the point limit but spans 520 units, so its size is refused.
    /// </summary>
    public static TheoryData<string, string, string> OverALimit => new()
    {
        { Many("hooks", LevelLimits.Hooks + 1, i => Hook(i)), "hooks", "limit of 5000 hooks" },
        { Many("blocks", LevelLimits.Blocks + 1, i => Block(i, 1)), "blocks", "limit of 1000 blocks" },
        { Many("spikes", LevelLimits.Spikes + 1, i => BoxSpike(i, 1)), "spikes", "limit of 1000 spikes" },
        { Many("walls", LevelLimits.Walls + 1, i => Wall(i, 2)), "walls", "limit of 5000 walls" },
        { Many("walls", 1, i => Wall(i, LevelLimits.PointsPerWall + 1)), "walls[0].points", "limit of 1000 points" },
        { Many("walls", LevelLimits.WallPointsInAll / LevelLimits.PointsPerWall + 1, i => Wall(i, LevelLimits.PointsPerWall)), "walls[50].points", "50000 wall points in all" },
        { Many("spikes", 1, _ => Polygon(LevelLimits.PolygonPoints + 1, 1)), "spikes[0].points", "limit of 256 points" },
        { Many("spikes", 1, _ => Polygon(8, 260)), "spikes[0].points", "spike size limit" },
        { Many("blocks", 1, i => Block(i, 101)), "blocks[0].size", "block size limit" },
        { Many("spikes", 1, i => BoxSpike(i, 501)), "spikes[0].size", "spike size limit" },
        { Many("walls", 1, _ => """{ "_bounce_multiplier": 0, "points": [ { "position": [0, 0] }, { "position": [1, 0], "left": [-1001, 0] } ] }"""), "walls[0].points[1].left", "tangent limit" },
        // The small file that asked for a block 90 000 × 50 000 units across.
        { Head + """, "blocks": [ { "position": [1, 2], "size": [90000, 50000], "_multiplier": 1, "_perpendicular_multiplier": 1 } ] }""", "blocks[0].size", "block size limit" },
    };

    [Theory]
    [MemberData(nameof(OverALimit))]
    public void OneOverALimit_IsRefused_NamingTheFieldAndTheLimit(string json, string field, string problem)
    {
        LevelFileException e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, GameType.Normal));

        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    // Over 999 of a kind, the parts' names grow a digit, so their order by name is still the file's order.
    [Fact]
    public void ALevelAtTheHookLimit_ReadsAndBuilds_WithItsHooksInTheFilesOrder()
    {
        // Exactly the limit, not one more, must still be read; this is the other side of the first
        // row above.
        LevelDescription level = LevelFile.Parse(Many("hooks", LevelLimits.Hooks, i => Hook(i)), GameType.Normal);
        var scene = new Scene(1);

        GameObject built = LevelBuilder.Build(scene.CreateObject("Levels"), "Level1", level).Root;

        // Hook i stands at x = i * 0.01, so the x values, taken in order of name, tell the file's
        // order. With names padded to three digits, Hook1000 would sort as text before Hook101,
        // and 10 would come ahead of 1.01.
        float[] xs = [.. built.Transform.ChildrenByName().Where(c => c.Name.StartsWith("Hook", StringComparison.Ordinal)).Select(c => c.LocalPosition.X)];
        Assert.Equal(LevelLimits.Hooks, xs.Length);
        Assert.Equal(xs.Order(), xs);
    }

    /// <summary>
    /// Appends one list field to Head and closes both list and object. Two hooks give "hooks":
    /// [first,second] after the markers; the comma goes before every item but the first, since JSON
    /// allows none at the end.
    /// </summary>
    private static string Many(string field, int count, Func<int, string> item)
    {
        var text = new StringBuilder(Head).Append(", \"").Append(field).Append("\": [");
        for (int i = 0; i < count; i++) text.Append(i == 0 ? "" : ",").Append(item(i));
        return text.Append("] }").ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point. Under a culture with a decimal comma, 0.5
    /// would become 0,5, which a JSON list reads as two numbers.
    /// </summary>
    private static string N(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string Hook(int i) => $$"""{ "position": [{{N(i * 0.01f)}}, 5] }""";

    private static string Block(int i, float size) =>
        $$"""{ "position": [{{N(i)}}, -3], "size": [{{N(size)}}, 0.5], "_multiplier": 1, "_perpendicular_multiplier": 1 }""";

    private static string BoxSpike(int i, float size) => $$"""{ "position": [{{N(i)}}, -4], "size": [{{N(size)}}, 0.5] }""";

    /// <summary>
    /// Points lie 0.5 apart on a straight line and have no tangents, so only their number can be
    /// too large.
    /// </summary>
    private static string Wall(int i, int points)
    {
        var text = new StringBuilder("{ \"_bounce_multiplier\": 0, \"position\": [").Append(N(i)).Append(", -5], \"points\": [");
        for (int p = 0; p < points; p++) text.Append(p == 0 ? "" : ",").Append("{ \"position\": [").Append(N(p * 0.5f)).Append(", 0] }");
        return text.Append("] }").ToString();
    }

    /// <summary>
    /// Spreads the points evenly round the origin, starting at (radius, 0). Four points of radius 1
    /// give about (1, 0), (0, 1), (-1, 0) and (0, -1). Such a shape has an area, so the "no area"
    /// check can't be what refuses it.
    /// </summary>
    private static string Polygon(int points, float radius)
    {
        var text = new StringBuilder("{ \"shape\": \"polygon\", \"position\": [0, -4], \"points\": [");
        for (int p = 0; p < points; p++)
        {
            // Dividing by the count keeps the last point one step short of the first, so none is
            // repeated.
            float a = p * MathF.Tau / points;
            text.Append(p == 0 ? "" : ",").Append('[').Append(N(radius * MathF.Cos(a))).Append(", ").Append(N(radius * MathF.Sin(a))).Append(']');
        }
        return text.Append("] }").ToString();
    }
}
