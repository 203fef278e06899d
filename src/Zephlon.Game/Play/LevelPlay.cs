using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;

namespace Zephlon.Game.Play;

/// <summary>
/// The game opened on one level and played from code: Play pressed, fingers held and lifted,
/// steps run, the controller's state read and changed through its own capture and restore.
/// The tests, the level tools, the benchmarks and the showcase all play a level through it;
/// headless it runs on a <see cref="HeadlessHost"/> one fixed step a frame, in a window the
/// window's host runs the scene.
/// </summary>
public sealed class LevelPlay
{
    private readonly SimulationState scratch = new();

    private LevelPlay(CoreScene built, HeadlessHost? host)
    {
        Built = built;
        Host = host;
    }

    public CoreScene Built { get; }

    public Scene Scene => Built.Scene;

    public GameData Game => Built.Game;

    /// <summary>The host that runs the scene headless; null when a window runs it.</summary>
    public HeadlessHost? Host { get; }

    /// <summary>
    /// Builds the level as level 1 of a scene of its own and runs the first frame, which opens it
    /// on its start panel. <paramref name="dressed"/> builds the scene in the game's look; the
    /// bare core is enough for the simulation and much quicker to build.
    /// </summary>
    public static LevelPlay Headless(LevelDescription level, SettingsStore store, int seed = 1, bool dressed = false)
    {
        var scene = new Scene(seed);
        var play = new LevelPlay(Build(scene, store, level, dressed), new HeadlessHost(scene));
        play.Host!.Frame();
        return play;
    }

    /// <summary>Builds the level into a scene that a window runs (inside the caller's loading block, if any).</summary>
    public static LevelPlay InScene(Scene scene, SettingsStore store, LevelDescription level, bool dressed = true) =>
        new(Build(scene, store, level, dressed), null);

    /// <summary>Plays a scene built elsewhere (the whole main scene over the level catalog), whose own host runs its frames.</summary>
    public static LevelPlay Of(CoreScene built) => new(built, null);

    private static CoreScene Build(Scene scene, SettingsStore store, LevelDescription level, bool dressed)
    {
        if (dressed) return MainSceneBuilder.Build(scene, store, [(1, level)], MainSceneStage.Look);
        CoreScene built = MainSceneBuilder.Build(scene, store, [(1, level)], MainSceneStage.Core);
        // The rope drawing clones its segments from a template that only the look makes; a bare
        // scene draws nothing anyway, so an empty segment stands in for it.
        built.Game._game.Transform.Find("LongRope")?.GameObject.CreateChild("RopePart-1");
        return built;
    }

    /// <summary>
    /// As the Play button does once its zoom is over: the start panel hid the finish line and
    /// Play shows it again, then the level starts and the character appears at the start point.
    /// </summary>
    public void PressPlay()
    {
        Game.Finishline.SetActive(true);
        Game.StartLevel(false);
    }

    /// <summary>Presses Play and ends the appear effect at once, so the next step is played.</summary>
    public void PressPlayAndAppear()
    {
        PressPlay();
        Game.PopEnd();
    }

    /// <summary>The number of fingers on the screen from the next step on.</summary>
    public void Fingers(int count) => Scene.Input.SetTouchCount(count);

    /// <summary>Runs whole headless frames of one fixed step each.</summary>
    public void Frames(int count = 1)
    {
        HeadlessHost host = Host ?? throw new InvalidOperationException("a window runs this scene");
        for (int i = 0; i < count; i++) host.Frame();
    }

    /// <summary>The controller's values now.</summary>
    public ControllerSnapshot State
    {
        get
        {
            Game.CaptureState(scratch);
            return scratch.Controller;
        }
    }

    /// <summary>Changes the controller's values in place, as a solver restores a searched state.</summary>
    public void Set(Func<ControllerSnapshot, ControllerSnapshot> change)
    {
        Game.CaptureState(scratch);
        scratch.Controller = change(scratch.Controller);
        Game.RestoreState(scratch);
    }

    /// <summary>The whole simulation now, in a new state.</summary>
    public SimulationState Capture()
    {
        var state = new SimulationState();
        Game.CaptureState(state);
        return state;
    }

    public void Capture(SimulationState into) => Game.CaptureState(into);

    public void Restore(SimulationState state) => Game.RestoreState(state);
}
