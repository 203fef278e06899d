using System.Numerics;

namespace Zephlon.Game.Content.Textures;

/// <summary>
/// The few characters the finish line writes ("x" and the digits 2 to 5) as centre lines of
/// round strokes, so they can be painted at any size with a bold outline, like the chunky
/// lettering of a mobile game. Coordinates: y up from the baseline, digits 1 tall.
/// </summary>
public static class StrokeFont
{
    public const float Advance = 0.62f;

    /// <summary>The polylines of <paramref name="c"/>; none for a character it does not know.</summary>
    public static IReadOnlyList<Vector2[]> Glyph(char c) => c switch
    {
        'x' => [[new(0.04f, 0f), new(0.56f, 0.6f)], [new(0.04f, 0.6f), new(0.56f, 0f)]],
        '2' => [[.. Arc(new(0.3f, 0.72f), 0.25f, 160, -35), new(0.04f, 0f), new(0.58f, 0f)]],
        '3' => [[.. Arc(new(0.3f, 0.76f), 0.22f, 155, -90), .. Arc(new(0.3f, 0.27f), 0.27f, 90, -155)]],
        '4' => [[new(0.44f, 0f), new(0.44f, 1f), new(0.02f, 0.32f), new(0.6f, 0.32f)]],
        '5' => [[new(0.54f, 1f), new(0.1f, 1f), new(0.06f, 0.56f), .. Arc(new(0.3f, 0.32f), 0.3f, 128, -150)]],
        _ => [],
    };

    /// <summary>Points along an arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise from +x).</summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        const int steps = 14;
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }
}
