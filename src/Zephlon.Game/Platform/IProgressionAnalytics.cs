namespace Zephlon.Game.Platform;

/// <summary>The progression-analytics service: completed steps named by one to three progression names, with an optional score.</summary>
public interface IProgressionAnalytics
{
    void Initialize();

    void Complete(string progression1, string? progression2 = null, string? progression3 = null, int? score = null);
}
