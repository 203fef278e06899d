/*
 * Parses the text as a single JSON value, then walks it through CheckedObject, which does the type
 * and range checks and builds the field paths for errors. Read handles the markers first, then
 * each list through its own Read method, and every such method asks for its fields before it calls
 * RejectUnknown. Rules that span several fields, such as marker order or a polygon's area, are
 * checked here. LevelCatalog.Load catches the LevelFileException and falls back to another level.
 * Field names and defaults must stay in step with LevelFileWriter, which leaves defaults out.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zephlon.Game.World;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Game.Levels;

/// <summary>
/// Reads a level file (docs/levels.md) into a <see cref="LevelDescription"/>, checking every
/// field: its type, its range, that nothing is missing and nothing unknown is there, and that the
/// markers make a level that can start and end. The first problem found is thrown as a
/// <see cref="LevelFileException"/> naming the field.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// Serves as both the lowest and the highest accepted value, and the writer puts it in each
    /// file, so raising it makes files with the old number unreadable.
    /// </summary>
    public const int FormatVersion = 1;

    // The heights the bounds check lets a rolling character live in (exclusive).
    private const float LowestStart = -7f, HighestStart = 15f;

    public static LevelDescription Parse(ReadOnlySpan<byte> utf8, GameType kind)
    {
        JsonDocument document;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            document = JsonDocument.ParseValue(ref reader);
            // ParseValue stops after one value, so the rest must be looked at separately. Only
            // JSON white space may remain: a final newline passes, a second "{}" does not.
            if (!utf8[(int)reader.BytesConsumed..].Trim(" \t\r\n"u8).IsEmpty)
            {
                // Disposed by hand because the using block further down has not been entered yet.
                // The exception thrown next is no JsonException, so the catch below lets it
                // through.
                document.Dispose();
                throw new LevelFileException("", "something follows the level's closing brace");
            }
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? " at line " + (line + 1).ToString(CultureInfo.InvariantCulture) : "";
            throw new LevelFileException("", "not valid JSON" + where);
        }
        using (document)
        {
            // Works on the raw bytes, once they are known to be well-formed JSON and before any
            // field is read.
            LevelTextCheck.ThrowIfInvalid(utf8);
            return Read(new CheckedObject(document.RootElement, ""), kind);
        }
    }

    public static LevelDescription Parse(string json, GameType kind) => Parse(System.Text.Encoding.UTF8.GetBytes(json), kind);

    private static LevelDescription Read(CheckedObject root, GameType kind)
    {
        // Read first, so a file of another format is refused for that and not for some field that
        // differs.
        root.Integer("format", FormatVersion, FormatVersion);
        CheckedObject markers = root.Child("markers");
        Vector2 end = markers.Point("End");
        Vector2 bound = markers.Point("Bound");
        // Without this order no start could pass the check further down, which wants x strictly
        // between the two.
        if (end.X <= bound.X) throw markers.Error("End", "must lie to the right of Bound");

        var starts = new List<(string Name, Vector2 At)>();
        if (kind == GameType.Race)
        {
            for (int slot = 1; slot <= LevelDescription.RaceStartSlots; slot++)
            {
                string name = "Start" + slot.ToString(CultureInfo.InvariantCulture);
                starts.Add((name, markers.Point(name)));
            }
        }
        else
        {
            starts.Add(("Start", markers.Point("Start")));
        }
        foreach ((string name, Vector2 at) in starts)
        {
            // Both ends are excluded: with Bound at x = -4 and End at 30, a start at -4 or 30 is
            // refused and one at -3.9 passes.
            if (at.X <= bound.X || at.X >= end.X) throw markers.Error(name, "must lie between Bound and End");
            // The message spells out the two heights as text, so it must be changed together with
            // the constants.
            if (at.Y <= LowestStart || at.Y >= HighestStart) throw markers.Error(name, "must lie between the heights -7 and 15");
        }
        // Comes after the starts are read, since they differ by kind: a plain "Start" is an
        // unknown field in a race level, and so is "Start1" in the other kinds.
        markers.RejectUnknown();

        // In a race level the first slot, "Start1", doubles as the level's Start.
        var level = new LevelDescription(starts[0].At, end, bound);
        if (kind == GameType.Race) level.StartSlots.AddRange(starts.Select(s => s.At));
        foreach (CheckedObject hook in root.Objects("hooks", LevelLimits.Hooks, "hooks")) level.Hooks.Add(ReadHook(hook));
        foreach (CheckedObject block in root.Objects("blocks", LevelLimits.Blocks, "blocks")) level.Blocks.Add(ReadBlock(block));
        // Summed over all walls, because the limits per wall and on walls would together allow
        // 5,000 × 1,000 = 5,000,000 points. The wall that takes the sum past 50,000 is the one
        // named in the error.
        int wallPoints = 0;
        foreach (CheckedObject wall in root.Objects("walls", LevelLimits.Walls, "walls"))
        {
            LevelWall read = ReadWall(wall);
            wallPoints += read.Points.Count;
            if (wallPoints > LevelLimits.WallPointsInAll)
                throw wall.Error("points", $"the walls hold more than the limit of {LevelLimits.WallPointsInAll.ToString(CultureInfo.InvariantCulture)} wall points in all");
            level.Walls.Add(read);
        }
        foreach (CheckedObject spike in root.Objects("spikes", LevelLimits.Spikes, "spikes")) level.Spikes.Add(ReadSpike(spike));
        root.RejectUnknown();
        return level;
    }

    private static LevelHook ReadHook(CheckedObject o)
    {
        var hook = new LevelHook(o.Point("position"));
        o.RejectUnknown();
        return hook;
    }

    private static LevelBlock ReadBlock(CheckedObject o)
    {
        // Arguments are evaluated as written, so with several bad fields the topmost here is
        // reported. The two multipliers are given no default, unlike rotation and boost.
        var block = new LevelBlock(
            Position: o.Point("position"),
            Size: o.Size("size", LevelLimits.BlockSize, "block size"),
            Rotation: o.Number("rotation", -360f, 360f, 0f),
            Multiplier: o.Number("_multiplier", 0f, 10f),
            PerpendicularMultiplier: o.Number("_perpendicular_multiplier", 0f, 10f),
            Boost: o.Number("_boost", 0f, 100f, 0f),
            Aim: o.OptionalPoint("aim"),
            SecondAim: o.Boolean("_second_aim", false));
        if (block.SecondAim && block.Aim is null) throw o.Error("_second_aim", "needs an aim point");
        o.RejectUnknown();
        return block;
    }

    private static LevelWall ReadWall(CheckedObject o)
    {
        Vector2 position = o.Point("position", Vector2.Zero);
        float bounce = o.Number("_bounce_multiplier", 0f, 2f);
        List<CheckedObject> points = o.Objects("points", LevelLimits.PointsPerWall, "points");
        if (points.Count < 2) throw o.Error("points", "a wall needs at least 2 points, not " + points.Count.ToString(CultureInfo.InvariantCulture));
        var spline = new List<SplinePoint>(points.Count);
        foreach (CheckedObject p in points)
        {
            Vector2 at = p.Point("position");
            Vector2 left = p.BoundedPoint("left", Vector2.Zero, LevelLimits.Tangent, "tangent");
            Vector2 right = p.BoundedPoint("right", Vector2.Zero, LevelLimits.Tangent, "tangent");
            p.RejectUnknown();
            // The distance is squared, so 1e-6 means closer than 0.001 units. Only neighbours are
            // compared; a wall may end on the point where it began.
            if (spline.Count > 0 && Vector2.DistanceSquared(new Vector2(spline[^1].Position.X, spline[^1].Position.Y), at) < 1e-6f)
                throw new LevelFileException(p.FieldPath("position"), "repeats the point before it");
            spline.Add(new SplinePoint(new Vector3(at, 0), new Vector3(left, 0), new Vector3(right, 0)));
        }
        o.RejectUnknown();
        return new LevelWall(position, spline, bounce);
    }

    private static LevelSpike ReadSpike(CheckedObject o)
    {
        // Read first because it decides which of radius, points or size is asked for. The others
        // then count as unknown, so a circle with a "size" is refused.
        string shape = o.Choice("shape", "box", "box", "circle", "polygon");
        Vector2 position = o.Point("position");
        float rotation = o.Number("rotation", -360f, 360f, 0f);
        LevelSpike spike = shape switch
        {
            "circle" => new LevelSpike(position, Vector2.Zero, rotation, SpikeShape.Circle, Radius: o.Number("radius", 0.01f, 100f)),
            "polygon" => new LevelSpike(position, Vector2.Zero, rotation, SpikeShape.Polygon, Points: PolygonPoints(o)),
            _ => new LevelSpike(position, o.Size("size", LevelLimits.SpikeSize, "spike size"), rotation),
        };
        o.RejectUnknown();
        return spike;
    }

    private static List<Vector2> PolygonPoints(CheckedObject o)
    {
        List<Vector2> points = o.Points("points", LevelLimits.PolygonPoints, "points");
        if (points.Count < 3) throw o.Error("points", "a polygon needs at least 3 points");
        // The larger of width and height, not the diagonal: 400 by 400 passes a limit of 500.
        float across = MathF.Max(points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Y) - points.Min(p => p.Y));
        if (across > LevelLimits.SpikeSize)
            throw o.Error("points", $"the polygon is more than {LevelLimits.SpikeSize.ToString(CultureInfo.InvariantCulture)} across (the spike size limit)");
        // Shoelace sum, with the modulo joining the last point to the first. For (0,0), (2,0),
        // (0,2) the terms are 0 + 4 + 0 = 4, twice the area of 2. The sign depends on the winding,
        // so the absolute value accepts either direction; points on one line give 0.
        float twiceArea = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Count];
            twiceArea += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(twiceArea) < 1e-4f) throw o.Error("points", "the polygon has no area");
        return points;
    }
}
