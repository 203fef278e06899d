using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Content.Look;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;
using Zephlon.Game.Presentation;
using Zephlon.Engine.Rendering;

namespace Zephlon.Tools.Simulation;

/// <summary>
/// One level in a headless scene of the real game, played one fixed step at a time with the
/// finger held or lifted. The search runs the controller's fixed step alone (the frame only
/// poses and draws); <see cref="FullFrames"/> switches to whole scene frames for the final proof.
/// </summary>
public sealed class LevelSession : IDisposable
{
    public const float StepSeconds = MainSceneBuilder.FixedStep;

    private readonly SettingsStore store;
    private readonly string storeFolder;
    private readonly SimulationState probe = new();

    public LevelSession(LevelDescription level, int seed = 1)
    {
        storeFolder = Directory.CreateTempSubdirectory("zephlon-solver-").FullName;
        store = new SettingsStore(Path.Combine(storeFolder, "settings.json"));
        Play = LevelPlay.Headless(level, store, seed);
        Camera = EnsureLens();
        Level = level;
        Play.PressPlayAndAppear();
        Start = Play.Capture();
        Hooks = Game.Hooks.Select(h => new Vector2(h.Transform.Position.X, h.Transform.Position.Y)).ToArray();
    }

    /// <summary>The game's own headless play of the level, which the session steps.</summary>
    public LevelPlay Play { get; }
    public LevelDescription Level { get; }
    public Scene Scene => Play.Scene;
    public CoreScene Built => Play.Built;
    public HeadlessHost Host => Play.Host!;
    public GameData Game => Play.Game;

    /// <summary>The play camera with the game's lens; it follows the character every fixed step but is not part of a captured state.</summary>
    public Camera Camera { get; }

    public CameraScript CameraScript => Camera.GetComponent<CameraScript>()!;

    /// <summary>The controller's values after the last step that went on playing.</summary>
    public ControllerSnapshot LastStep => probe.Controller;

    /// <summary>The first state of play: the character has just appeared at the start point.</summary>
    public SimulationState Start { get; }

    /// <summary>World positions of the hooks, in the controller's list order.</summary>
    public IReadOnlyList<Vector2> Hooks { get; }

    /// <summary>Runs whole scene frames (fixed step, frame, routines) instead of the controller's fixed step alone.</summary>
    public bool FullFrames { get; set; }

    /// <summary>
    /// Puts the simulation back to a captured state. A state captured in a shorter version of the
    /// level (fewer blocks) leaves the blocks it does not know at their first turn, as a fresh run would.
    /// </summary>
    public void Restore(SimulationState state)
    {
        Game.RestoreState(state);
        var blocks = Game.Blocks;
        for (int i = state.BlockCount; i < blocks.Count && i < Start.BlockCount; i++) blocks[i].Transform.LocalRotation = Start.BlockRotations[i];
    }

    public void Capture(SimulationState into) => Game.CaptureState(into);

    /// <summary>One fixed step with the finger held or lifted; the outcome of the step.</summary>
    public StepOutcome Step(bool hold)
    {
        Scene.Input.SetTouchCount(hold ? 1 : 0);
        if (FullFrames) Host.Frame();
        else Game.FixedStep();
        if (Game._game_state == GameData.GameState.FinishLevel) return StepOutcome.Finished;
        if (Game._character_state == GameData.CharacterState.Dead) return StepOutcome.Failed;
        // A restart (out of bounds) puts the character back on the appear effect.
        Game.CaptureState(probe);
        return probe.Controller.IsPopping || probe.Controller.LevelTries != Start.Controller.LevelTries ? StepOutcome.Failed : StepOutcome.Playing;
    }

    /// <summary>Puts the simulation back to its start and the camera to its framing there, as a fresh try begins.</summary>
    public void RestartWithCamera()
    {
        Restore(Start);
        CameraScript.Restart();
    }

    public ControllerSnapshot Snapshot()
    {
        Game.CaptureState(probe);
        return probe.Controller;
    }

    /// <summary>The core scene's camera carries no lens; the look gives it the game's, and the camera's distance depends on it.</summary>
    private Camera EnsureLens()
    {
        GameObject camera = Game._camera ?? throw new InvalidOperationException("the core scene has no camera");
        return camera.GetComponent<Camera>() ?? camera.AddComponent(new Camera { FieldOfView = SceneLook.FieldOfView });
    }

    public void Dispose()
    {
        store.Dispose();
        try { Directory.Delete(storeFolder, recursive: true); }
        catch (IOException) { }
    }
}

public enum StepOutcome
{
    Playing,
    Finished,
    Failed,
}
