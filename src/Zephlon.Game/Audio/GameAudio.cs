using System.Globalization;
using Zephlon.Engine.Audio;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Engine.UI;
using Zephlon.Game.Audio.Synthesis;
using Zephlon.Game.Core;
using Zephlon.Game.Effects;
using Zephlon.Game.Menus;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Audio;

/// <summary>
/// The game's sound: it loads the sound library into the scene's mixer and plays the effects as
/// the game moves. It watches the controller step by step (a change of the character's state
/// is a rope, a release, a landing, a death) and the screens frame by frame (a panel opening,
/// confetti, coins), so the simulation itself only cues what it alone sees (bounces, falling out).
/// Effects are panned by where they happen on screen and their pitch varies a little from a
/// seeded random source of their own, so repeats do not grate and the game's draws stay as they were.
/// </summary>
public sealed class GameAudio : Component, ISceneService
{
    /// <summary>Seconds for one music loop to give way to the other.</summary>
    public const float MusicFadeSeconds = 1.2f;

    /// <summary>The music sits under the effects.</summary>
    public const float MusicLevel = 0.55f;

    /// <summary>Units run between two steps at a standstill; the stride lengthens with speed, as a sprinter's does, so fast runs patter instead of buzzing.</summary>
    public const float StepLength = 1.1f;

    /// <summary>Extra stride per unit per second of running speed.</summary>
    public const float StrideGrowth = 0.08f;

    /// <summary>Half the width of the play view in world units at the character's depth: the distance that pans fully.</summary>
    public const float PanWidth = 11f;

    /// <summary>The rope reaches the hook this long after it is shot.</summary>
    public const float RopeFlightSeconds = 0.06f;

    /// <summary>Speed into the floor below which touching down is a roll, not a landing: no thud, the steps just begin.</summary>
    public const float MinLandingImpact = 1.5f;

    /// <summary>Cube knocks of a finish burst: enough to sound like a wall, few enough to leave voices.</summary>
    public const int BurstKnocks = 14;

    private const int MaxPending = 48;

    private readonly SoundHandle[] handles = new SoundHandle[Enum.GetValues<GameSound>().Length];
    private readonly Pending[] pending = new Pending[MaxPending];
    private readonly GameRandom variation = new(0x5eed);
    private LoopHandle wind, menuMusic, playMusic;
    private float windGain, menuGain, playGain;
    private CharacterState lastState;
    private System.Numerics.Vector2 lastVelocity;
    private GameState lastGameState;
    private bool lastAppearing;
    private float runDistance;
    private int steps;
    private bool confettiShown;
    private int lastFlights, lastCoinsLanded, landedBeforeFlight;
    private bool coinsFlying;
    private GameObject?[] panels = [];
    private bool[] panelShown = [];

    private struct Pending
    {
        public double At;
        public GameSound Sound;
        public float Volume, Pan, Pitch;
        public bool Used;
    }

    private GameData? controller;

    /// <summary>The controller whose play is heard.</summary>
    private GameData? Game => controller ??= Scene.GetService<GameData>();

    public AudioMixer Mixer => Scene.Audio;

    protected override void OnStart()
    {
        long waitStart = System.Diagnostics.Stopwatch.GetTimestamp();
        SoundLibrary library;
        try
        {
            library = SoundLibrary.Shared;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A sound that fails to draw is a bug, but no reason to stop the game: it plays silent.
            Log.Error("Drawing the sounds failed, the game runs silent: " + e.Message);
            return;
        }
        double waited = System.Diagnostics.Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds;
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Sounds drawn in {library.DrawSeconds * 1000:0} ms on a worker thread; the first frame waited {waited:0} ms for them"));
        AudioMixer mixer = Scene.Audio;
        if (Scene.GetService<SettingsStore>() is { } store) AudioSettings.Apply(store, mixer);
        foreach (GameSound sound in Enum.GetValues<GameSound>())
            handles[(int)sound] = mixer.Load(library[sound], SoundLibrary.VoicesOf(sound));
        wind = mixer.LoadLoop(library.SwingWind, AudioBus.Effects);
        menuMusic = mixer.LoadLoop(library.MenuMusic, AudioBus.Music);
        playMusic = mixer.LoadLoop(library.PlayMusic, AudioBus.Music);
        UiSystem.Of(Scene).ButtonPressed += OnButtonPressed;
        if (Game is { } game)
        {
            lastState = game._character_state;
            lastGameState = game._game_state;
            PanelsData p = game._panels_data;
            panels = [p._pp, p._pr, p._menu_coming_soon, p._menu_shop, p._menu_store, Scene.GetService<SettingsPanel>()?.Root];
            panelShown = new bool[panels.Length];
            for (int i = 0; i < panels.Length; i++) panelShown[i] = panels[i]?.ActiveInHierarchy ?? false;
        }
    }

