/*
 * Records real races from the stored levels through one shared recorder, then checks the placing
 * rule alone on made-up ghost times with empty recordings.
 */
using System.Numerics;
using Zephlon.Game.Levels;
using Zephlon.Game.Race;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Race;

namespace Zephlon.Tools.Tests.Race;

public class RaceRecorderTests
{
    [Fact]
    public void ARecordedRace_IsTheSlotsRun_AndATryGivenUpEarly_ComesBackAsAJumpAndFinishesLater()
    {
        LevelStore store = LevelStore.Default();
        using var recorder = new RaceRecorder(store.Catalog);

        RaceRecording clean = recorder.Record(3, 2)!;
        RaceRecording failed = recorder.Record(3, 2, firstTryGivesUpAt: 100)!;

        // Slots count from one but StartSlots from zero, so slot 2 starts at index 1.
        Vector2 pad = store.Catalog.Load(GameType.Race, 3)!.StartSlots[1];
        Assert.True(Vector2.Distance(ReplayFile.ReadHeader(clean.Bytes).Start, pad) < 0.5f);
        Assert.NotNull(clean.FinishSeconds);
        Assert.False(clean.Restarted);
        Assert.True(failed.Restarted);
        // The finish time includes the try given up, so it must be over a second later.
        Assert.True(failed.FinishSeconds > clean.FinishSeconds + 1, $"{failed.FinishSeconds} after a fall, {clean.FinishSeconds} clean");
        // The same race recorded again is the same file.
        Assert.Equal(clean.Bytes, recorder.Record(3, 2)!.Bytes);
    }

    [Theory]
    [InlineData(1, 10.0, 1)]
    [InlineData(1, 12.5, 3)]
    [InlineData(4, 20.0, 6)]
    [InlineData(2, 12.0, 2)]
    public void APlayerAtItsSlotsPace_PlacesBehindEveryGhostFasterOrEqual(int slot, double seconds, int place)
    {
        // Times for slots 1 to 6. The player's own slot is left out and ties go to the ghost: slot
        // 1 at 12.5 is behind 11.0 and 12.5, so third, with its own 12.0 not counted.
        double[] ghosts = [12.0, 11.0, 12.5, 30.0, 13.0, 15.0];
        SlotReplay[] slots = [.. ghosts.Select((t, i) => new SlotReplay(i + 1, t, t, -1, new RaceRecording([], t, 0, false)))];

        Assert.Equal(place, RaceTable.PlaceAgainst(slots, slot, seconds));
    }
}
