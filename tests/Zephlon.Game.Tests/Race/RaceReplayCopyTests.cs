/*
 * Checks how the replays for a race are copied from the assets to the opponents' files beside the
 * saves. Both folders lie in a temporary one, deleted after the test.
 */
using Zephlon.Engine.Resources;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Race;

public sealed class RaceReplayCopyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zephlon-race-copy-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheOpponents_GetTheOtherSlotsReplays_InTheSavesFolder_AndAMissingOneKeepsItsOldCopy()
    {
        string data = Path.Combine(folder, "data"), assets = Path.Combine(folder, "assets");
        GameHarness game = GameHarness.Open(TestLevels.Course(), store: new SettingsStore(Path.Combine(data, "settings.json")));
        game.Scene.MakeCurrent();
        game.Scene.SetService(new ResourceRegistry(assets));
        Directory.CreateDirectory(Path.Combine(assets, "replays"));
        // Slot 6 has no replay; the player runs from slot 3.
        foreach (int slot in new[] { 1, 2, 3, 4, 5 })
            File.WriteAllBytes(Path.Combine(assets, "replays", $"replay_4_{slot}_0.bytes"), [(byte)slot, 40]);
        Directory.CreateDirectory(GameData.ReplaysDirPath());
        // Opponent 4 already has a file, marked 99, to show what a missing source leaves behind.
        File.WriteAllBytes(GameData.OpponentPath(4), [99]);
        game.Game._race_start_index = 3;
        using var log = new LogCapture(thisThreadOnly: true);

        game.Game.LoadRaceReplays(4, 5);

        Assert.Equal(Path.Combine(data, "replays", "Opponent2.dat"), GameData.OpponentPath(2));
        // The player's slot 3 is skipped, so opponents 0 to 4 draw on slots 1, 2, 4, 5 and 6. Slot
        // 6 has no file, and the old 99 stays.
        Assert.Equal([1, 2, 4, 5, 99], Enumerable.Range(0, 5).Select(i => (int)File.ReadAllBytes(GameData.OpponentPath(i))[0]));
        Assert.Equal(1, log.CountContaining("Replay file not found replay_4_6_0"));
        Assert.Empty(Directory.GetFiles(GameData.ReplaysDirPath(), "*.tmp"));
    }
}