    /// <summary>Plays an effect in the middle of the screen.</summary>
    public void Play(GameSound sound, float volume = 1f, float pitch = 1f) => Mixer.Play(handles[(int)sound], volume, 0f, pitch * Vary());

    /// <summary>Plays an effect panned to where <paramref name="worldX"/> is on screen.</summary>
    public void PlayAt(GameSound sound, float worldX, float volume = 1f, float pitch = 1f) =>
        Mixer.Play(handles[(int)sound], volume, PanOf(worldX), pitch * Vary());

    /// <summary>Plays an effect <paramref name="delay"/> seconds from now (dropped when too many wait).</summary>
    public void PlayLater(float delay, GameSound sound, float volume = 1f, float pan = 0f, float pitch = 1f)
    {
        for (int i = 0; i < pending.Length; i++)
        {
            if (pending[i].Used) continue;
            pending[i] = new Pending { At = Mixer.Clock + delay, Sound = sound, Volume = volume, Pan = pan, Pitch = pitch, Used = true };
            return;
        }
    }

    /// <summary>Pan from -1 to 1 by the distance from the camera's line of sight, kept gentle: nothing plays only in one ear.</summary>
    public float PanOf(float worldX)
    {
        float cameraX = Game?._camera?.Transform.Position.X ?? worldX;
        return 0.7f * Math.Clamp((worldX - cameraX) / PanWidth, -1f, 1f);
    }

    /// <summary>A pitch within ±3 %, so ten steps in a row are not one step ten times.</summary>
    private float Vary() => 1f + variation.Range(-0.03f, 0.03f);

    protected override void OnFixedStep()
    {
        if (Game is not { } game) return;
        CharacterState state = game._character_state;
        if (state != lastState) StateChanged(game, lastState, state);
        lastState = state;
        lastVelocity = game._character_velocity;

        float speed = game.RunningSpeed;
        if (speed > 0.5f)
        {
            runDistance += speed * Time.DeltaTime;
            float stride = StepLength + StrideGrowth * speed;
            if (runDistance >= stride)
            {
                runDistance -= stride;
                PlayAt(GameSound.Step, game._character_position.X, 0.45f, steps++ % 2 == 0 ? 1f : 1.06f);
            }
        }
        else runDistance = StepLength * 0.7f; // the first step comes soon after the landing

        bool appearing = game.IsAppearing;
        if (appearing && !lastAppearing) PlayAt(GameSound.AppearPop, game._character_position.X);
        lastAppearing = appearing;

        GameState gameState = game._game_state;
        if (gameState == GameState.FinishLevel && lastGameState == GameState.PlayLevel) Burst(game);
        lastGameState = gameState;
    }

    private void StateChanged(GameData game, CharacterState from, CharacterState to)
    {
        float x = game._character_position.X;
        switch (to)
        {
            case CharacterState.Rope:
                PlayAt(GameSound.RopeShoot, x, 0.8f);
                PlayLater(RopeFlightSeconds, GameSound.HookCatch, 0.7f, PanOf(game._rope_hook?.Transform.Position.X ?? x), 1f + variation.Range(-0.04f, 0.04f));
                break;
            case CharacterState.Rolling when from == CharacterState.Rope && game._game_state == GameState.PlayLevel:
                PlayAt(GameSound.Release, x, 0.7f);
                break;
            case CharacterState.Running when from == CharacterState.Rolling && game.ImpactOnFloor(lastVelocity) >= MinLandingImpact:
                PlayAt(GameSound.Land, x, Math.Clamp(game.ImpactOnFloor(lastVelocity) / 8f, 0.3f, 1f));
                break;
            case CharacterState.Dead:
                PlayAt(GameSound.SpikeDeath, x);
                break;
        }
    }

