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
/// answers, as a real one does, whether the log's folder can be written: on a worker thread
/// after <paramref name="checkDelay"/>, or with no delay at once, so runs that must repeat
/// exactly (headless ones, captures) find the answer on the frame that asked.
/// </summary>
public sealed class LoggedEventAnalytics(AnalyticsLog log, TimeSpan checkDelay) : IEventAnalytics
{
    public const string Service = "events";

    public Task<string> CheckDependenciesAsync()
    {
        if (checkDelay <= TimeSpan.Zero) return Task.FromResult(Check());
        return Task.Run(async () =>
        {
            await Task.Delay(checkDelay).ConfigureAwait(false);
            return Check();
        });
    }

    private string Check()
    {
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
