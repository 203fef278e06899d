namespace Zephlon.Game.Platform;

/// <summary>
/// The event-analytics service. It takes events only after its start-up check has answered
/// <see cref="Available"/>; the answer may come from another thread, the caller picks it up.
/// </summary>
public interface IEventAnalytics
{
    const string Available = "Available";

    /// <summary>Starts the start-up check; the result is <see cref="Available"/> or the name of what failed.</summary>
    Task<string> CheckDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters);
}
