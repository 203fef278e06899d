/*
 * Runs the game with an audio backend that records plays instead of sounding them, then checks the
 * record. One test plays a whole level from a stored run and compares the order, pitch and number
 * of the sounds. The others watch the gain of the two music loops across the change from menu to
 * level, and call the game's audio service directly to check pitch and pan. Each test opens its
 * own harness, so the records don't mix.
 */
using Zephlon.Engine.Audio;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Audio;

/// <summary>The game heard through the silent device, which writes down every play.</summary>
public class GameAudioTests
{
    /// <summary>
    /// Keeps the order of play. The mark is a play count, so 0 returns the whole record.
    /// </summary>
    private static List<string> Names(SilentAudioBackend device, long since = 0) => [.. device.Played(since).Select(p => p.Name)];

    /// <summary>Level 2 (the first with hooks) by its stored run, then the coins claimed: the sounds come in the order the player hears them.</summary>
    [Fact]
    public void PlayingALevel_SoundsTheRopeCatchReleaseLandingFinishAndCoins_InOrder()
    {
        // The level is stored before the harness opens, so that pressing play starts level 2, the
        // one the run below was stored for.
        var store = TestStores.Fresh();
        store.SetInt("Level", 2);
        MainHarness game = MainHarness.Open(store: store);
        var device = Assert.IsType<SilentAudioBackend>(game.Host.Audio.Backend);
        game.PressPlay();
        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Normal, 2)!;
        Assert.True(game.Play(run, () => game.Game._game_state == GameState.FinishLevel), "level 2 was not finished");
        Assert.True(game.Until(() => game.Panels._pr_ClaimButton is { ActiveInHierarchy: true }, 600), "no result panel");
        MainHarness.Click(game.Panels._pr_ClaimButton);
        // Gives the coins time to fly and count up before the record is read.
        game.Frames(150);

        List<string> heard = Names(device);
        string[] expected = ["RopeShoot", "HookCatch", "Release", "Land", "WallBurst", "CubeKnock", "Confetti", "Button", "CoinFly", "CoinCount", "Reward"];
        // Matches a subsequence: the index moves only on the next expected name, so repeats and
        // other sounds in between are skipped. RopeShoot, RopeShoot, HookCatch leaves it at 2. If
        // it stops early, it points at the first missing sound.
        int at = 0;
        foreach (string name in heard)
            if (at < expected.Length && name == expected[at]) at++;
        Assert.True(at == expected.Length, $"after {string.Join(", ", expected.Take(at))} no {expected.ElementAtOrDefault(at)} in: {string.Join(", ", heard)}");

        Assert.Single(heard, "Multiplier");

        // The coins count up a note at a time, to a ceiling.
        List<float> counts = [.. device.Played().Where(p => p.Name == "CoinCount").Select(p => p.Pitch)];
        Assert.True(counts.Count >= 3);
        for (int i = 1; i < counts.Count; i++) Assert.True(counts[i] >= counts[i - 1], "coin pitches: " + string.Join(", ", counts));
        // The last coin note must be at least twice the pitch of the first.
        Assert.True(counts[^1] >= 2f * counts[0], "coin pitches: " + string.Join(", ", counts));

        // The cubes knock a limited number of times, at varied pitches.
        List<PlayedSound> knocks = [.. device.Played().Where(p => p.Name == "CubeKnock")];
        Assert.InRange(knocks.Count, 5, Zephlon.Game.Audio.GameAudio.BurstKnocks);
        // Integer division: 5 knocks need more than 2 distinct pitches, so at least 3.
        Assert.True(knocks.Select(k => k.Pitch).Distinct().Count() > knocks.Count / 2);
    }

    [Fact]
    public void MenuMusicOnTheStartPanel_GivesWayToPlayMusicInTheLevel()
    {
        MainHarness game = MainHarness.Open();
        var device = (SilentAudioBackend)game.Host.Audio.Backend;
        // The frames give the gains time to settle; the silent loop must then be at exactly 0.
        game.Frames(120);
        Assert.True(device.Loop("MenuMusic").Gain > 0.3f);
        Assert.Equal(0f, device.Loop("PlayMusic").Gain);

        game.PressPlay();
        game.Frames(120);
        Assert.Equal(0f, device.Loop("MenuMusic").Gain);
        Assert.True(device.Loop("PlayMusic").Gain > 0.3f);
    }

    [Fact]
    public void RepeatedEffects_VaryInPitch_AndPanWithTheirPlaceOnScreen()
    {
        MainHarness game = MainHarness.Open();
        var device = (SilentAudioBackend)game.Host.Audio.Backend;
        var audio = game.Scene.GetService<Zephlon.Game.Audio.GameAudio>()!;
        float middle = game.Game._camera!.Transform.Position.X;
        // Marks the record here so that sounds from opening the game are left out: indices 0 to 5
        // are then the steps, 6 and 7 the two landings.
        long since = device.PlayCount;
        for (int i = 0; i < 6; i++) audio.PlayAt(Zephlon.Game.Audio.GameSound.Step, middle);
        audio.PlayAt(Zephlon.Game.Audio.GameSound.Land, middle - 30f);
        audio.PlayAt(Zephlon.Game.Audio.GameSound.Land, middle + 30f);

        List<PlayedSound> played = device.Played(since);
        Assert.True(played.Take(6).Select(p => p.Pitch).Distinct().Count() >= 5, "the steps repeat one pitch");
        Assert.All(played.Take(6), p => Assert.InRange(p.Pitch, 0.96f, 1.04f));
        Assert.True(played[6].Pan < -0.5f && played[7].Pan > 0.5f, $"pans {played[6].Pan}, {played[7].Pan}");
    }
}
