using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;

namespace Zephlon.Testing;

/// <summary>
/// A headless game on one level, read and steered through the controller's own state capture:
/// open the level, play it, hold or lift fingers, step, look at the state.
/// </summary>
public sealed class GameHarness
{
    private GameHarness(LevelDescription level, int seed, SettingsStore store) => LevelPlay = LevelPlay.Headless(level, store, seed);

    /// <summary>The game's own headless play of the level, which this harness steers.</summary>
    public LevelPlay LevelPlay { get; }

    public Scene Scene => LevelPlay.Scene;
    public CoreScene Built => LevelPlay.Built;
    public HeadlessHost Host => LevelPlay.Host!;
    public GameData Game => LevelPlay.Game;

    /// <summary>Opens the level on its start panel (a fresh install unless a store is given).</summary>
    public static GameHarness Open(LevelDescription level, int seed = 1, SettingsStore? store = null) =>
        new(level, seed, store ?? TestStores.Fresh());

    /// <summary>Presses Play and lets the appear effect end at once: the character rolls from the start point.</summary>
    public GameHarness Play()
    {
        LevelPlay.PressPlayAndAppear();
        return this;
    }

    /// <summary>The appear effect has no length headless: every restart hands control back at once.</summary>
    public bool AutoPop { get; set; } = true;

    public void Fingers(int count) => LevelPlay.Fingers(count);

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Frame();
            if (AutoPop && State.IsPopping) Game.PopEnd();
        }
    }

    public ControllerSnapshot State => LevelPlay.State;

    public SimulationState Capture() => LevelPlay.Capture();

    /// <summary>Changes the simulation state in place, as a solver would restore a searched state.</summary>
    public void Set(Func<ControllerSnapshot, ControllerSnapshot> change) => LevelPlay.Set(change);

    /// <summary>Puts the character on the rope of hook <paramref name="hook"/> at an angle and speed, the finger held.</summary>
    public void HangOnRope(int hook, float angle, float length, float angularVelocity, float lengthToRemove = 0f)
    {
        Fingers(1);
        Set(s => s with
        {
            Clicking = true,
            LastTouchCount = 1,
            CharacterState = GameData.CharacterState.Rope,
            PrevCharacterState = GameData.CharacterState.Rope,
            RopeHook = hook,
            ClosestHook = hook,
            RopeRotation = angle,
            RopeLength = length,
            RopeAngularVelocity = angularVelocity,
            RopeLengthRemove = lengthToRemove,
            Radius = Game.CHARACTER_ROPE_RADIUS,
        });
    }

    /// <summary>Puts the character in free flight at a point with a velocity.</summary>
    public void Fly(Vector2 position, Vector2 velocity) =>
        Set(s => s with
        {
            CharacterState = GameData.CharacterState.Rolling,
            PrevCharacterState = GameData.CharacterState.Rolling,
            Position = position,
            Velocity = velocity,
            Radius = Game.CHARACTER_ROLLING_RADIUS,
        });

    public Vector2 HookPosition(int hook)
    {
        Vector3 p = Game.Hooks[hook].Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
