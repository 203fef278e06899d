/*
 * Builds the whole text in one StringBuilder that is handed through all the helpers. Field, Point
 * and Number return that builder so calls can be chained, and Field(s.Append(", "), …) puts the
 * comma in before the field. List writes the brackets, braces and commas around the items, and the
 * Write methods fill in only what is inside the braces. Nothing is validated here; LevelFile
 * applies its rules when the text is read back.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zephlon.Game.World;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Game.Levels;

/// <summary>
/// Writes a level in the file format <see cref="LevelFile"/> reads, one object per line so a
/// level reads and diffs well by hand, and byte for byte the same for the same level: numbers
/// in their shortest round-trip form, fields always in the same order, defaults left out.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>
    /// The kind only chooses which start markers are written and is not stored in the text, so the
    /// reader must be given the same kind. A race level's own Start is not written: on reading it
    /// is taken from the first slot.
    /// </summary>
    public static string Write(LevelDescription level, GameType kind)
    {
        var s = new StringBuilder();
        // Line ends are written as a literal "\n" and not taken from the platform, which keeps the
        // bytes the same everywhere.
        s.Append("{\n  \"format\": ").Append(LevelFile.FormatVersion).Append(",\n  \"markers\": { ");
        if (kind == GameType.Race)
        {
            // Each start can end with a comma because End and Bound always follow.
            for (int i = 0; i < level.StartSlots.Count; i++)
                Field(s, "Start" + (i + 1).ToString(CultureInfo.InvariantCulture), level.StartSlots[i]).Append(", ");
        }
        else
        {
            Field(s, "Start", level.Start).Append(", ");
        }
        Field(s, "End", level.End).Append(", ");
        Field(s, "Bound", level.Bound).Append(" }");

        List(s, "hooks", level.Hooks, (line, hook) => Field(line, "position", hook.Position));
        List(s, "blocks", level.Blocks, WriteBlock);
        List(s, "walls", level.Walls, WriteWall);
        List(s, "spikes", level.Spikes, WriteSpike);
        s.Append("\n}\n");
        return s.ToString();
    }

    private static void WriteBlock(StringBuilder s, LevelBlock b)
    {
        Field(s, "position", b.Position).Append(", ");
        Field(s, "size", b.Size);
        // An optional field brings its comma in front, so leaving it out leaves no stray comma.
        // Zero is the value LevelFile assumes when the field is absent.
        if (b.Rotation != 0) Field(s.Append(", "), "rotation", b.Rotation);
        Field(s.Append(", "), "_multiplier", b.Multiplier).Append(", ");
        Field(s, "_perpendicular_multiplier", b.PerpendicularMultiplier);
        if (b.Boost != 0) Field(s.Append(", "), "_boost", b.Boost);
        if (b.Aim is { } aim) Field(s.Append(", "), "aim", aim);
        if (b.SecondAim) s.Append(", \"_second_aim\": true");
    }

    private static void WriteWall(StringBuilder s, LevelWall w)
    {
        // Here the optional field comes first, so its comma goes behind it, which works because
        // the bounce multiplier is always written.
        if (w.Position != Vector2.Zero) Field(s, "position", w.Position).Append(", ");
        Field(s, "_bounce_multiplier", w.BounceMultiplier).Append(", \"points\": [");
        for (int i = 0; i < w.Points.Count; i++)
        {
            SplinePoint p = w.Points[i];
            s.Append(i == 0 ? "\n      { " : ",\n      { ");
            // Only x and y are stored; the reader sets z to 0 for the point and both tangents.
            Field(s, "position", Flat(p.Position));
            if (p.LeftTangent != Vector3.Zero) Field(s.Append(", "), "left", Flat(p.LeftTangent));
            if (p.RightTangent != Vector3.Zero) Field(s.Append(", "), "right", Flat(p.RightTangent));
            s.Append(" }");
        }
        s.Append("\n    ]");
    }

    private static void WriteSpike(StringBuilder s, LevelSpike k)
    {
        // Each case ends with a comma because the position always follows. A box writes no
        // "shape", as that is the reader's default.
        switch (k.Shape)
        {
            case SpikeShape.Circle:
                s.Append("\"shape\": \"circle\", ");
                Field(s, "radius", k.Radius).Append(", ");
                break;
            case SpikeShape.Polygon:
                s.Append("\"shape\": \"polygon\", \"points\": [");
                IReadOnlyList<Vector2> points = k.Points ?? [];
                for (int i = 0; i < points.Count; i++) Point(i == 0 ? s : s.Append(", "), points[i]);
                s.Append("], ");
                break;
            default:
                Field(s, "size", k.Size).Append(", ");
                break;
        }
        Field(s, "position", k.Position);
        if (k.Rotation != 0) Field(s.Append(", "), "rotation", k.Rotation);
    }

    private static void List<T>(StringBuilder s, string name, IReadOnlyList<T> items, Action<StringBuilder, T> write)
    {
        // An empty list leaves out its name as well. Each list starts with its own comma, which is
        // valid because the markers always come before it.
        if (items.Count == 0) return;
        s.Append(",\n  \"").Append(name).Append("\": [");
        for (int i = 0; i < items.Count; i++)
        {
            s.Append(i == 0 ? "\n    { " : ",\n    { ");
            write(s, items[i]);
            s.Append(" }");
        }
        s.Append("\n  ]");
    }

    /// <summary>
    /// The name goes in without escaping, so it must hold no quotes or backslashes.
    /// </summary>
    private static StringBuilder Field(StringBuilder s, string name, Vector2 value) => Point(s.Append('"').Append(name).Append("\": "), value);

    private static StringBuilder Field(StringBuilder s, string name, float value) => Number(s.Append('"').Append(name).Append("\": "), value);

    private static StringBuilder Point(StringBuilder s, Vector2 p) => Number(Number(s.Append('['), p.X).Append(", "), p.Y).Append(']');

    /// <summary>
    /// Negative zero also equals 0 and is replaced, so it comes out as "0" and not "-0". The
    /// invariant culture keeps the decimal point: 0.3 is "0.3" on a system that would print "0,3".
    /// </summary>
    private static StringBuilder Number(StringBuilder s, float f) => s.Append((f == 0 ? 0f : f).ToString("R", CultureInfo.InvariantCulture));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
