using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;

namespace Zephlon.Tools.Generation.Sections;

/// <summary>Sections that throw the character back up: pads in a drop (some aimed at a point), springy floors.</summary>
public static class BounceSections
{
    /// <summary>A pad low in a drop that kicks the character up again; on some, the kick is aimed at a point ahead.</summary>
    public static void Pad(LevelCanvas canvas, SectionContext c)
    {
        float x = canvas.Cursor + c.Range(4f, 6.5f);
        float y = c.Range(-3.8f, -2.8f);
        float tilt = c.Range(-18f, 4f);
        Vector2? aim = null;
        float next = x + c.Range(8f, 11f);
        // Kicks and aims kept moderate: the camera does not follow a throw up out of the picture.
        if (c.Chance(0.5f)) aim = new Vector2(next - c.Range(1f, 3f), c.Range(0.5f, 1.8f));
        canvas.Block(new LevelBlock(new Vector2(x, y), new Vector2(c.Range(2.4f, 3.2f), 0.5f), tilt,
            Multiplier: c.Range(0.6f, 0.9f), PerpendicularMultiplier: c.Range(0.8f, 1f), Boost: c.Range(7f, 10f), Aim: aim));
        canvas.Hook(next, c.Range(3.6f, 4.6f));
        canvas.Cursor = next + c.Range(3f, 4.5f);
        canvas.ExitHeight = 0;
    }

    /// <summary>A springy floor in a drop: a steep fall onto it bounces high, a shallow one runs along it.</summary>
    public static void Trampoline(LevelCanvas canvas, SectionContext c)
    {
        float x0 = canvas.Cursor + c.Range(2f, 4f);
        float x1 = x0 + c.Range(7f, 10f);
        float y = c.Range(-4.2f, -3.4f);
        canvas.Line(new Vector2(x0, y), new Vector2(x1, y + c.Range(-0.4f, 0.4f)), c.Range(0.95f, 1.15f));
        float next = x1 + c.Range(2.5f, 4.5f);
        canvas.Hook(next, c.Range(3.6f, 4.6f));
        canvas.Cursor = next + c.Range(3f, 4.5f);
        canvas.ExitHeight = 0;
    }
}
