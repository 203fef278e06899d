/*
 * Plays one scripted course three times, first alone and then twice at once on two threads, to
 * show that a neighbouring game changes nothing. Play builds a fresh harness for each run and
 * returns the final state with the recorded events as an Outcome. The two threads share only the
 * Barrier, and the assertions run after both have joined.
 */
using Zephlon.Game.Core;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Flow;

/// <summary>The level tools play games on several threads at once; each game's controllers and services stay its own.</summary>
public class ParallelScenesTests
{
    private const int Steps = 300;
    private const int RestartEvery = 60;

    private sealed record Outcome(SimulationState State, string[] Events);

    [Fact]
    public void TwoGamesOnTwoThreads_KeepTheirOwnAnalytics_AndPlayAsOneWouldAlone()
    {
        Outcome alone = Play(restarts: false, lockstep: null);

        using var lockstep = new Barrier(2);
        Outcome? restarting = null, steady = null;
        var one = new Thread(() => restarting = Play(restarts: true, lockstep));
        var two = new Thread(() => steady = Play(restarts: false, lockstep));
        one.Start();
        two.Start();
        one.Join();
        two.Join();

        Assert.True(steady!.State.Matches(alone.State), "the game beside a restarting one played differently from one alone");
        Assert.Equal(alone.Events, steady.Events);
        // 300 / 60 gives 5 restarts, at steps 59, 119, 179, 239 and 299.
        Assert.Equal(Steps / RestartEvery, restarting!.Events.Count(e => e.StartsWith("RestartLevel", StringComparison.Ordinal)));
        Assert.DoesNotContain(steady.Events, e => e.StartsWith("RestartLevel", StringComparison.Ordinal));
    }

    private static Outcome Play(bool restarts, Barrier? lockstep)
    {
        GameHarness game = GameHarness.Open(TestLevels.Course()).Play();
        for (int i = 0; i < Steps; i++)
        {
            // Both threads must signal once per step, or the other would wait here for ever; the
            // lone run passes null and skips it.
            lockstep?.SignalAndWait();
            game.Fingers(InputPattern.FingersAt(i));
            if (restarts && i % RestartEvery == RestartEvery - 1) game.Game.RestartLevel();
            game.Step();
        }
        return new Outcome(game.Capture(), [.. game.Scene.GetService<Pelmor>()!.RecentEvents]);
    }
}
