using System.Numerics;

namespace Zephlon.Tools.Generation.Sections;

/// <summary>
/// Floors to land on and run along: flat, sloped or dipping, some with spikes where a short
/// flight would land. Each begins with a lip that bends down onto it, so a flight coming in at
/// a slant lands instead of bouncing, and ends in an edge with a hook beyond it that comes in
/// reach from the floor: a rope caught while running slides the character along the floor
/// under the hook (the rope shortens against the floor), so an early or a late grab ends in the same swing off the edge.
/// </summary>
public static class FloorSections
{
    public static void Flat(LevelCanvas canvas, SectionContext c)
    {
        (float x0, float x1, float y) = Place(canvas, c);
        Lip(canvas, c, x0, x1, y, y);
        Finish(canvas, c, x1, y);
    }

    /// <summary>A floor that climbs or falls: downhill speeds the run up, uphill slows it.</summary>
    public static void Slope(LevelCanvas canvas, SectionContext c)
    {
        (float x0, float x1, float y) = Place(canvas, c);
        float angle = c.Range(6f, 16f) * MathF.PI / 180f * (c.Chance(0.6f) ? -1 : 1);
        float rise = MathF.Tan(angle) * (x1 - x0);
        float y0 = System.Math.Clamp(y - rise / 2, -3.6f, 0f), y1 = System.Math.Clamp(y + rise / 2, -3.6f, 0f);
        Lip(canvas, c, x0, x1, y0, y1);
        Finish(canvas, c, x1, y1);
    }

    /// <summary>A curved dip: the run goes down and up again and leaves the lip as off a ramp.</summary>
    public static void Valley(LevelCanvas canvas, SectionContext c)
    {
        (float x0, float x1, float _) = Place(canvas, c, longer: 6f);
        float top = c.Range(-1.6f, -0.4f), low = c.Range(-3.8f, -3.0f), lip = c.Range(-1.8f, -0.8f);
        float length = x1 - x0;
        canvas.Curve(
        [
            new(x0, top + 0.8f),
            new(x0 + 3f, top),
            new(x0 + length * 0.4f, low),
            new(x0 + length * 0.7f, low + c.Range(-0.2f, 0.2f)),
            new(x1, lip),
        ], Bounce(c));
        Finish(canvas, c, x1, lip);
    }

    /// <summary>A floor whose first stretch is spiked: the flight in must carry past it.</summary>
    public static void Spiked(LevelCanvas canvas, SectionContext c)
    {
        float width = c.Harder(1.5f, 4f, 0.4f);
        (float x0, float x1, float y) = Place(canvas, c, longer: 3f + width);
        Lip(canvas, c, x0, x1, y, y);
        canvas.SpikesOn(new Vector2(x0 + 3f, y), new Vector2(x0 + 3f + width, y));
        Finish(canvas, c, x1, y);
    }

    /// <summary>
    /// The start of a level: the character drops onto a steep ramp under the start point (steep
    /// enough to land on rather than bounce), runs down it onto a floor and off its edge.
    /// </summary>
    public static void Ramp(LevelCanvas canvas, SectionContext c)
    {
        float x = canvas.Start.X, top = canvas.Start.Y - 1.0f;
        float bottom = c.Range(-3.2f, -2.2f), end = x + c.Range(10f, 16f);
        canvas.Curve(
        [
            new(x - 1.6f, top + 1.9f),
            new(x, top),
            new(x + 2.6f, bottom + 0.9f),
            new(x + 6f, bottom),
            new(end, bottom),
        ], Bounce(c));
        Finish(canvas, c, end, bottom);
    }

    /// <summary>
    /// The start of a race: a gentle slope under the six start points side by side. Each racer
    /// drops onto it, bounces a little (the slope is too gentle to land on from straight above)
    /// until the run along it takes over, and all come off the same edge a moment apart.
    /// </summary>
    public static void RaceSlope(LevelCanvas canvas, SectionContext c, float left, float right)
    {
        float top = canvas.Start.Y - 1.4f, bottom = c.Range(-3.0f, -2.4f), end = right + c.Range(9f, 13f);
        canvas.Curve(
        [
            new(left - 1.5f, top + 0.4f),
            new(right + 1f, top - 2.2f),
            new(right + 5f, bottom),
            new(end, bottom),
        ], Bounce(c));
        Finish(canvas, c, end, bottom);
    }

    /// <summary>Where a floor goes: after a gap that widens with the difficulty, shorter the harder the level.</summary>
    private static (float X0, float X1, float Y) Place(LevelCanvas canvas, SectionContext c, float longer = 0f)
    {
        float gap = c.Harder(1.5f, 5f, 1f);
        float x0 = canvas.Cursor + System.Math.Max(0.5f, gap);
        float length = c.Harder(9f, 6f, 1.5f) + longer;
        float y = c.Range(-2.6f, -0.9f);
        return (x0, x0 + length, y);
    }

    /// <summary>The floor from x0 to x1, its first three units bending down onto it.</summary>
    private static void Lip(LevelCanvas canvas, SectionContext c, float x0, float x1, float y0, float y1)
    {
        float slope = (y1 - y0) / (x1 - x0);
        canvas.Curve([new(x0, y0 + 1.0f), new(x0 + 3f, y0 + slope * 3f), new(x1, y1)], Bounce(c));
    }

    /// <summary>Floors are mostly soft: a steep fall bounces a little, then the character lands.</summary>
    private static float Bounce(SectionContext c) => c.Range(0.15f, 0.55f);

    /// <summary>
    /// The hook high over the edge that swings the run off it; the next section begins beyond. It
    /// stands at or past the edge, ahead of wherever a flight lands on the floor, so every landing
    /// there has it in reach.
    /// </summary>
    private static void Finish(LevelCanvas canvas, SectionContext c, float edge, float height)
    {
        float hook = edge + c.Range(0f, 1.5f);
        canvas.Hook(hook, System.Math.Min(height + c.Range(5.5f, 7f), LevelCanvas.HookCeiling));
        canvas.Cursor = hook + c.Range(4f, 6f);
        canvas.ExitHeight = height;
    }
}
