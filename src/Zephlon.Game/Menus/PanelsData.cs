using Zephlon.Engine.Scene;

namespace Zephlon.Game.Menus;

/// <summary>
/// The level canvas's panels. Until the panels are built this holds what the game asked of
/// them, and pausing works without a panel: the back key stops and resumes time.
/// </summary>
public sealed class PanelsData : Component
{
    public static PanelsData? _panels_data;

    public GameObject? _pg_skip;

    public float LevelProgress { get; private set; }
    public int ProgressBarLevel { get; private set; }
    public int StartPanelLevel { get; private set; }
    public int ResultCoins { get; private set; }
    public int ResultMultiplier { get; private set; }
    public int ResultPanelsShown { get; private set; }
    public int PauseRequests { get; private set; }
    public bool LoadingScreenStarted { get; private set; }

    protected override void OnCreate() => _panels_data = this;

    /// <summary>Only a positive share moves the bar, as on the level panel.</summary>
    public void UpdateLevelProgressBar(float percentage)
    {
        if (percentage > 0) LevelProgress = percentage;
    }

    public void UpdateLevelProgressBarLevelNumbers(int levelNumber) => ProgressBarLevel = levelNumber;

    public void InitPlayStart(int level) => StartPanelLevel = level;

    public void InitPlayResult(int coinsRewarded, int multiplier)
    {
        ResultCoins = coinsRewarded;
        ResultMultiplier = multiplier;
        ResultPanelsShown++;
    }

    /// <summary>Pauses at normal speed and resumes when paused; slow motion is left alone.</summary>
    public void ClickedPause()
    {
        PauseRequests++;
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        else if (Time.TimeScale == 1f) Time.TimeScale = 0f;
    }

    public void LoadLoadingScreen() => LoadingScreenStarted = true;
}
