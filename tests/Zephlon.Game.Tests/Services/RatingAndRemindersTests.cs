/*
 * Tests the two ways of asking for a rating, and the daily reminders. With no store review on the
 * platform the game opens its own panel, which WithRatingPanel sets up; with one, RateUs runs a
 * request and then a launch, which HeldReview lets the test answer step by step. Both paths share
 * the _rating_game flag, set while a rating is under way, and the saved RateOnLevel value. The
 * reminder tests swap in their own notifications after the game has opened, then call
 * HandleNotifications directly.
 */
using Zephlon.Engine.Input;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;
using Zephlon.Game.Tests.Support;
using Zephlon.Testing;

namespace Zephlon.Game.Tests.Services;

public class RatingAndRemindersTests
{
    /// <summary>The game where the platform has no store review, so its own rating panel stands in, as on the desktop.</summary>
    private static MainHarness WithRatingPanel(SettingsStore? store = null, int level = 1) =>
        QuickLevelGame.Open(store, level, PlatformServices.InMemory() with { Review = null });

    /// <summary>
    /// The -1 is what comes back when nothing was saved, which tells "never decided" from a saved
    /// 0.
    /// </summary>
    private static int RateOnLevel(MainHarness game) => game.Game.Progress.GetRateOnLevel(-1);

    private static GameObjectFinder Panel(MainHarness game) => new(game);

    private sealed class GameObjectFinder(MainHarness game)
    {
        /// <summary>
        /// Looked up afresh on each call, so the panel must exist by then; a wrong child name fails
        /// here with a null reference.
        /// </summary>
        public Engine.Scene.GameObject Child(string name) => game.Game._rate_us!.Transform.Find(name)!.GameObject;
    }

