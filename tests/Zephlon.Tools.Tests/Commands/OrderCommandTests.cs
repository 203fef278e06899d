/*
 * Tests the reordering of levels by difficulty at two depths. The first test gives
 * OrderCommand.Moves made-up difficulties and checks the plan alone. The second runs the whole
 * order command on copies of shipped levels under a temporary root, and checks that level file,
 * solution file and manifest line move together.
 */
using Zephlon.Tools.Commands;
using Zephlon.Tools.Generation;
using Zephlon.Tools.Levels;
using GameType = Zephlon.Game.Levels.GameType;

namespace Zephlon.Tools.Tests.Commands;

public class OrderCommandTests
{
    private static LevelSlot Normal(int n) => new(GameType.Normal, n);

    [Fact]
    public void LevelsAreSortedWithinTheirBandWithEveryTenthARestLevel()
    {
        // Slots 21-30: 21-25 ask five steps of slack, 26-30 three. The harder the lower the slot number here.
        List<LevelSlot> slots = [.. Enumerable.Range(21, 10).Select(Normal)];
        // Slot 21 gets difficulty 19 and slot 30 gets 10, so sorting from easy to hard has to turn
        // both bands round.
        var difficulty = slots.ToDictionary(s => s, s => 40.0 - s.Number);
        Dictionary<LevelSlot, LevelSlot> moves = OrderCommand.Moves(slots, difficulty);

        // A level may change places just with slots of equal tolerance, as its stored run was made
        // for that slack.
        Assert.All(moves, m => Assert.Equal(m.Key.Tolerance, m.Value.Tolerance));
        // Turns the plan round, from destination to the level that lands there; a slot missing
        // from the plan keeps its level. ToDictionary throws on a repeated key, so two levels sent
        // to one slot fail here.
        var at = slots.ToDictionary(s => moves.GetValueOrDefault(s, s), s => s);
        Assert.Equal([25, 24, 23, 22, 21], Enumerable.Range(21, 5).Select(n => at[Normal(n)].Number));
        // 26-30 sorted would be 30, 29, 28, 27, 26; slot 30 (a rest level) swaps with slot 26.
        Assert.Equal([26, 29, 28, 27, 30], Enumerable.Range(26, 5).Select(n => at[Normal(n)].Number));
    }

    [Fact]
    public void AReorderedLevelTakesItsRunAndItsManifestLineAlong()
    {
        var shipped = LevelStore.Default();
        LevelSlot[] slots = [Normal(26), Normal(27), Normal(28)];
        // The three shipped levels, written into a fresh root hardest first.
        var byDifficulty = slots.Select(s => (Slot: s, ValidateCommand.Prove(shipped, s, check: true).Difficulty)).OrderByDescending(p => p.Difficulty).ToList();
        string root = Directory.CreateTempSubdirectory("zephlon-order-").FullName;
        try
        {
            var store = new LevelStore(root);
            var manifest = new List<string>();
            for (int i = 0; i < slots.Length; i++)
            {
                // The hardest level goes into slot 26 and the easiest into 28, the reverse of the
                // wanted order.
                LevelSlot from = byDifficulty[i].Slot, to = slots[i];
                Directory.CreateDirectory(Path.GetDirectoryName(store.LevelPath(to))!);
                Directory.CreateDirectory(Path.GetDirectoryName(store.SolutionPath(to))!);
                File.Copy(shipped.LevelPath(from), store.LevelPath(to));
                File.Copy(shipped.SolutionPath(from), store.SolutionPath(to));
                // The request and seed carry the number of the slot the level came from, which
                // makes the line recognisable after the move.
                manifest.Add($"    {{ \"level\": \"normal/Level{to.Number}\", \"request\": \"normal/Level{from.Number}\", \"seed\": {from.Number} }}");
            }
            File.WriteAllText(Path.Combine(store.LevelsFolder, "generation.json"), "{\n  \"seed\": 1,\n  \"levels\": [\n" + string.Join(",\n", manifest) + "\n  ]\n}\n");

            Assert.Equal(0, ToolCommands.Run(["order", "--root", root, "--jobs", "3"], TextWriter.Null, TextWriter.Null));

            string lines = File.ReadAllText(Path.Combine(store.LevelsFolder, "generation.json"));
            for (int i = 0; i < slots.Length; i++)
            {
                // Reading the list from its end gives the easiest level for slot 26. The middle
                // one stays in 27.
                LevelSlot from = byDifficulty[slots.Length - 1 - i].Slot, to = slots[i];
                Assert.Equal(File.ReadAllBytes(shipped.LevelPath(from)), File.ReadAllBytes(store.LevelPath(to)));
                Assert.Equal(File.ReadAllBytes(shipped.SolutionPath(from)), File.ReadAllBytes(store.SolutionPath(to)));
                // The "level" field follows the new slot, while request and seed stay with the
                // level.
                Assert.Contains($"{{ \"level\": \"normal/Level{to.Number}\", \"request\": \"normal/Level{from.Number}\", \"seed\": {from.Number} }}", lines);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
