using Zephlon.Engine.Mathematics;

namespace Zephlon.Game.Content.Models;

/// <summary>
/// The game's colours in one place: saturated, a little warm, never pure black, so every part
/// reads on the cyan-to-blue sky and on the white walls.
/// </summary>
public static class Palette
{
    public static readonly Rgba Skin = Rgba.FromBytes(255, 205, 160);
    public static readonly Rgba SkinDark = Rgba.FromBytes(196, 128, 86);
    public static readonly Rgba ZombieSkin = Rgba.FromBytes(140, 205, 95);
    public static readonly Rgba Eye = Rgba.FromBytes(30, 30, 40);
    public static readonly Rgba EyeWhite = Rgba.FromBytes(250, 250, 250);
    public static readonly Rgba Mouth = Rgba.FromBytes(200, 60, 70);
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
    public static readonly Rgba Grey = Rgba.FromBytes(120, 124, 136);

    /// <summary>The sky gradient: blue at the top to cyan at the bottom.</summary>
    public static readonly Rgba SkyTop = Rgba.FromBytes(100, 100, 255);
    public static readonly Rgba SkyBottom = Rgba.FromBytes(0, 255, 255);

    /// <summary>Walls: a light face and a darker running rim.</summary>
    public static readonly Rgba WallFace = Rgba.FromBytes(246, 247, 252);
    public static readonly Rgba WallRim = Rgba.FromBytes(150, 160, 190);
    public static readonly Rgba WallCap = Rgba.FromBytes(196, 204, 226);

    public static readonly Rgba Spike = Rgba.FromBytes(240, 40, 50);
    public static readonly Rgba SpikeBase = Rgba.FromBytes(110, 20, 40);
    public static readonly Rgba Metal = Rgba.FromBytes(180, 188, 204);
    public static readonly Rgba MetalDark = Rgba.FromBytes(90, 96, 112);
    public static readonly Rgba HookGlow = Rgba.FromBytes(90, 255, 140);

    /// <summary>The four finish-line section colours, for section values 1 to 4 (edge to centre).</summary>
    public static readonly Rgba[] FinishSections =
    [
        Rgba.FromBytes(255, 90, 110),
        Rgba.FromBytes(255, 170, 40),
        Rgba.FromBytes(255, 230, 50),
        Rgba.FromBytes(90, 230, 110),
    ];

    /// <summary>The confetti colours.</summary>
    public static readonly Rgba[] Confetti =
    [
        Rgba.FromBytes(245, 235, 111),
        Rgba.FromBytes(255, 255, 255),
        Rgba.FromBytes(250, 50, 255),
        Rgba.FromBytes(255, 160, 60),
        Rgba.FromBytes(150, 240, 50),
    ];
}
