/*
 * Turns the recorded ghosts of race levels into one Markdown page: a fixed introduction, then a
 * table and a summary line for each level. Markdown walks the levels in the order given, takes the
 * wording of the "how" column from ReplaySpread.How and works out each place with PlaceAgainst.
 * Nothing is recorded or saved here: the caller hands in finished SlotReplay values and gets the
 * text back.
 */
using System.Globalization;
using System.Text;

namespace Zephlon.Tools.Race;

/// <summary>
/// docs/races.md: per race level each slot's finishing time beside its proven best, and the place
/// a player at the proven pace from each slot would take among the other five.
/// </summary>
public sealed class RaceTable(IReadOnlyList<(int Level, SlotReplay[] Slots)> levels)
{
    /// <summary>The place a run of <paramref name="seconds"/> from <paramref name="slot"/> takes against the other slots' ghosts (a tie goes to the ghost).</summary>
    public static int PlaceAgainst(IReadOnlyList<SlotReplay> slots, int slot, double seconds) =>
        1 + slots.Count(s => s.Slot != slot && s.Seconds <= seconds);

    public string Markdown(string command)
    {
        var s = new StringBuilder();
        // The invariant culture keeps the decimal point the same whatever the machine's locale.
        string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
        s.Append("# Races\n\n");
        s.Append("The five ghosts of a race replay runs recorded by the game's own recorder (recording mode,\n");
        s.Append("20 frames a second) while the level tools played each start slot of each race level. The\n");
        s.Append("fastest slot of a level plays its proven run (the one stored under assets/levels/solutions/race);\n");
        s.Append("the others hesitate at the start (their run begins a moment late and takes another line through\n");
        s.Append("the level) or fail once on purpose (they let go at a chosen step, fall or hit spikes, and play\n");
        s.Append("their run again from the start, which the replay shows as a jump back), so their times spread\n");
        s.Append("from the best to a third slower and more. Times run from the start signal to the crossing of the end line,\n");
        s.Append("as a ghost's race clock counts them.\n\n");
        s.Append("\"place at best pace\" is where a player who runs the proven best from that slot finishes\n");
        s.Append("against the other five slots' ghosts.\n\n");
        s.Append("Written by `").Append(command).Append("`.\n\n");
        foreach ((int level, SlotReplay[] slots) in levels)
        {
            // Min and Max throw on an empty array, so each level needs at least one replay.
            double fastest = slots.Min(x => x.Seconds), slowest = slots.Max(x => x.Seconds);
            s.Append("## Race level ").Append(level.ToString(CultureInfo.InvariantCulture)).Append("\n\n");
            s.Append("| slot | proven best (s) | ghost (s) | × proven | how | place at best pace |\n|---|---|---|---|---|---|\n");
            foreach (SlotReplay slot in slots.OrderBy(x => x.Slot))
            {
                string how = ReplaySpread.How(slot);
                // The place sets this slot's proven time against the others' ghost times, not
                // their proven ones. A proven 10.00 s against ghosts at 9.80, 10.00, 11.00, 12.00
                // and 13.00 s gives 1 + 2 = 3, as the tie counts for the ghost.
                s.Append("| ").Append(slot.Slot.ToString(CultureInfo.InvariantCulture)).Append(" | ").Append(F(slot.ProvenSeconds)).Append(" | ").Append(F(slot.Seconds))
                    .Append(" | ").Append(slot.Ratio.ToString("F3", CultureInfo.InvariantCulture)).Append(" | ").Append(how).Append(" | ")
                    .Append(PlaceAgainst(slots, slot.Slot, slot.ProvenSeconds).ToString(CultureInfo.InvariantCulture)).Append(" |\n");
            }
            // When two ghosts tie, MinBy keeps the one that comes first in the array.
            SlotReplay best = slots.MinBy(x => x.Seconds)!;
            // Both percentages are a ratio less one: 13.00 s against a fastest of 10.00 s reads as
            // 30 % slower.
            s.Append('\n').Append(string.Create(CultureInfo.InvariantCulture,
                $"Fastest ghost {F(fastest)} s (slot {best.Slot}, {((best.Ratio - 1) * 100):F1} % over its proven best); slowest {F(slowest)} s, {((slowest / fastest - 1) * 100):F0} % slower than the fastest.\n\n"));
        }
        return s.ToString();
    }
}
