/*
 * Checks when the game records a replay and what rotation it stores. One class covers the choice
 * of recording mode from the saved setting and a slot number; the other records a running
 * character and reads the last frame back.
 */
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Race;

public class RecordingModeTests
{
    /// <summary>
    /// Slot 0 leaves the choice to the saved text, read without regard to case or outer spaces. Any
    /// slot above 0 here turns recording on, even over a saved "off", and becomes the start slot.
    /// </summary>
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

public class RecordedRotationTests
{
    [Fact]
    public void ACharacterRunningOnAFloor_IsRecordedUpright_AndOneOnTheRope_AtTheRopesAngle()
    {
        GameHarness game = GameHarness.Open(TestLevels.Floor()).Play();
        var recorder = new Zephlon.Game.Race.ReplayRecorder { _frame_rate = 20 };
        game.Game._replay_recorder = recorder;
        game.Game._is_recording = true;
        game.Game._game_type = Zephlon.Game.Levels.GameType.Race;
        game.Set(s => s with
        {
            CharacterState = GameData.CharacterState.Running,
            Position = new System.Numerics.Vector2(2, 0.2f + game.Game.CHARACTER_RUNNING_RADIUS + 0.01f),
            RunningNormal = System.Numerics.Vector2.UnitY,
            RunningVelocity = 5f,
            Radius = game.Game.CHARACTER_RUNNING_RADIUS,
        });

        // Six steps of 0.02 s make 0.12 s, enough for a new frame at 20 a second, one each 0.05 s.
        game.Step(6);

        Zephlon.Game.Race.ReplayFrame last = recorder._replay_data._replay_frames![recorder.FrameCount - 1];
        Assert.Equal(GameData.CharacterState.Running, game.State.CharacterState);
        Assert.Equal(-90f, last._player_rotation, 1);
        // On the rope the second argument decides; the odd 123 would show if the third were used.
        // The result is in radians, whereas recorded frames hold degrees.
        Assert.Equal(-90f, GameData.RecordedRotation(true, -MathF.PI / 2, 123f) * 180f / MathF.PI, 3);
    }
}
