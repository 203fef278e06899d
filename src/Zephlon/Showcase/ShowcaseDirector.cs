using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Game.Play;

namespace Zephlon.Showcase;

/// <summary>
/// Stages one moment of play in the real game scene: it presses Play, waits for the character
/// to pop in, then puts the character into the staged state and lets the game run on. It is
/// created before the game controller, so its fixed step holds the finger down before the
/// controller reads the touches.
/// </summary>
public sealed class ShowcaseDirector : Component
{
    private bool started, staged;

    public LevelPlay Play { get; set; } = null!;

    private GameData Game => Play.Game;

    /// <summary>Changes the captured state into the staged one.</summary>
    public Func<ControllerSnapshot, ControllerSnapshot> Stage { get; set; } = s => s;

    /// <summary>Fingers on the screen while the staged moment runs.</summary>
    public int Fingers { get; set; }

    protected override void OnFixedStep()
    {
        if (staged) Input.SetTouchCount(Fingers);
    }

    protected override void OnFrame()
    {
        if (!started)
        {
            started = true;
            Play.PressPlay();
            return;
        }
        if (staged || Game._game_state != GameData.GameState.PlayLevel) return;
        staged = true;
        Play.Set(Stage);
        // The trail is the rope drawing's to switch on; staged play shows it from the start.
        if (Game._character.GetComponent<TrailRenderer>() is { } trail)
        {
            trail.Enabled = true;
            trail.Clear();
        }
    }
}
