using System.Globalization;
using System.Text;
using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Platform;

/// <summary>
/// Reminders on a desktop, which shows none while the game is closed: the schedule is kept in
/// a file (one "time UTC, title, text" line a reminder), and the log says so once. Without a
/// file the schedule is kept in memory only.
/// </summary>
public sealed class ScheduleFileNotifications(string? filePath = null) : INotifications
{
    private readonly List<(DateTime At, string Title, string Text)> schedule = [];
    private bool announced;

    public IReadOnlyList<(DateTime At, string Title, string Text)> Schedule => schedule;

    public void CancelAll()
    {
        schedule.Clear();
        Save();
    }

    void INotifications.Schedule(string title, string text, DateTime fireTimeUtc)
    {
        schedule.Add((fireTimeUtc, title, text));
        Save();
    }

    private void Save()
    {
        if (filePath is null) return;
        var lines = new StringBuilder();
        foreach ((DateTime at, string title, string text) in schedule)
            lines.Append(at.ToString("O", CultureInfo.InvariantCulture)).Append('\t').Append(title).Append('\t').Append(text).Append('\n');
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
