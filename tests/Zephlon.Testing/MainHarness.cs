using System.Numerics;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Boot;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Platform;
using Zephlon.Game.Play;
using Zephlon.Game.Presentation;

namespace Zephlon.Testing;

/// <summary>
/// The whole game headless: the main scene with its panels, fade, coin overlay and level catalog
/// (or the boot scene that loads it), one fixed step per frame. Tests press its buttons as a
/// player would and feed fingers by step.
/// </summary>
public sealed class MainHarness
{
    private LevelPlay? play;

    private MainHarness(HeadlessHost host) => Host = host;

    /// <summary>The main scene's level play once it is built; its frames are this harness's host's.</summary>
    public LevelPlay LevelPlay => play ?? throw new InvalidOperationException("The main scene is not built yet");

    /// <summary>The controller's state now, through its own capture.</summary>
    public ControllerSnapshot State => LevelPlay.State;

    /// <summary>Changes the controller's state in place.</summary>
    public void Set(Func<ControllerSnapshot, ControllerSnapshot> change) => LevelPlay.Set(change);

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameData Game => Scene.GetService<GameData>() ?? throw new InvalidOperationException("The main scene is not running");

    public PanelsData Panels => Game._panels_data;

    public SettingsStore Store => Game.Progress.Store;

    /// <summary>The main scene built at once over <paramref name="catalog"/> (the shipped levels unless given), past its loading screen.</summary>
    public static MainHarness Open(LevelCatalog? catalog = null, SettingsStore? store = null, int seed = 1, PlatformServices? platform = null)
    {
        var scene = new Scene(seed);
        if (platform is not null) scene.SetService(platform);
        CoreScene built = MainSceneBuilder.Build(scene, store ?? TestStores.Fresh(), catalog ?? LevelCatalog.FromAssets());
        var harness = new MainHarness(new HeadlessHost(scene)) { play = LevelPlay.Of(built) };
        harness.Host.Frame();
        Require(harness.Panels.LoadingScreenShown, "the game started without its loading screen");
        Require(harness.Until(() => !harness.Panels.LoadingScreenShown, 200), "the loading screen never went");
        return harness;
    }

    /// <summary>The game as the program starts it: the boot scene, which loads the main scene behind its bar.</summary>
    public static MainHarness Boot(SettingsStore store, LevelCatalog? catalog = null, int seed = 1)
    {
        var scenes = new SceneDirectory();
        MainHarness? harness = null;
        scenes.Register(LoadSceneScript.MainSceneName, () => new Scene(seed),
            scene => MainSceneBuilder.BuildSteps(scene, store, catalog ?? LevelCatalog.FromAssets(), built => harness!.play = LevelPlay.Of(built)));
        harness = new MainHarness(new HeadlessHost(BootSceneBuilder.Build(scenes)));
        return harness;
    }

    public void Frames(int count = 1) => Host.Frames(count);

    public bool Until(Func<bool> condition, int maxFrames = 2000) => Host.RunUntil(condition, maxFrames);

    public void Fingers(int count) => Scene.Input.SetTouchCount(count);

    /// <summary>A key pressed for one frame and released in the next.</summary>
    public void PressKey(Engine.Input.Key key)
    {
        Scene.Input.SetKey(key, true);
        Frames();
        Scene.Input.SetKey(key, false);
        Frames();
    }

    /// <summary>A mouse click at a window pixel (y down), over three frames: hover, press, release.</summary>
    public void ClickAt(Vector2 pixel)
    {
        foreach (bool held in (ReadOnlySpan<bool>)[false, true, false])
        {
            Scene.Input.SetPointer(pixel, held);
            Frames();
        }
    }

    /// <summary>Clicks a button as the player would (nothing happens when it is hidden or switched off).</summary>
    public static void Click(GameObject? button) => (button?.GetComponent<Button>() ?? throw new InvalidOperationException("no button")).Press();

    /// <summary>Presses Play and waits until the character has appeared and is played.</summary>
    public void PressPlay()
    {
        Click(Panels._ps_PlayButton);
        Require(Until(() => Game._game_state == GameData.GameState.PlayLevel && Game.IsPlaying, 200), "the level did not start");
    }

    /// <summary>Plays a stored run from the character's appearance until <paramref name="until"/> holds; false when it never did.</summary>
    public bool Play(LevelRun run, Func<bool> until, int maxSteps = 3000)
    {
        for (int step = 0; step < maxSteps; step++)
        {
            if (until()) return true;
            Fingers(run.FingersAt(step));
            Frames();
        }
        return until();
    }

    public static string TextOf(GameObject? holder) => PanelsData.TextOf(holder)?.Value ?? "";

    public string LevelTitle => TextOf(Panels._icon_level_number?.Transform.Find("Title/Text_Title")?.GameObject);

    public float FadeCover => GameFade._fade_object?.GetComponent<CanvasGroup>()?.Alpha ?? 0f;

    public Vector2 CharacterPosition => Game._character_position;

    /// <summary>A harness step that did not come about stops the test with its reason (the benchmarks use the harness too, without a test framework).</summary>
    private static void Require(bool condition, string failure)
    {
        if (!condition) throw new InvalidOperationException(failure);
    }
}
