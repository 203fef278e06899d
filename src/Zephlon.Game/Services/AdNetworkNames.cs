using Zephlon.Engine.Diagnostics;

namespace Zephlon.Game.Services;

/// <summary>
/// Advertisement network names go into event names, so only letters, digits and "_" are kept,
/// at most 32 of them. A name that needed changing is logged once (a few dozen at most, so a
/// network sending a new name every time cannot fill the log).
/// </summary>
public sealed class AdNetworkNames
{
    public const int MaxLength = 32;
    private const int MaxReported = 32;
    private readonly HashSet<string> reported = [];

    public string Sanitise(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "None";
        Span<char> kept = stackalloc char[MaxLength];
        int count = 0;
        foreach (char c in name)
        {
            if (count == MaxLength) break;
            if (char.IsAsciiLetterOrDigit(c) || c == '_') kept[count++] = c;
        }
        string clean = count == 0 ? "Unknown" : new string(kept[..count]);
        if (clean != name) ReportOnce(name, clean);
        return clean;
    }

    private void ReportOnce(string name, string clean)
    {
        lock (reported)
        {
            if (reported.Count >= MaxReported || !reported.Add(clean)) return;
        }
        Log.Warning("Advertisement network name " + clean + " cleaned for event names (it had other characters or was too long)");
    }
}
