/*
 * Turns an Rgba into raylib's Color from the four bytes ToBytes gives.
 */
using Raylib_cs;
using Zephlon.Engine.Mathematics;

namespace Zephlon.Engine.Rendering.Gpu;

internal static class RaylibColors
{
    public static Color ToColor(this Rgba c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
