namespace Zephlon.Game.Platform;

/// <summary>Local reminders the system shows while the game is closed.</summary>
public interface INotifications
{
    void CancelAll();

    /// <summary>Registers the channel reminders go out on; <paramref name="importance"/> 3 is the system's default.</summary>
    void RegisterChannel(string id, string name, string description, int importance);

    void Schedule(string channel, string title, string text, DateTime fireTimeUtc);
}
