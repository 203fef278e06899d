namespace Zephlon.Game.Core;

public sealed partial class GameData
{
    /// <summary>The platform's review manager; the desktop has none, so it stays null.</summary>
    public object? _reviewManager;

    public bool _rating_game;

    /// <summary>Reminders are cancelled and scheduled again at every start; without a notification service there is nothing to schedule.</summary>
    public void HandleNotifications() { }

    /// <summary>One reminder <paramref name="seconds"/> from now, on the game's channel.</summary>
    public void SendNotification(int seconds) { }

    /// <summary>The store-rating request; the desktop has no review prompt, so nothing is asked.</summary>
    public void RateUs() { }
}
