using Zephlon.Engine.Mathematics;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The colours the characters are dressed in: saturated, a little warm, never pure black, so
/// every part reads on the cyan-to-blue sky and on the white walls.
/// </summary>
public static class Palette
{
    public static readonly Rgba Skin = Rgba.FromBytes(255, 205, 160);
    public static readonly Rgba ZombieSkin = Rgba.FromBytes(140, 205, 95);
    public static readonly Rgba Eye = Rgba.FromBytes(30, 30, 40);
    public static readonly Rgba Mouth = Rgba.FromBytes(200, 60, 70);
    public static readonly Rgba Cheek = Rgba.FromBytes(255, 150, 160);
    public static readonly Rgba Ink = Rgba.FromBytes(38, 38, 52);
    public static readonly Rgba White = Rgba.FromBytes(248, 248, 250);
    public static readonly Rgba Red = Rgba.FromBytes(235, 50, 60);
    public static readonly Rgba Gold = Rgba.FromBytes(255, 200, 40);
    public static readonly Rgba Yellow = Rgba.FromBytes(255, 215, 30);
    public static readonly Rgba Orange = Rgba.FromBytes(255, 130, 30);
    public static readonly Rgba Brown = Rgba.FromBytes(120, 72, 40);
    public static readonly Rgba Denim = Rgba.FromBytes(60, 100, 190);
    public static readonly Rgba Navy = Rgba.FromBytes(30, 50, 120);
    public static readonly Rgba Pink = Rgba.FromBytes(255, 110, 170);
    public static readonly Rgba Purple = Rgba.FromBytes(150, 80, 220);
    public static readonly Rgba Green = Rgba.FromBytes(80, 200, 60);
    public static readonly Rgba MetalDark = Rgba.FromBytes(90, 96, 112);

    /// <summary>The confetti colours of the celebration effects.</summary>
    public static readonly Rgba[] Confetti =
    [
        Rgba.FromBytes(245, 235, 111),
        Rgba.FromBytes(255, 255, 255),
        Rgba.FromBytes(250, 50, 255),
        Rgba.FromBytes(255, 160, 60),
        Rgba.FromBytes(150, 240, 50),
    ];
}
