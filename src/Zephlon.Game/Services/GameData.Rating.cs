using System.Collections;
using System.Globalization;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Platform;
using Zephlon.Game.Services;

namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The channel every reminder goes out on.</summary>
    public const string NotificationChannel = "zephlon_channel_id";

    public const string NotificationTitle = "😎 Play Zephlon 😎";
    public const string NotificationText = "😁 Zephlon 😁";

    /// <summary>Seconds from a start to each reminder: days 1 to 7, 14, 30, 60, 90 and 365.</summary>
    public static readonly int[] NotificationDelays = [86400, 172800, 259200, 345600, 432000, 518400, 604800, 1209600, 2592000, 5184000, 7776000, 31536000];

    /// <summary>The game's page in the store, which "Rate" opens with four or five stars.</summary>
    public const string StorePage = "https://zephlon.example/store";

    /// <summary>The review flow: the platform's, or the game's own rating panel where the platform has none.</summary>
    public IReviewFlow? _reviewManager;

    private ReviewTicket? _playReviewInfo;

    public bool _rating_game;

    public Texture? _star_full, _star_empty;

    /// <summary>The rating panel "RateUs", with its stars "Star1" … "Star5" and the buttons "Never", "Later" and "Rate".</summary>
    public GameObject? _rate_us;

    private IReviewFlow ReviewFlow => _reviewManager ??= PlatformServices.Of(Scene).Review ?? new RatingPanelReview(this);

    public bool RatingPanelOpen => _rate_us is { ActiveSelf: true };

    /// <summary>Every start cancels the reminders of the last one and schedules them again, so they count from the latest start.</summary>
    public void HandleNotifications()
    {
        INotifications notifications = PlatformServices.Of(Scene).Notifications;
        notifications.CancelAll();
        notifications.RegisterChannel(NotificationChannel, "Default Channel", "Generic notifications", 3);
        foreach (int seconds in NotificationDelays) SendNotification(seconds);
    }

    /// <summary>One reminder <paramref name="seconds"/> from now, on the game's channel.</summary>
    public void SendNotification(int seconds)
    {
        try
        {
            DateTime at = DateTimeOffset.FromUnixTimeSeconds(PlatformServices.Of(Scene).Device.UnixSeconds() + seconds).UtcDateTime;
            PlatformServices.Of(Scene).Notifications.Schedule(NotificationChannel, NotificationTitle, NotificationText, at);
        }
        catch (Exception e)
        {
            Log.Warning("NotificationException2 " + e.Message);
        }
    }

    /// <summary>The store-rating request; a request while one runs is ignored.</summary>
    public void RateUs()
    {
        if (_rating_game) return;
        _rating_game = true;
        StartRoutine(Review());
    }

    private IEnumerator Review()
    {
        Task<(ReviewTicket? Ticket, string Error)> request = ReviewFlow.RequestReviewFlowAsync();
        while (!request.IsCompleted) yield return null;
        if (!request.IsCompletedSuccessfully || request.Result.Error != IReviewFlow.NoError || request.Result.Ticket is null)
        {
            _rating_game = false;
            yield break;
        }
        _playReviewInfo = request.Result.Ticket;
        Task<string> launch = ReviewFlow.LaunchReviewFlowAsync(_playReviewInfo);
        while (!launch.IsCompleted) yield return null;
        _playReviewInfo = null;
        string error = launch.IsCompletedSuccessfully ? launch.Result : "Faulted";
        _rating_game = false;
        if (error != IReviewFlow.NoError)
        {
            Log.Warning("RateGame2 " + error);
            yield break;
        }
        Progress.SetRateOnLevel(0);
    }

    /// <summary>Shows the rating panel with no star chosen; false when the scene has none.</summary>
    public bool OpenRatingPanel()
    {
        if (_rate_us is null) return false;
        _rated_stars = 1;
        ShowStars(0);
        foreach (string button in (ReadOnlySpan<string>)["Never", "Later", "Rate"]) RatingChild(button)?.SetActive(false);
        _rate_us.SetActive(true);
        return true;
    }

    public void RateUsClickedStar(int star)
    {
        star = Math.Clamp(star, 1, 5);
        ShowStars(star);
        _rated_stars = star;
        foreach (string button in (ReadOnlySpan<string>)["Never", "Later", "Rate"]) RatingChild(button)?.SetActive(true);
    }

    public void RateUsClickedNever()
    {
        Progress.SetRateOnLevel(0);
        CloseRatingPanel(forGood: true);
    }

    public void RateUsClickedLater()
    {
        Progress.SetRateOnLevel(Progress.GetRateOnLevel(10) + 30);
        CloseRatingPanel(forGood: false);
    }

    public void RateUsClickedRate()
    {
        Pelmor.Analytics("Rated" + _rated_stars.ToString(CultureInfo.InvariantCulture), true);
        if (_rated_stars > 3)
        {
            Log.Debug("LinkToStore");
            PlatformServices.Of(Scene).Browser.Open(StorePage);
        }
        Progress.SetRateOnLevel(0);
        CloseRatingPanel(forGood: true);
    }

    /// <summary>Closed without an answer (the back key): taken as "Later", so the panel does not come back at every level.</summary>
    public void RateUsClosed()
    {
        if (RatingPanelOpen) RateUsClickedLater();
    }

    private void CloseRatingPanel(bool forGood)
    {
        _rate_us?.SetActive(false);
        (ReviewFlow as RatingPanelReview)?.Answered(forGood);
    }

    private void ShowStars(int full)
    {
        for (int i = 1; i <= 5; i++)
            if (RatingChild("Star" + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<Image>() is { } star)
                star.Texture = i <= full ? _star_full : _star_empty;
    }

    private GameObject? RatingChild(string name) => _rate_us?.Transform.Find(name)?.GameObject;
}
