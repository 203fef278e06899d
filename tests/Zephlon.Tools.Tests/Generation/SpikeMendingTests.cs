using System.Numerics;
using Zephlon.Game.Content;
using Zephlon.Game.Levels;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using Zephlon.Tools.Reporting;
using Zephlon.Tools.Solving;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Tests.Generation;

public class SpikeMendingTests
{
    /// <summary>
    /// Levels 11 … 25 ask slack 5 and 26 … 60 ask 3. The last wide-slack level is harder than the
    /// first ten of the next band and none of those bears slack 5, so no swap can mend it: a harder
    /// level from further on must come up. A rest level inside the band is the swap case.
    /// </summary>
    [Fact]
    public void Mended_Curve_HasNoSpike_AndEveryLevelBearsItsSlotsSlack()
    {
        var slots = Enumerable.Range(11, 50).Select(n => new LevelSlot(GameType.Normal, n)).ToList();
        var chosen = new Dictionary<LevelSlot, GeneratedLevel>();
        foreach (LevelSlot slot in slots)
        {
            int i = slot.Number - 11;
            (double d, int k) = slot.Number <= 25 ? (1.0 + 0.2 * i, 5) : (2.0 + 0.08 * (slot.Number - 26), 3);
            if (slot.Number == 44) d = 4.9;
            chosen[slot] = Level(slot, d, k);
        }
        Assert.Contains(25 - 11, CurveStats.Spikes(Difficulties()));

        for (int pass = 0; pass < 40 && LevelSetBuilder.MendOnce(chosen, slots); pass++) { }

        Assert.Empty(CurveStats.Spikes(Difficulties()));
        Assert.All(slots, s => Assert.True(chosen[s].Record.Tolerance >= s.Tolerance, $"level {s} does not bear its slack"));
        Assert.Equal(slots.Count, chosen.Values.Select(l => l.Level).Distinct().Count());

        List<double> Difficulties() => [.. slots.Select(s => chosen[s].Record.Difficulty)];
    }

    /// <summary>A level of one press bearing <paramref name="k"/> steps either way, with the jitter share making up difficulty <paramref name="d"/>.</summary>
    private static GeneratedLevel Level(LevelSlot slot, double d, int k)
    {
        double window = System.Math.Log(Difficulty.HumanSpread / (2.0 * k + 1));
        var proof = new Proof
        {
            Solved = true,
            Steps = 600,
            Windows = [new ChangeWindow(0, 100, k, k)],
            JitterShare = 1 - (d - window) / Difficulty.JitterWeight,
        };
        var level = new LevelDescription(Vector2.Zero, new Vector2(slot.Number, 0), Vector2.Zero);
        var record = new LevelRecord(slot, level, [proof]);
        Assert.Equal(d, record.Difficulty, 9);
        return new GeneratedLevel(new LevelRequest(slot, slot.Number, 0.1f, false), record, [], 1);
    }
}
