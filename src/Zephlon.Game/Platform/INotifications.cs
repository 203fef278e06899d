namespace Zephlon.Game.Platform;

/// <summary>Local reminders the system shows while the game is closed.</summary>
public interface INotifications
{
    void CancelAll();

    void Schedule(string title, string text, DateTime fireTimeUtc);
}
