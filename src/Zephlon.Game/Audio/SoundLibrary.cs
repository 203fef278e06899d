using Zephlon.Engine.Audio;
using Zephlon.Game.Audio.Synthesis;

namespace Zephlon.Game.Audio;

/// <summary>
/// Every sound of the game, drawn once per run. The drawing starts on a worker thread as soon
/// as the game boots (<see cref="Prepare"/>) and is done long before the loading bar is, so
/// no one waits for it; the first scene that needs the sounds takes them from here.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<Task<SoundLibrary>> Drawn = new(() => Task.Run(Draw));

    private SoundLibrary(SoundClip[] effects, SoundClip swingWind, SoundClip menuMusic, SoundClip playMusic, double seconds)
    {
        Effects = effects;
        SwingWind = swingWind;
        MenuMusic = menuMusic;
        PlayMusic = playMusic;
        DrawSeconds = seconds;
    }

    /// <summary>Indexed by <see cref="GameSound"/>.</summary>
    public IReadOnlyList<SoundClip> Effects { get; }

    public SoundClip SwingWind { get; }

    public SoundClip MenuMusic { get; }

    public SoundClip PlayMusic { get; }

    /// <summary>Seconds the drawing took on its thread.</summary>
    public double DrawSeconds { get; }

    public SoundClip this[GameSound sound] => Effects[(int)sound];

    /// <summary>Every clip: the effects, the wind, the two loops.</summary>
    public IEnumerable<SoundClip> All => [.. Effects, SwingWind, MenuMusic, PlayMusic];

    /// <summary>Starts the drawing in the background (a second call does nothing).</summary>
    public static void Prepare() => _ = Drawn.Value;

    /// <summary>The sounds, waiting for the drawing if it is still running.</summary>
    public static SoundLibrary Shared => Drawn.Value.GetAwaiter().GetResult();

    /// <summary>How many voices a sound gets: the knocks of the finish wall and the coins overlap most.</summary>
    public static int VoicesOf(GameSound sound) => sound switch
    {
        GameSound.CubeKnock => 8,
        GameSound.CoinCount or GameSound.CoinFly => 4,
        GameSound.Step or GameSound.Button or GameSound.Bounce => 3,
        _ => 2,
    };

    /// <summary>Draws every sound afresh (the benchmarks time it; the game uses <see cref="Shared"/>).</summary>
    internal static SoundLibrary Draw()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var effects = new SoundClip[Enum.GetValues<GameSound>().Length];
        foreach (GameSound sound in Enum.GetValues<GameSound>()) effects[(int)sound] = Recipe(sound)();
        SoundClip wind = EffectRecipes.SwingWind();
        Task<SoundClip> menu = Task.Run(MusicRecipes.Menu);
        SoundClip play = MusicRecipes.Play();
        return new SoundLibrary(effects, wind, menu.GetAwaiter().GetResult(), play, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
    }

    private static Func<SoundClip> Recipe(GameSound sound) => sound switch
    {
        GameSound.RopeShoot => EffectRecipes.RopeShoot,
        GameSound.HookCatch => EffectRecipes.HookCatch,
        GameSound.Release => EffectRecipes.Release,
        GameSound.Land => EffectRecipes.Land,
        GameSound.Step => EffectRecipes.Step,
        GameSound.Bounce => EffectRecipes.Bounce,
        GameSound.AimedBounce => EffectRecipes.AimedBounce,
        GameSound.SpikeDeath => EffectRecipes.SpikeDeath,
        GameSound.FallOut => EffectRecipes.FallOut,
        GameSound.AppearPop => EffectRecipes.AppearPop,
        GameSound.CubeKnock => EffectRecipes.CubeKnock,
        GameSound.WallBurst => EffectRecipes.WallBurst,
        GameSound.Multiplier => EffectRecipes.Multiplier,
        GameSound.CoinFly => EffectRecipes.CoinFly,
        GameSound.CoinCount => EffectRecipes.CoinCount,
        GameSound.Confetti => EffectRecipes.Confetti,
        GameSound.Button => EffectRecipes.Button,
        GameSound.Popup => EffectRecipes.Popup,
        GameSound.CountdownBeep => EffectRecipes.CountdownBeep,
        GameSound.RaceStart => EffectRecipes.RaceStart,
        GameSound.PlaceGained => EffectRecipes.PlaceGained,
        GameSound.Reward => EffectRecipes.Reward,
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };
}
