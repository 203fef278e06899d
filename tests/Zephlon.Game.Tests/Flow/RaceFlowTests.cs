/*
 * Drives races through the headless game and checks what the player sees, what is saved and which
 * events are recorded. One test goes the whole way from the menu through countdown, stored run and
 * results to the next race. The others cover replays that fail to load, leaving during the
 * countdown, the finish bookings and the name dialog. Those last two set the race fields by hand
 * and call FinishedLevel and InitRaceMenu in that order, so no race has to be played. Find, Text
 * and Click address objects by their path below the menu.
 */
using Zephlon.Engine.Audio;
using Zephlon.Engine.Scene;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Presentation;
using Zephlon.Game.Race;
using Zephlon.Game.Services;
using Zephlon.Testing;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Flow;

/// <summary>A race headless, from the main menu's race button to the results screen, and the bookings of its finish.</summary>
public class RaceFlowTests
{
    [Fact]
    public void AWholeRace_FromTheMenu_ToTheResultsScreen()
    {
        SettingsStore store = TestStores.Fresh();
        // The save is filled before the game opens on it. Starting from 7 trophies rather than
        // none shows later that the prize is added to the total and does not replace it.
        store.SetInt(SavedProgress.RaceTrophies, 7);
        store.SetString(SavedProgress.PlayerNickname, "Ace");
        MainHarness game = MainHarness.Open(store: store);
        game.Game.InitMenu();
        game.Frames();

        // The race button opens the first race (race level 3) on its start panel, the player on one of the six slots.
        Click(game, "MainMenu/PlayRaceButton");
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel && !GameFade._game_fade!._is_fading, 300), "the race did not open");
        Assert.Equal(GameType.Race, game.Game._game_type);
        Assert.True(game.Game._game.Transform.Find("Race/RaceLevels/Level3")!.GameObject.ActiveSelf);
        // The test does not choose the slot, so it reads it here; the stored run loaded further
        // down has to be the one for this slot.
        int slot = game.Game._race_start_index;
        Assert.InRange(slot, 1, 6);

        // Play runs the countdown; the character appears only at its "GO!".
        MainHarness.Click(game.Panels._ps_PlayButton);
        // Forty frames land inside the countdown, where its animation is already showing but play
        // has not begun.
        game.Frames(40);
        Assert.True(game.Game._race_start_animation!.ActiveSelf);
        Assert.False(game.Game.IsPlaying);
        Assert.True(game.Until(() => game.Game.IsPlaying, 300), "the race never started");
        // The countdown is heard: a beep for each number, then the start.
        var device = Assert.IsType<SilentAudioBackend>(game.Host.Audio.Backend);
        // The filter drops other sounds but keeps the order, so a missing, extra or late beep
        // fails as well.
        Assert.Equal(["CountdownBeep", "CountdownBeep", "CountdownBeep", "RaceStart"],
            device.Played().Select(p => p.Name).Where(n => n is "CountdownBeep" or "RaceStart"));
        // The player's time is counted in fixed steps from the start of play, so the countdown is
        // left out of it. With a step of 0.02 s, for example, 600 steps would make 12 s.
        long started = game.Scene.Time.FixedStepCount;

        // Five ghosts, each with its replay of another slot and a name no other ghost has.
        ReplayCharacterScript[] ghosts = [.. Enumerable.Range(0, RACE_OPPONENTS).Select(i => game.Game.RaceGhost(i)!)];
        Assert.All(ghosts, g => Assert.NotNull(g._replay_data));
        Assert.Equal(5, ghosts.Select(g => g._nickname).Distinct().Count());
        Assert.All(ghosts, g => Assert.Contains(g._nickname, NicknameList.Nicknames));

        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Race, 3, slot)!;
        // The place is not known beforehand, as it depends on how many ghosts cross first; the
        // checks that follow are therefore all written in terms of the place read here.
        Assert.True(game.Play(run, () => game.Game._game_state == GameState.FinishLevel, 5000), "the slot's stored run did not finish the race");
        double playerSeconds = (game.Scene.Time.FixedStepCount - started) * game.Scene.Time.FixedDeltaTime;
        int place = game.Game._player_race_place;
        Assert.InRange(place, 1, 6);
        // A win, for example, pays 50 and leaves 57 in the store.
        Assert.Equal(7 + PlaceTrophies(place), store.GetInt(SavedProgress.RaceTrophies));
        // The saved race number is not the number of the level object: with 2 saved, the next race
        // opens Level4, as the end of this test checks.
        Assert.Equal(2, game.Game.Progress.GetRaceLevel());
        // The fresh store holds no count of interstitials, so the event is of the Noobs kind; the
        // Pros kind is covered by the finish test.
        Assert.Contains("RacePlaceNoobs" + place, Pelmor._pelmor!.RecentEvents);

        // The results screen follows by itself: the player's row in its place, every row ranked and paid.
        GameObject raceMenu = game.Game._menu!.Transform.Find("RaceMenu")!.GameObject;
        Assert.True(game.Until(() => raceMenu.ActiveInHierarchy, 400), "no results screen");
        Assert.Equal(GameState.Menu, game.Game._game_state);
        Assert.False(Find(game, "MainMenu")!.ActiveSelf);
        Assert.Equal("Ace", Text(game, $"RaceMenu/ResultList/RaceResultRow{place}/Name"));
        for (int n = 1; n <= 6; n++)
        {
            // Every row is checked, not just the player's, so racers who have not finished must be
            // given a rank and trophies too.
            Assert.Equal(n + ".", Text(game, $"RaceMenu/ResultList/RaceResultRow{n}/Rank"));
            Assert.Equal(PlaceTrophies(n).ToString(), Text(game, $"RaceMenu/ResultList/RaceResultRow{n}/TrophyText"));
        }
        Assert.Equal((7 + PlaceTrophies(place)).ToString(), Text(game, "RaceMenu/TrophyText"));

        // The ghosts finished by their replays: one clearly quicker than the player is ahead of it, one clearly
        // slower behind it, and every row names its racer (the unfinished after the last finished, in order).
        double end = game.Game.EndPoint.X;
        foreach (ReplayCharacterScript ghost in ghosts)
        {
            ReplayFrame[] frames = ghost._replay_data!._replay_frames!;
            // The index of the first replay frame past the end point becomes seconds at 20 frames
            // per second: index 250 means 12.5 s.
            double crossing = Array.FindIndex(frames, f => f._player_position_x > end) / 20.0;
            // Crossings within 0.1 s of the player's are left unjudged, since a replay frame is
            // itself 0.05 s long. If the player came first, the range 1 to 0 is empty, so a
            // clearly quicker ghost fails the test.
            if (crossing < playerSeconds - 0.1) Assert.InRange(ghost._place, 1, place - 1);
            if (crossing > playerSeconds + 0.1) Assert.True(ghost._place == -1 || ghost._place > place, $"{ghost._nickname} crossed at {crossing} s, after the player's {playerSeconds} s, yet took place {ghost._place}");
            // A place of -1 marks a ghost that had not finished; it has no row of its own to look
            // up here, and the comparison with RaceResults below covers its name.
            if (ghost._place != -1) Assert.Equal(ghost._nickname, Text(game, $"RaceMenu/ResultList/RaceResultRow{ghost._place}/Name"));
        }
        // The expected table is built from the same place, name, skin and opponent results that
        // the game holds, so this compares all six rows, unfinished racers included.
        RaceResults expected = RaceResults.Of(place, "Ace", game.Game.Progress.GetCurrentSkin(), game.Game.RaceOpponentResults());
        for (int n = 1; n <= 6; n++) Assert.Equal(expected.Names[n - 1], Text(game, $"RaceMenu/ResultList/RaceResultRow{n}/Name"));
        // Needed beside the comparison above, which would also pass if an empty name stood in both
        // the expected table and the row.
        Assert.DoesNotContain("", Enumerable.Range(1, 6).Select(n => Text(game, $"RaceMenu/ResultList/RaceResultRow{n}/Name")));
        Assert.True(Find(game, "RaceMenu/Podium/Player1")!.ActiveSelf);

        // Race again: the next race level opens on its start panel behind the white cover.
        Click(game, "RaceMenu/PlayAgain");
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel && !GameFade._game_fade!._is_fading, 400), "the next race did not open");
        Assert.True(game.Game._game.Transform.Find("Race/RaceLevels/Level4")!.GameObject.ActiveSelf);
        Assert.False(raceMenu.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GhostsWhoseReplaysDoNotLoad_GiveTheRaceUp15SecondsAfterTheirLightsGoOut_ButNeverWhileRecording(bool recording)
    {
        MainHarness game = MainHarness.Open();
        Engine.Resources.ResourceRegistry resources = game.Scene.GetService<Engine.Resources.ResourceRegistry>()!;
        // Three bytes stand where each replay of race level 3 should be, and the ghosts end up
        // with no replay data. All six slots are replaced because the player's slot, and so the
        // ghosts' slots, are not known yet.
        for (int slot = 1; slot <= 6; slot++) resources.Register<byte[]>($"replay_3_{slot}_0", () => [1, 2, 3]);
        game.Game._is_recording = recording;

        game.Game.PlayRaceClicked();
        GameObject pad = game.Game._game.Transform.Find("Race/RaceReplays/Replay4/RaceStart/Loading")!.GameObject;
        // The light has to be seen on first. Waiting only for it to be off could succeed before
        // the race has opened, and the 15 seconds would be counted from the wrong moment.
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel && pad.ActiveSelf, 300), "the race did not open");
        Assert.True(game.Until(() => !pad.ActiveSelf, 300), "the last pad's light stayed on");
        Assert.All(Enumerable.Range(0, RACE_OPPONENTS), i => Assert.Null(game.Game.RaceGhost(i)!._replay_data));

        // This stops 0.2 s short of the 15 seconds, where the race must still be open; the 60
        // frames after the checks carry the clock past the limit.
        game.Frames((int)(14.8f / game.Scene.Time.FixedDeltaTime));
        Assert.Equal(GameType.Race, game.Game._game_type);
        Assert.NotEqual(GameState.Menu, game.Game._game_state);
        game.Frames(60);

        // While recording, the race has to outlast the limit with no error event and no return to
        // the menu; otherwise both must have happened.
        Assert.Equal(!recording, Pelmor._pelmor!.RecentEvents.Contains("RaceLoadError"));
        Assert.Equal(!recording, game.Game._game_state == GameState.Menu && Find(game, "MainMenu")!.ActiveSelf);
    }

    [Fact]
    public void GoingHomeDuringTheCountdown_StartsNoRace()
    {
        MainHarness game = MainHarness.Open();
        game.Game.PlayRaceClicked();
        Assert.True(game.Until(() => game.Game._game_state == GameState.StartLevel && !GameFade._game_fade!._is_fading, 300), "the race did not open");
        MainHarness.Click(game.Panels._ps_PlayButton);
        game.Frames(40);

        game.Game.OpenMenuPanel();
        // The first test allows the countdown up to 300 frames to start play, so waiting that long
        // here would reveal one that was still running.
        game.Frames(300);

        Assert.False(game.Game.IsPlaying);
        Assert.False(game.Game._race_start_animation!.ActiveSelf);
        Assert.True(game.Panels._menu_buttons!.ActiveSelf);
    }

    /// <summary>
    /// The cases at 19 and 20 interstitials sit on either side of the border where the event name
    /// changes from Noobs to Pros.
    /// </summary>
    [Theory]
    [InlineData(6, 19, "RacePlaceNoobs6", 5)]
    [InlineData(2, 20, "RacePlacePros2", 30)]
    [InlineData(1, 0, "RacePlaceNoobs1", 50)]
    public void TheFinish_TakesThePlaceInLine_PaysItsTrophies_AndTheBonusPaysFourTimesMoreOnce(int place, int interstitials, string placeEvent, int trophies)
    {
        SettingsStore store = TestStores.Fresh();
        store.SetInt(SavedProgress.InterstitialsShown, interstitials);
        store.SetInt(SavedProgress.RaceTrophies, 100);
        MainHarness game = MainHarness.Open(store: store);
        game.Game._game_type = GameType.Race;
        // This is the next free place in line. The finish takes it for the player and moves it on
        // by one, so 6 gives the player sixth place and leaves 7.
        game.Game._race_place = place;

        game.Game.FinishedLevel();

        Assert.Equal((place, trophies, place + 1), (game.Game._player_race_place, game.Game._trophies_added, game.Game._race_place));
        Assert.Equal(100 + trophies, store.GetInt(SavedProgress.RaceTrophies));
        Assert.Contains(placeEvent, Pelmor._pelmor!.RecentEvents);

        // The bonus advertisement pays: five times the place's trophies in all, and the button goes.
        game.Game.InitRaceMenu();
        Assert.True(Find(game, "RaceMenu/DoubleRaceReward")!.ActiveSelf);
        game.Game.HandleUserEarnedReward((int)RewardType.DoubleRace);
        game.Frames();
        // For second place the finish pays 30 and the bonus another 120, so 100 becomes 250.
        Assert.Equal(100 + 5 * trophies, store.GetInt(SavedProgress.RaceTrophies));
        Assert.Equal(0, game.Game._trophies_added);
        Assert.False(Find(game, "RaceMenu/DoubleRaceReward")!.ActiveSelf);
        Assert.Equal((100 + 5 * trophies).ToString(), Text(game, "RaceMenu/TrophyText"));

        // A second payment for the same race adds nothing.
        game.Game.HandleUserEarnedReward((int)RewardType.DoubleRace);
        game.Frames();
        Assert.Equal(100 + 5 * trophies, store.GetInt(SavedProgress.RaceTrophies));
    }

    [Fact]
    public void TheNameDialog_SavesACleanedName_IntoThePlayersRow_AndAnEmptyOneChangesNothing()
    {
        SettingsStore store = TestStores.Fresh();
        MainHarness game = MainHarness.Open(store: store);
        game.Game._game_type = GameType.Race;
        game.Game._race_place = 2;
        // The finish must come before the menu is built, because it gives the player the place,
        // here 2, whose row shows the name.
        game.Game.FinishedLevel();
        game.Game.InitRaceMenu();
        // No nickname is saved in the fresh store, so the row falls back to this default.
        Assert.Equal("Player", Text(game, "RaceMenu/ResultList/RaceResultRow2/Name"));

        // From the keyboard the ring starts on "race again".
        game.PressKey(Engine.Input.Key.Down);
        Assert.Same(Find(game, "RaceMenu/PlayAgain"), game.Scene.GetService<Zephlon.Game.Menus.MenuNavigator>()!.Focused?.GameObject);

        // Only the player's own row opens it.
        MainHarness.Click(Find(game, "RaceMenu/ResultList/RaceResultRow1/Button"));
        Assert.False(Find(game, "RaceMenu/ChangeName")!.ActiveSelf);
        MainHarness.Click(Find(game, "RaceMenu/ResultList/RaceResultRow2/Button"));
        Assert.True(Find(game, "RaceMenu/ChangeName")!.ActiveSelf);

        var field = Find(game, "RaceMenu/ChangeName/InputField")!.GetComponent<Engine.UI.InputField>()!;
        // The field takes 16 characters as typed; the tab and the space round them go.
        field.Text = " Speedy\tGonzales";
        MainHarness.Click(Find(game, "RaceMenu/ChangeName/OkButton"));
        Assert.False(Find(game, "RaceMenu/ChangeName")!.ActiveSelf);
        // The 16 typed characters lose the leading space and the tab between the words, which
        // leaves 14; the saved name and the row must agree.
        Assert.Equal("SpeedyGonzales", store.GetString(SavedProgress.PlayerNickname));
        Assert.Equal("SpeedyGonzales", Text(game, "RaceMenu/ResultList/RaceResultRow2/Name"));

        game.Game.ClickedRaceResultRow();
        // Cleaning leaves nothing of this text, so the old name has to survive while the dialog
        // still closes.
        field.Text = " \n ";
        game.Game.ClickedChangeName();
        Assert.Equal("SpeedyGonzales", store.GetString(SavedProgress.PlayerNickname));
        Assert.False(Find(game, "RaceMenu/ChangeName")!.ActiveSelf);

        // The back key closes the dialog first, then leaves the results for the main menu.
        game.Game.ClickedRaceResultRow();
        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(Find(game, "RaceMenu/ChangeName")!.ActiveSelf);
        Assert.True(Find(game, "RaceMenu")!.ActiveSelf);
        game.PressKey(Engine.Input.Key.Escape);
        Assert.True(game.Until(() => Find(game, "MainMenu")!.ActiveSelf, 100), "the back key did not lead to the main menu");
        Assert.False(Find(game, "RaceMenu")!.ActiveSelf);
    }

    /// <summary>
    /// Inactive objects are found too, which lets the tests check that a panel is hidden; a path
    /// that leads nowhere gives null.
    /// </summary>
    private static GameObject? Find(MainHarness game, string path) => game.Game._menu!.Transform.Find(path)?.GameObject;

    private static string Text(MainHarness game, string path) => MainHarness.TextOf(Find(game, path));

    /// <summary>
    /// A wrong path throws with the path in the message, so a renamed object is easy to trace.
    /// </summary>
    private static void Click(MainHarness game, string path) => MainHarness.Click(Find(game, path) ?? throw new InvalidOperationException("no " + path));
}
