namespace Zephlon.Game.Platform;

/// <summary>The progression service of the desktop: each completed step is a line of the analytics log, its names joined by ":".</summary>
public sealed class LoggedProgressionAnalytics(AnalyticsLog log) : IProgressionAnalytics
{
    public const string Service = "progression";

    public void Initialize() { }

    public void Complete(string progression1, string? progression2 = null, string? progression3 = null, int? score = null)
    {
        string name = progression1;
        if (progression2 is not null) name += ":" + progression2;
        if (progression3 is not null) name += ":" + progression3;
        log.Write(Service, name, score is int s ? [AnalyticsParameter.Of("score", s)] : null);
    }
}

/// <summary>
/// The event service of the desktop: events are lines of the analytics log. Its start-up check
/// runs on a worker thread after <paramref name="checkDelay"/> and answers, as a real one
/// does, whether the log's folder can be written.
/// </summary>
public sealed class LoggedEventAnalytics(AnalyticsLog log, TimeSpan checkDelay) : IEventAnalytics
{
    public const string Service = "events";

    public Task<string> CheckDependenciesAsync()
    {
        // In memory there is nothing to check: the answer is there at once, so headless runs repeat exactly.
        if (log.FilePath is null && checkDelay <= TimeSpan.Zero) return Task.FromResult(IEventAnalytics.Available);
        return Task.Run(() => Check());
    }

    private async Task<string> Check()
    {
        if (checkDelay > TimeSpan.Zero) await Task.Delay(checkDelay).ConfigureAwait(false);
        if (log.FilePath is null) return IEventAnalytics.Available;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(log.FilePath))!);
            return IEventAnalytics.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "UnavailableOther";
        }
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters) => log.Write(Service, name, parameters);
}
