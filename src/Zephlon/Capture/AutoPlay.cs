using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Play;

namespace Zephlon.Capture;

/// <summary>
/// The --autoplay aid for captures and demonstrations: presses Play once the loading screen is
/// gone, plays each level by its stored run and claims the result, level after level, passing
/// over the offers of new skins and ropes between them.
/// </summary>
public sealed class AutoPlay : Component
{
    private const float SecondsBeforePlay = 0.4f;
    private const float SecondsBeforeClaim = 1.6f;

    private float waitingSince = -1f;
    private bool askedForAd;

    /// <summary>Claims each result by the rewarded advertisement (Double Reward) instead of the plain claim.</summary>
    public bool DoubleClaim { get; set; }

    public static void AddTo(GameData game, LevelCatalog catalog, bool doubleClaim = false)
    {
        game.GameObject.AddComponent<AutoPlay>().DoubleClaim = doubleClaim;
        game.Scene.AddSystem(new LevelRunPlayer(game, () => game._game_type == GameType.Race
            ? LevelRun.Load(catalog, GameType.Race, game.GetRealRaceLevel(), game._race_start_index)
            : LevelRun.Load(catalog, game._game_type, game.GetRealLevel())));
    }

    protected override void OnFrame()
    {
        if (Scene.GetService<GameData>() is not { } game || game._panels_data is not { } panels) return;
        // A demonstration answers the rating request as a player in a hurry does.
        game.RateUsClosed();
        bool waitingForPlay = game._game_state == GameData.GameState.StartLevel && !panels.LoadingScreenShown && !panels.IsStartingPlay;
        bool waitingForClaim = game._game_state == GameData.GameState.FinishLevel && panels._pr is { ActiveSelf: true } && !panels.IsClaimed;
        bool offered = game.NewSkinOfferShown;
        if (!waitingForPlay && !waitingForClaim && !offered)
        {
            waitingSince = -1f;
            askedForAd = false;
            return;
        }
        if (waitingSince < 0f) waitingSince = Time.Time;
        if (waitingForPlay && Time.Time - waitingSince >= SecondsBeforePlay) panels.ClickedPlayGame();
        // A new skin or rope offered between levels is let go: the run goes on to the next level.
        if (offered && Time.Time - waitingSince >= SecondsBeforeClaim) game.ClickedNewSkinCancel();
        if (!waitingForClaim || Time.Time - waitingSince < SecondsBeforeClaim) return;
        if (!DoubleClaim) panels.ClickedClaim(false);
        else if (!askedForAd)
        {
            askedForAd = true;
            panels.ClaimAdReward();
        }
    }
}
