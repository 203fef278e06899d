/*
 * Turns a level, and optionally a run through it, into one picture by wrapping a long horizontal
 * course into rows. Draw works out how many rows are needed, then for each one builds a
 * world-to-pixel function and hands it to the wall and path helpers. Each row draws the whole
 * level again; whatever lies left or right of its stretch falls off the canvas, which is exactly
 * one row wide. Later shapes cover earlier ones, so the order of the calls decides what stays
 * visible.
 */
using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.World;
using Zephlon.Tools.Solving;

namespace Zephlon.Tools.Pictures;

/// <summary>
/// A level drawn flat, cut into strips laid under each other: walls, spikes, blocks, hooks and
/// markers, the screen band, and a solution's path coloured by the character's state.
/// </summary>
public static class LevelMap
{
    /// <summary>
    /// Scale is pixels per world unit, the rest are world units: a strip is 64 * 12 = 768 pixels
    /// wide and shows heights -8 to 8.
    /// </summary>
    private const float Scale = 12f, StripWidth = 64f, Top = 8f, Bottom = -8f;

    private static readonly Colour Sky = new(226, 238, 255), Band = new(246, 250, 255), Wall = new(96, 104, 120),
        Spike = new(214, 40, 40), Block = new(240, 150, 20), Hook = new(30, 30, 30), Rope = new(40, 120, 230),
        Flying = new(40, 170, 60), Running = new(150, 60, 200), Marker = new(0, 0, 0);

    /// <summary>
    /// Changes are indices into the path and are ignored without one.
    /// </summary>
    public static Canvas Draw(LevelDescription level, IReadOnlyList<PathPoint>? path = null, IReadOnlyList<int>? changes = null)
    {
        float left = MathF.Min(level.Bound.X, level.Start.X) - 2, right = level.End.X + 4;
        // Rounded up so the tail gets its own strip: 130 units give 3 strips.
        int strips = System.Math.Max(1, (int)MathF.Ceiling((right - left) / StripWidth));
        int stripHeight = (int)((Top - Bottom) * Scale) + 14;
        var canvas = new Canvas((int)(StripWidth * Scale), strips * stripHeight, Sky);
        for (int s = 0; s < strips; s++)
        {
            float x0 = left + s * StripWidth;
            // World Y grows upward and pixel Y downward, hence Top - w.Y. With left at -2, strip 1
            // starts at x0 = 62, so (70, 2) lands at (96, 206 + 72).
            Vector2 Map(Vector2 w) => new((w.X - x0) * Scale, s * stripHeight + (Top - w.Y) * Scale);
            canvas.Fill(0, (int)Map(new(0, 5.2f)).Y, canvas.Width, (int)(10.4f * Scale), Band);
            canvas.Text(4, s * stripHeight + 2, "X " + ((int)x0).ToString(System.Globalization.CultureInfo.InvariantCulture), Marker);
            canvas.Fill(0, s * stripHeight + stripHeight - 2, canvas.Width, 2, Colour.White);
            foreach (LevelWall wall in level.Walls) DrawWall(canvas, wall, Map);
            foreach (LevelSpike spike in level.Spikes) canvas.Polygon(Box(spike.Position, spike.Size, spike.Rotation).Select(Map).ToList(), Spike);
            foreach (LevelBlock block in level.Blocks)
            {
                canvas.Polygon(Box(block.Position, block.Size, block.Rotation).Select(Map).ToList(), Block);
                if (block.Aim is { } aim) canvas.Dot(Map(aim), 3, Block);
            }
            if (path is not null) DrawPath(canvas, level, path, changes, Map);
            foreach (LevelHook hook in level.Hooks) canvas.Dot(Map(hook.Position), 4, Hook);
            foreach (Vector2 start in level.StartSlots.Count > 0 ? level.StartSlots : [level.Start]) canvas.Dot(Map(start), 3, Marker);
            Vector2 end = Map(new Vector2(level.End.X, 0));
            canvas.Fill((int)end.X, (int)Map(new(0, 5.2f)).Y, 2, (int)(10.4f * Scale), Marker);
        }
        return canvas;
    }

    private static void DrawPath(Canvas canvas, LevelDescription level, IReadOnlyList<PathPoint> path, IReadOnlyList<int>? changes, Func<Vector2, Vector2> map)
    {
        for (int i = 1; i < path.Count; i++)
        {
            Colour c = path[i].State switch
            {
                GameData.CharacterState.Rope => Rope,
                GameData.CharacterState.Running => Running,
                _ => Flying,
            };
            // Each segment takes the state of its later point.
            canvas.Line(map(path[i - 1].Position), map(path[i].Position), c, 2);
        }
        if (changes is null) return;
        for (int i = 0; i < changes.Count; i++)
        {
            // A change past the end of the path is drawn at its last point.
            int step = System.Math.Clamp(changes[i], 0, path.Count - 1);
            canvas.Dot(map(path[step].Position), 3, InputPlan.IsPress(i) ? Rope : Flying);
        }
    }

    /// <summary>
    /// Joins neighbouring points with cubic Bezier curves, leaving the wall open; tangents are
    /// offsets from their own point, and all of it is relative to the wall's position.
    /// </summary>
    private static void DrawWall(Canvas canvas, LevelWall wall, Func<Vector2, Vector2> map)
    {
        var points = wall.Points;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector2 p0 = Flat(points[i].Position), p3 = Flat(points[i + 1].Position);
            Vector2 p1 = p0 + Flat(points[i].RightTangent), p2 = p3 + Flat(points[i + 1].LeftTangent);
            Vector2 last = p0;
            // Ends at t = 1, so the last of the 24 chords meets the next point exactly.
            for (int k = 1; k <= 24; k++)
            {
                float t = k / 24f, u = 1 - t;
                Vector2 b = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
                canvas.Line(map(wall.Position + last), map(wall.Position + b), Wall, 0.4f * Scale);
                last = b;
            }
        }
    }

    private static Vector2[] Box(Vector2 centre, Vector2 size, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        Vector2 ux = new Vector2(MathF.Cos(a), MathF.Sin(a)) * size.X / 2, uy = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * size.Y / 2;
        // Corners go round the perimeter, so the polygon's edges never cross.
        return [centre - ux - uy, centre + ux - uy, centre + ux + uy, centre - ux + uy];
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
