using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Race;

public class RecordingModeTests
{
    [Theory]
    [InlineData(0, "", false, 1)]
    [InlineData(0, "on", true, 1)]
    [InlineData(0, " ON ", true, 1)]
    [InlineData(0, "off", false, 1)]
    [InlineData(4, "", true, 4)]
    [InlineData(6, "off", true, 6)]
    public void RecordingMode_IsTheSavedSwitch_OrASlotFromTheCommandLine_WhichRacesThenStartFrom(int slot, string saved, bool recording, int startSlot)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetString(GameData.RecordingModeKey, saved);
        GameHarness game = GameHarness.Open(TestLevels.Course(), store: store);

        game.Game.ChooseRecordingMode(slot);

        Assert.Equal((recording, startSlot), (game.Game._is_recording, game.Game.Progress.GetRaceStartIndex()));
    }
}