    /// <summary>The finish wall gives: a boom, the clatter of cubes across it, the section's chime.</summary>
    private void Burst(GameData game)
    {
        float x = game._character_position.X;
        PlayAt(GameSound.WallBurst, x);
        for (int i = 0; i < BurstKnocks; i++)
        {
            float delay = 0.03f + 1.4f * MathF.Pow(i / (float)BurstKnocks, 1.5f);
            float volume = 0.9f - 0.5f * i / BurstKnocks;
            PlayLater(delay, GameSound.CubeKnock, volume * variation.Range(0.6f, 1f), PanOf(x + variation.Range(-3f, 3f)), variation.Range(0.75f, 1.35f));
        }
        PlayLater(0.35f, GameSound.Multiplier, 0.8f);
    }

    protected override void OnFrame()
    {
        RunPending();
        Mixer.Muted = !Input.HasFocus && (Scene.GetService<SettingsStore>()?.GetInt(AudioSettings.MuteInBackgroundKey, 1) ?? 1) != 0;
        if (Game is not { } game) return;
        FollowSwing(game);
        FollowMusic(game);
        WatchScreens(game);
    }

    private void RunPending()
    {
        double now = Mixer.Clock;
        for (int i = 0; i < pending.Length; i++)
        {
            ref Pending p = ref pending[i];
            if (!p.Used || p.At > now) continue;
            p.Used = false;
            Mixer.Play(handles[(int)p.Sound], p.Volume, p.Pan, p.Pitch);
        }
    }

    /// <summary>The wind rises with the swing's speed and falls quickly once the rope is let go.</summary>
    private void FollowSwing(GameData game)
    {
        float speed = game._game_state == GameState.PlayLevel ? game.RopeSpeed : 0f;
        float target = Math.Clamp((speed - 2f) / 14f, 0f, 1f) * 0.5f;
        windGain += (target - windGain) * Math.Clamp(Time.UnscaledDeltaTime * 10f, 0f, 1f);
        if (windGain < 0.005f && target == 0f) windGain = 0f;
        Mixer.SetLoop(wind, windGain, PanOf(game._character_position.X), 0.8f + Math.Min(speed, 20f) / 40f);
    }

    /// <summary>The menu's loop on the screens, play's loop in a level, one fading into the other.</summary>
    private void FollowMusic(GameData game)
    {
        bool playing = game._game_state is GameState.PlayLevel or GameState.FinishLevel;
        float step = Time.UnscaledDeltaTime / MusicFadeSeconds;
        menuGain = Math.Clamp(menuGain + (playing ? -step : step), 0f, 1f);
        playGain = Math.Clamp(playGain + (playing ? step : -step), 0f, 1f);
        Mixer.SetLoop(menuMusic, MusicLevel * menuGain);
        Mixer.SetLoop(playMusic, MusicLevel * playGain);
    }

    /// <summary>Panels opening, confetti, and the coins leaving and reaching the counter, each coin a note higher.</summary>
    private void WatchScreens(GameData game)
    {
        for (int i = 0; i < panels.Length; i++)
        {
            bool shown = panels[i]?.ActiveInHierarchy ?? false;
            if (shown && !panelShown[i]) Play(GameSound.Popup, 0.7f);
            panelShown[i] = shown;
        }

        bool confetti = game._panels_data._pr_confetti?.ActiveInHierarchy ?? false;
        if (confetti && !confettiShown) Play(GameSound.Confetti, 0.8f);
        confettiShown = confetti;

        if (game._panels_data._pr_FlyingCoins?.GetComponent<FlyingCoins>() is not { } coins) return;
        if (coins.Flights != lastFlights)
        {
            lastFlights = coins.Flights;
            landedBeforeFlight = lastCoinsLanded = coins.CoinsLanded;
            for (int i = 0; i < 3; i++) PlayLater(i * 0.07f, GameSound.CoinFly, 0.6f, variation.Range(-0.3f, 0.3f), variation.Range(0.9f, 1.1f));
        }
        if (coins.CoinsLanded != lastCoinsLanded)
        {
            lastCoinsLanded = coins.CoinsLanded;
            int landed = coins.CoinsLanded - landedBeforeFlight;
            Mixer.Play(handles[(int)GameSound.CoinCount], 0.6f, 0.4f, Notes.Ratio(Notes.MajorStep(Math.Min(landed - 1, 10))));
        }
        if (coinsFlying && !coins.IsFlying) PlayLater(0.15f, GameSound.Reward, 0.8f);
        coinsFlying = coins.IsFlying;
    }

    private void OnButtonPressed(Button button) => Play(GameSound.Button, 0.7f);

    protected override void OnDestroy() => UiSystem.Of(Scene).ButtonPressed -= OnButtonPressed;
}
