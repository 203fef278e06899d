using System.Numerics;
using Zephlon.Engine.Resources;
using Zephlon.Game.Levels;
using Zephlon.Game.Race;

namespace Zephlon.Game.Tests.Race;

/// <summary>The ghosts' replays that ship: one per race level and start slot, each a run from its pad over the line, of mixed pace.</summary>
public class ShippedReplayTests
{
    public static TheoryData<int> RaceLevels => [2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(RaceLevels))]
    public void EachSlotsReplay_StartsOnItsPad_CrossesTheLine_AndTheSlowestIsAThirdBehindTheFastest(int number)
    {
        LevelDescription level = LevelCatalog.FromAssets().Load(GameType.Race, number)!;
        var finishes = new List<double>();
        for (int slot = 1; slot <= LevelDescription.RaceStartSlots; slot++)
        {
            string file = AssetPaths.Combine("replays", $"replay_{number}_{slot}_0.bytes");
            ReplayData replay = Read(file) ?? throw new InvalidOperationException("no readable replay " + file);
            Assert.Equal(20, replay._frame_rate);
            // The character appears a little above its pad and drops onto it; the file's start is where it appeared.
            Assert.True(Vector2.Distance(ReplayData.GetStartPosition(file), level.StartSlots[slot - 1]) < 0.5f, $"slot {slot} starts off its pad");
            int crossing = Array.FindIndex(replay._replay_frames!, 0, replay._number_of_frames, f => f._player_position_x > level.End.X);
            Assert.True(crossing > 0, $"slot {slot} never crosses the line");
            finishes.Add(crossing / 20.0);
        }
        Assert.True(finishes.Max() >= 1.3 * finishes.Min(), $"times {string.Join(", ", finishes)} are too alike");
    }

    private static ReplayData? Read(string file)
    {
        ReplayData? read = null;
        var routine = ReplayData.Load(file, data => read = data);
        while (routine.MoveNext()) { }
        return read;
    }
}
