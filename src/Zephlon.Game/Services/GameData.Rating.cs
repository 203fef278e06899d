namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The platform's review manager, made at start-up; there is none until the review flow is built.</summary>
    public object? _reviewManager;

    public bool _rating_game;

    /// <summary>Reminders are cancelled and scheduled again at every start; without a notification service there is nothing to schedule.</summary>
    public void HandleNotifications() { }

    /// <summary>One reminder <paramref name="seconds"/> from now, on the game's channel.</summary>
    public void SendNotification(int seconds) { }

    /// <summary>The store-rating request; the review flow that answers it is not built yet, so nothing is asked.</summary>
    public void RateUs() { }
}
