using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Content.Look;

/// <summary>
/// Keeps the character's trail in the colour of the chosen skin, which the game picks when a
/// level is opened: strong at the character and fading to nothing at its tail.
/// </summary>
public sealed class SkinTrailColour : Component
{
    public const float HeadAlpha = 0.9f;

    private TrailRenderer? trail;
    private GameData? game;

    protected override void OnCreate() => trail = GetComponent<TrailRenderer>();

    protected override void OnLateFrame()
    {
        game ??= Scene.GetService<GameData>();
        if (trail is null || game is null) return;
        Engine.Mathematics.Rgba colour = game.TrailStartColour;
        trail.StartColor = colour.WithAlpha(HeadAlpha);
        trail.EndColor = colour.WithAlpha(0f);
    }
}
