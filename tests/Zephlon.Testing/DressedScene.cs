using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Play;

namespace Zephlon.Testing;

/// <summary>The main scene as the player sees it (the core dressed in its look) on one small level, stepped headlessly.</summary>
public sealed class DressedScene
{
    private DressedScene(LevelDescription level)
    {
        LevelPlay = LevelPlay.Headless(level, TestStores.Fresh(), dressed: true);
        // The start panel hides the finish line until Play; the look is looked at as in play.
        Game.Finishline.SetActive(true);
    }

    /// <summary>The game's own headless play of the level.</summary>
    public LevelPlay LevelPlay { get; }

    public Scene Scene => LevelPlay.Scene;
    public CoreScene Built => LevelPlay.Built;
    public HeadlessHost Host => LevelPlay.Host!;
    public GameData Game => LevelPlay.Game;

    /// <summary>A level with one of each part: a hook, a plain block, an aimed block, a floor and a spike strip.</summary>
    public static LevelDescription OneOfEach()
    {
        LevelDescription level = TestLevels.Floor();
        level.Hooks.Add(new LevelHook(new Vector2(3, 6)));
        level.Blocks.Add(new LevelBlock(new Vector2(8, 2), new Vector2(1.2f, 0.4f), 0, 1, 1, 2));
        level.Blocks.Add(new LevelBlock(new Vector2(12, 2), new Vector2(1.2f, 0.4f), 20, 1, 1, 2, Aim: new Vector2(16, 6)));
        level.Spikes.Add(new LevelSpike(new Vector2(20, 0.6f), new Vector2(3, 0.5f)));
        return level;
    }

    public static DressedScene Open(LevelDescription? level = null) => new(level ?? OneOfEach());

    public GameObject Level => Built.Levels.Transform.Find("Level1")!.GameObject;

    public GameObject Part(string name) => Level.Transform.Find(name)!.GameObject;

    public static Animator AnimatorOf(GameObject target) => target.GetComponent<Animator>()!;

    /// <summary>Runs frames of <paramref name="seconds"/> each until <paramref name="total"/> seconds have passed.</summary>
    public void Run(float total, float seconds = 0.02f)
    {
        for (float t = 0; t < total - 1e-4f; t += seconds) Host.Frame(seconds);
    }
}