    /// <summary>
    /// Level 5 is the first that opens the panel. The answer buttons stay hidden until a star is
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(12, true)]
    public void TheRatingPanel_OpensWhenALevelFromFiveOnStarts_WithNoStarChosenAndNoAnswerButton(int level, bool opens)
    {
        MainHarness game = WithRatingPanel(level: level);
        game.Frames(2);
        Assert.Equal(opens, game.Game.RatingPanelOpen);
        if (!opens) return;
        Assert.All(Enumerable.Range(1, 5), i => Assert.Same(game.Game._star_empty, Panel(game).Child("Star" + i).GetComponent<Engine.UI.Image>()!.Texture));
        Assert.All(["Never", "Later", "Rate"], b => Assert.False(Panel(game).Child(b).ActiveSelf, b));
    }

    /// <summary>
    /// Rate and Never both save 0, whatever the stars. Later and Escape put the question off: with
    /// nothing saved the next level is 40, and from 40 it moves to 70.
    /// </summary>
    [Theory]
    // stars chosen, button, saved "RateOnLevel" before (null: never saved), after, the store page opened
    [InlineData(3, "Rate", null, 0, false)]
    [InlineData(4, "Rate", null, 0, true)]
    [InlineData(5, "Rate", 40, 0, true)]
    [InlineData(2, "Never", null, 0, false)]
    [InlineData(1, "Later", null, 40, false)]
    [InlineData(5, "Later", 40, 70, false)]
    [InlineData(0, "Escape", null, 40, false)]
    public void TheRatingButtons_SaveWhenToAskAgain_AndOnlyFourOrFiveStarsOpenTheStorePage(int stars, string button, int? savedBefore, int after, bool storePage)
    {
        SettingsStore store = TestStores.Fresh();
        if (savedBefore is int saved) store.SetInt(SavedProgress.RateOnLevel, saved);
        // The game opens at the saved level, or at 5 if there is none, because the panel has to be
        // due for its buttons to be tested.
        MainHarness game = WithRatingPanel(store, level: savedBefore ?? 5);
        game.Frames(2);
        Assert.True(game.Game.RatingPanelOpen);
        // The Escape row chooses no star; no answer button is visible then, so the key is the way
        // out.
        if (stars > 0)
        {
            MainHarness.Click(Panel(game).Child("Star" + stars));
            Assert.Equal(stars, game.Game._rated_stars);
            // Choosing star 3 fills stars 1 to 3 and leaves 4 and 5 empty.
            for (int i = 1; i <= 5; i++)
                Assert.Same(i <= stars ? game.Game._star_full : game.Game._star_empty, Panel(game).Child("Star" + i).GetComponent<Engine.UI.Image>()!.Texture);
        }
        if (button == "Escape") game.PressKey(Key.Escape);
        else MainHarness.Click(Panel(game).Child(button));
        game.Frames(2);

        Assert.False(game.Game.RatingPanelOpen);
        Assert.False(game.Game._rating_game);
        Assert.Equal(after, RateOnLevel(game));
        var browser = (UnopenedBrowser)PlatformServices.Of(game.Scene).Browser;
        // The in-memory browser only records the pages asked for, so an empty list proves that the
        // store was not opened.
        Assert.Equal(storePage ? [GameData.StorePage] : [], browser.Opened);
        Assert.Equal(button == "Rate", game.Scene.GetService<Pelmor>()!.RecentEvents.Contains("Rated" + stars));
    }

    /// <summary>A store review whose two steps answer what the test says, when the test says.</summary>
    private sealed class HeldReview : IReviewFlow
    {
        /// <summary>
        /// Held open until the test sets a result, which lets it look at the game between the two
        /// steps.
        /// </summary>
        public TaskCompletionSource<(ReviewTicket?, string)> Request { get; private set; } = new();

        public TaskCompletionSource<string> Launch { get; private set; } = new();

        public int Requests { get; private set; }

        public Task<(ReviewTicket? Ticket, string Error)> RequestReviewFlowAsync()
        {
            Requests++;
            return Request.Task;
        }

        public Task<string> LaunchReviewFlowAsync(ReviewTicket ticket) => Launch.Task;

        public void Reset() => (Request, Launch) = (new(), new());
    }

    /// <summary>
    /// A failed request ends the flow before the launch, and a failed launch logs a warning; both
    /// leave RateOnLevel unsaved, so the game can ask again. Only two "NoError" answers save 0.
    /// </summary>
    [Theory]
    // error of the request, error of the launch (null: not reached), "RateOnLevel" after, the warning logged
    [InlineData("NoError", "NoError", 0, false)]
    [InlineData("NetworkError", null, -1, false)]
    [InlineData("NoError", "PlayStoreNotFound", -1, true)]
    public void TheStoreReview_StopsAskingOnlyAfterALaunchWithoutError_AndIsNeverRunTwiceAtOnce(string requestError, string? launchError, int after, bool warned)
    {
        using var log = new LogCapture(thisThreadOnly: true);
        MainHarness game = QuickLevelGame.Open();
        var review = new HeldReview();
        game.Game._reviewManager = review;
        // The second call comes while the first is still waiting and must not send a request of
        // its own.
        game.Game.RateUs();
        game.Game.RateUs();
        game.Frames(3);
        Assert.Equal(1, review.Requests);

        review.Request.SetResult((new ReviewTicket(), requestError));
        game.Frames(2);
        // After a failed request the flag is already down; after a good one it stays up until the
        // launch answers.
        Assert.Equal(launchError is null, !game.Game._rating_game);
        if (launchError is not null) review.Launch.SetResult(launchError);
        game.Frames(2);

        Assert.False(game.Game._rating_game);
        Assert.Equal(after, RateOnLevel(game));
        Assert.Equal(warned ? 1 : 0, log.CountContaining("RateGame2 " + launchError));
    }

    [Fact]
    public void EveryStart_LeavesExactlyTwelveReminders_CountedFromTheLatestStart_AndSaysWhereTheyAreKept()
    {
        // A name of its own for each run, so leftovers or parallel runs cannot mix into the line
        // count.
        string file = Path.Combine(Path.GetTempPath(), "zephlon-reminders-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            using var log = new LogCapture(thisThreadOnly: true);
            var device = new FakeDevice();
            var notifications = new ScheduleFileNotifications(file);
            MainHarness game = QuickLevelGame.Open();
            // Replaced after opening, so the file and the clock see just the two starts made
            // below.
            game.Scene.SetService(PlatformServices.Of(game.Scene) with { Device = device, Notifications = notifications });
            // Two starts an hour apart.
            game.Game.HandleNotifications();
            device.Now += 3600;
            game.Game.HandleNotifications();

            // The second start is at 1,800,003,600 and the first delay is one day, so the earliest
            // reminder falls at 1,800,090,000.
            DateTime second = DateTimeOffset.FromUnixTimeSeconds(device.Now).UtcDateTime;
            Assert.Equal(GameData.NotificationDelays.Select(d => second.AddSeconds(d)), notifications.Scheduled.Select(r => r.At));
            Assert.Equal(second.AddDays(1), notifications.Scheduled[0].At);
            Assert.All(notifications.Scheduled, r => Assert.Equal((GameData.NotificationChannel, "😎 Play Zephlon 😎", "😁 Zephlon 😁"), (r.Channel, r.Title, r.Text)));
            // One line per reminder. Two starts leave 12 lines and not 24, so the file is
            // rewritten rather than added to.
            Assert.Equal(12, File.ReadAllLines(file).Length);
            // Where the reminders are kept is said once, not at each start.
            Assert.Equal(1, log.CountContaining("Reminders need a phone"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Notifications that refuse every third reminder.</summary>
    private sealed class RefusingNotifications : INotifications
    {
        public List<DateTime> Scheduled { get; } = [];
        private int calls;

        /// <summary>
        /// Empties the list but leaves the call counter alone, so the pattern of refusals runs on
        /// across starts.
        /// </summary>
        public void CancelAll() => Scheduled.Clear();

        public void RegisterChannel(string id, string name, string description, int importance) { }

        public void Schedule(string channel, string title, string text, DateTime fireTimeUtc)
        {
            // Counted before the check, so calls 3, 6, 9 and 12 are refused.
            if (++calls % 3 == 0) throw new InvalidOperationException("quota");
            Scheduled.Add(fireTimeUtc);
        }
    }

    [Fact]
    public void AReminderThatCannotBeScheduled_IsSkippedWithAWarning_AndTheOthersStillGo()
    {
        using var log = new LogCapture(thisThreadOnly: true);
        var notifications = new RefusingNotifications();
        MainHarness game = QuickLevelGame.Open();
        game.Scene.SetService(PlatformServices.Of(game.Scene) with { Notifications = notifications });
        game.Game.HandleNotifications();
        // Of 12 reminders 4 are refused and 8 go through; a refusal must not stop the loop that
        // schedules the rest.
        Assert.Equal(8, notifications.Scheduled.Count);
        Assert.Equal(4, log.CountContaining("NotificationException2 quota"));
    }
}
