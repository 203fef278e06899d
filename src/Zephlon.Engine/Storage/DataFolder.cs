namespace Zephlon.Engine.Storage;

/// <summary>
/// Where the player's data lives. Chosen once and never moved, because moving saves strands
/// progress: on Linux $XDG_DATA_HOME/zephlon (default ~/.local/share/zephlon) for saves and
/// screenshots, $XDG_STATE_HOME/zephlon (default ~/.local/state/zephlon) for logs; elsewhere
/// the user's local application data folder. --data-dir puts both in one given folder.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            Data = Path.GetFullPath(overridePath);
            State = Path.Combine(Data, "logs");
        }
        else if (OperatingSystem.IsLinux())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            Data = Path.Combine(XdgOr("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), "zephlon");
            State = Path.Combine(XdgOr("XDG_STATE_HOME", Path.Combine(home, ".local", "state")), "zephlon");
        }
        else
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            Data = Path.Combine(local, "Zephlon");
            State = Path.Combine(Data, "logs");
        }
    }

    /// <summary>Saves, replays copied for races, screenshots.</summary>
    public string Data { get; }

    /// <summary>Log files.</summary>
    public string State { get; }

    public string Screenshots => Path.Combine(Data, "screenshots");

    public string SettingsFile => Path.Combine(Data, "settings.json");

    public void EnsureExists()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(State);
    }

    private static string XdgOr(string variable, string fallback)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules say a relative path is to be ignored.
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;
    }
}
