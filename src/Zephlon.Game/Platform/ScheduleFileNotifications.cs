using System.Globalization;
using System.Text;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Platform;

/// <summary>
/// Reminders on a desktop, which shows none while the game is closed: the schedule is kept in
/// a file (one "time UTC, channel, title, text" line a reminder, tab-separated), and the log
/// says so once. Without a file the schedule is kept in memory only.
/// </summary>
public sealed class ScheduleFileNotifications(string? filePath = null) : INotifications
{
    private readonly List<(DateTime At, string Channel, string Title, string Text)> schedule = [];
    private readonly HashSet<string> channels = [];
    private bool announced;

    public IReadOnlyList<(DateTime At, string Channel, string Title, string Text)> Scheduled => schedule;

    public IReadOnlySet<string> Channels => channels;

    public void CancelAll()
    {
        schedule.Clear();
        Save();
    }

    public void RegisterChannel(string id, string name, string description, int importance) => channels.Add(id);

    public void Schedule(string channel, string title, string text, DateTime fireTimeUtc)
    {
        if (!channels.Contains(channel)) throw new InvalidOperationException("No channel " + channel + " registered");
        schedule.Add((fireTimeUtc, channel, title, text));
        Save();
    }

    private void Save()
    {
        if (filePath is null) return;
        var lines = new StringBuilder();
        foreach ((DateTime at, string channel, string title, string text) in schedule)
            lines.Append(at.ToString("O", CultureInfo.InvariantCulture)).Append('\t').Append(channel).Append('\t').Append(title).Append('\t').Append(text).Append('\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            File.WriteAllText(filePath, lines.ToString());
            if (!announced && schedule.Count > 0)
            {
                announced = true;
                Log.Debug("Reminders need a phone; their schedule is kept in " + filePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The reminder schedule cannot be written to " + filePath + ": " + e.Message);
        }
    }
}
