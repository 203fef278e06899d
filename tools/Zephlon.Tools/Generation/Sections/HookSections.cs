namespace Zephlon.Tools.Generation.Sections;

/// <summary>Sections of hooks over open drops: chains, fans and single long swings.</summary>
public static class HookSections
{
    /// <summary>
    /// Two to four hooks in a row; the gaps between them widen with the difficulty, never so far
    /// that the rope caught from a flight is long enough to swing the character below the picture.
    /// </summary>
    public static void Chain(LevelCanvas canvas, SectionContext c)
    {
        int count = c.Count(2, 4);
        float spacing = c.Harder(8.5f, 10.5f, 0.5f);
        float x = canvas.Cursor + spacing * 0.5f;
        float y = c.Range(LevelCanvas.HookCeiling - 0.7f, LevelCanvas.HookCeiling);
        for (int i = 0; i < count; i++)
        {
            canvas.Hook(x, y);
            x += spacing + c.Range(-0.6f, 0.6f);
            y = System.Math.Clamp(y + c.Range(-0.7f, 0.7f), LevelCanvas.HookCeiling - 1.1f, LevelCanvas.HookCeiling);
        }
        float end = x - spacing * 0.5f;
        if (c.Chance(c.Difficulty * 0.6f)) SpikedBottom(canvas, canvas.Cursor + 2, end - 1);
        canvas.Cursor = end;
        canvas.ExitHeight = 0;
    }

    /// <summary>Three hooks on an arc, so the closest one depends on where the character comes in.</summary>
    public static void Fan(LevelCanvas canvas, SectionContext c)
    {
        float centre = canvas.Cursor + c.Range(6f, 8f);
        float radius = c.Range(4.5f, 6f);
        float below = LevelCanvas.HookCeiling - radius - c.Range(0.1f, 0.6f);
        float spread = c.Range(28f, 40f) * MathF.PI / 180f;
        for (int i = -1; i <= 1; i++)
        {
            float a = MathF.PI / 2 + i * spread;
            canvas.Hook(centre + radius * MathF.Cos(a), below + radius * MathF.Sin(a));
        }
        float end = centre + radius * MathF.Sin(spread) + c.Range(3f, 5f);
        if (c.Chance(c.Difficulty * 0.5f)) SpikedBottom(canvas, canvas.Cursor + 2, end - 1);
        canvas.Cursor = end;
        canvas.ExitHeight = 0;
    }

    /// <summary>
    /// One high hook over a wide drop: the rope catches far away and the swing is long. Not so
    /// wide that the rope needed to cross it swings the character below the picture.
    /// </summary>
    public static void LongSwing(LevelCanvas canvas, SectionContext c)
    {
        float width = c.Harder(10f, 12.5f, 0.8f);
        canvas.Hook(canvas.Cursor + width * 0.5f, c.Range(LevelCanvas.HookCeiling - 0.5f, LevelCanvas.HookCeiling));
        canvas.Cursor += width;
        canvas.ExitHeight = 0;
    }

    /// <summary>A floor of spikes low in a drop: swings must stay above it, and a fall is seen, not only felt.</summary>
    public static void SpikedBottom(LevelCanvas canvas, float from, float to)
    {
        if (to - from < 2) return;
        var a = new System.Numerics.Vector2(from, LevelCanvas.FloorBottom);
        var b = new System.Numerics.Vector2(to, LevelCanvas.FloorBottom);
        canvas.Line(a, b, 0.3f);
        canvas.SpikesOn(a, b);
    }
}
