/*
 * Checks when a level restarts, when the player is offered to skip it, and how an earned skip is
 * booked. Playing writes a small level to a temporary catalogue, opens the game on it and presses
 * Play. The spike level leads to a death with a delay, and the empty level to a fall out of the
 * bounds. Some tests call RestartLevel or set the level's age directly, so they need not wait for
 * real tries or minutes of play.
 */
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>Deaths, bound exits and the offer to skip a level.</summary>
public class RestartAndSkipTests
{
    // A short slope ending over a spiked floor: the ball rolls straight into the spikes.
    internal const string SpikeLevel = """
        { "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] },
          "walls": [ { "_bounce_multiplier": 0.3, "points": [ { "position": [-6, 0.5] }, { "position": [6, -1] } ] } ],
          "spikes": [ { "size": [20, 0.6], "position": [16, -1.6] } ] }
        """;

    // Nothing to land on: the ball falls out of the level.
    internal const string EmptyLevel = """
        { "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] } }
        """;

    /// <summary>
    /// The game opens as a normal one; for another kind the type is changed first and InitLevel
    /// then loads that kind's level 1, all before Play is pressed.
    /// </summary>
    internal static MainHarness Playing(string level, GameType kind = GameType.Normal)
    {
        var folder = new LevelFolder();
        folder.Write(kind, 1, level);
        MainHarness game = MainHarness.Open(folder.Catalog);
        if (kind != GameType.Normal)
        {
            game.Game._game_type = kind;
            game.Game.InitLevel();
        }
        game.PressPlay();
        return game;
    }

    [Fact]
    public void DeathOnSpikes_RestartsAfterOneAndAHalfSeconds_AndOffersTheSkip()
    {
        MainHarness game = Playing(SpikeLevel);
        Assert.False(game.Panels.SkipOfferShown);
        Assert.True(game.Until(() => game.Game._character_state == CharacterState.Dead, 300), "the ball never reached the spikes");
        float died = game.Scene.Time.Time;

        Assert.True(game.Until(() => game.State.IsPopping, 200), "no restart");
        float delay = game.Scene.Time.Time - died;
        // The delay may overrun by two fixed steps, as the restart is only noticed on a whole
        // step: with a step of 0.02 s it may last up to 1.54 s.
        Assert.InRange(delay, 1.5f, 1.5f + 2 * game.Scene.Time.FixedDeltaTime);
        Assert.True(game.Panels.SkipOfferShown);
    }

    [Fact]
    public void LeavingTheBounds_RestartsAtOnce()
    {
        MainHarness game = Playing(EmptyLevel);
        float dt = game.Scene.Time.FixedDeltaTime;
        ControllerSnapshot before = game.State;
        // The loop ends on the step that raises the try count, so before keeps the last state
        // ahead of the restart.
        while (game.State.LevelTries == before.LevelTries)
        {
            before = game.State;
            Assert.True(before.Position.Y > -7f, "the ball left the bounds and the level went on");
            game.Frames();
        }
        // The step that took the ball below the bounds put it back at the start, appearing again.
        Assert.True(before.Position.Y + (before.Velocity.Y + Zephlon.Game.Content.MainSceneBuilder.Gravity.Y * dt) * dt < -7f);
        Assert.True(game.State.IsPopping);
        Assert.Equal(new System.Numerics.Vector2(0, 2), game.CharacterPosition);
    }

    [Theory]
    [InlineData(GameType.Normal, new[] { true, true, true })]
    [InlineData(GameType.Challenge, new[] { false, false, true, true })]
    public void RestartOffersTheSkip_OnEveryNormalRestart_AndFromTheThirdTryOfAChallenge(GameType kind, bool[] offeredAfterRestart)
    {
        MainHarness game = Playing(EmptyLevel, kind);
        foreach (bool offered in offeredAfterRestart)
        {
            // The offer is hidden before each restart, so one left from the previous round cannot
            // count.
            game.Panels._pg_skip!.SetActive(false);
            game.Game.RestartLevel();
            Assert.Equal(offered, game.Panels.SkipOfferShown);
            // Play has to be running again before the next restart is made.
            Assert.True(game.Until(() => game.Game.IsPlaying, 100));
        }
    }

    [Theory]
    [InlineData(GameType.Normal, 25)]
    [InlineData(GameType.Challenge, 120)]
    public void ALevelThatTakesLong_OffersTheSkipOnce(GameType kind, int seconds)
    {
        MainHarness game = Playing(EmptyLevel, kind);
        // The age is set just below and then just above one second past the given time: for a
        // normal level 25.5 shows nothing and 26.01 shows the offer.
        game.Set(s => s with { LevelAge = seconds + 0.5f });
        game.Frames();
        Assert.False(game.Panels.SkipOfferShown);
        game.Set(s => s with { LevelAge = seconds + 1.01f });
        game.Frames();
        Assert.True(game.Panels.SkipOfferShown);
        game.Panels._pg_skip!.SetActive(false);
        // The age is still past the limit in these frames, so an offer repeated on each frame
        // would come back.
        game.Frames(5);
        Assert.False(game.Panels.SkipOfferShown);
    }

    [Fact]
    public void AnEarnedSkip_WaitsForPlay_AndBooksTheLevelOnce()
    {
        var folder = new LevelFolder();
        folder.Write(GameType.Normal, 1, EmptyLevel);
        // The skip moves on to level 2, so that level has to exist as well.
        folder.Write(GameType.Normal, 2, EmptyLevel);
        MainHarness game = MainHarness.Open(folder.Catalog);

        // On the start panel the reward waits: nothing is booked.
        game.Game.GrantSkipLevel();
        game.Frames(3);
        Assert.Equal(1, game.Game.GetLevel());

        game.PressPlay();
        game.Frames();
        Assert.Equal(2, game.Game.GetLevel());
        Assert.Equal(GameState.StartLevel, game.Game._game_state);
        Assert.Equal(0, game.Panels.ResultPanelsShown);
        // Were the reward not used up, the further frames could book another level and the number
        // would pass 2.
        game.Frames(10);
        Assert.Equal(2, game.Game.GetLevel());
    }
}
