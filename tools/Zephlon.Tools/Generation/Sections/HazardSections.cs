using System.Numerics;

namespace Zephlon.Tools.Generation.Sections;

/// <summary>Sections built round spikes: pillars to pass over or under, narrow windows, low ceilings.</summary>
public static class HazardSections
{
    /// <summary>A spiked pillar between two hooks: rising from the drop (swing over it) or hanging from above (pass under it).</summary>
    public static void Pillar(LevelCanvas canvas, SectionContext c)
    {
        float before = canvas.Cursor + c.Range(3.5f, 5f);
        float pillar = before + c.Range(4f, 5.5f);
        float after = pillar + c.Harder(4f, 5.5f, 0.4f);
        canvas.Hook(before, c.Range(3.6f, 4.6f));
        canvas.Hook(after, c.Range(3.4f, 4.6f));
        if (c.Chance(0.6f)) Rising(canvas, pillar, c.Harder(-3.2f, -0.8f, 0.4f));
        else Hanging(canvas, pillar, c.Harder(3.4f, 1.6f, 0.3f));
        canvas.Cursor = after + c.Range(3f, 4.5f);
        canvas.ExitHeight = 0;
    }

    /// <summary>A gap between a rising and a hanging pillar that the flight must thread.</summary>
    public static void Window(LevelCanvas canvas, SectionContext c)
    {
        float hook = canvas.Cursor + c.Range(3.5f, 5f);
        float window = hook + c.Range(4.5f, 5.5f);
        float middle = c.Range(-0.8f, 1.2f), opening = c.Harder(5.2f, 3.4f, 0.3f);
        canvas.Hook(hook, c.Range(3.8f, 4.6f));
        Rising(canvas, window, middle - opening / 2);
        Hanging(canvas, window, middle + opening / 2);
        float next = window + c.Range(4.5f, 5.5f);
        canvas.Hook(next, c.Range(3.4f, 4.4f));
        canvas.Cursor = next + c.Range(3f, 4f);
        canvas.ExitHeight = 0;
    }

    /// <summary>
    /// Hooks under a low ceiling: the swing is cut short, and on harder levels the ceiling is
    /// spiked. The ceiling stays low enough that a character pressed against it is still in the picture.
    /// </summary>
    public static void Ceiling(LevelCanvas canvas, SectionContext c)
    {
        float x0 = canvas.Cursor + c.Range(1f, 3f);
        int count = c.Count(2, 3);
        float spacing = c.Range(6.5f, 8.5f);
        float x1 = x0 + spacing * count;
        float height = c.Range(4.4f, 4.8f);
        var a = new Vector2(x0, height);
        var b = new Vector2(x1, height);
        canvas.Line(a, b, c.Range(0.3f, 0.8f));
        if (c.Chance(c.Difficulty)) canvas.SpikesOn(b, a, 0.4f);
        for (int i = 0; i < count; i++) canvas.Hook(x0 + spacing * (i + 0.5f), height - c.Range(1.2f, 1.7f));
        canvas.Cursor = x1;
        canvas.ExitHeight = 0;
    }

    /// <summary>A pillar from below the screen up to <paramref name="top"/>, capped with spikes, standing in an open drop.</summary>
    public static void Rising(LevelCanvas canvas, float x, float top)
    {
        canvas.OpenBottom.Add((x - 3.5f, x + 3.5f));
        canvas.Line(new Vector2(x, -7.5f), new Vector2(x, top), 0.4f);
        canvas.SpikeBox(new Vector2(x, top + 0.35f), new Vector2(0.9f, 0.7f));
    }

    /// <summary>A pillar from above the screen down to <paramref name="bottom"/>, tipped with spikes.</summary>
    public static void Hanging(LevelCanvas canvas, float x, float bottom)
    {
        canvas.Line(new Vector2(x, 8f), new Vector2(x, bottom), 0.4f);
        canvas.SpikeBox(new Vector2(x, bottom - 0.35f), new Vector2(0.9f, 0.7f));
    }
}
