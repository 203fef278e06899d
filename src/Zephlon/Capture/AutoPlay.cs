using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Menus;
using Zephlon.Game.Play;

namespace Zephlon.Capture;

/// <summary>
/// The --autoplay aid for captures and demonstrations: presses Play once the loading screen is
/// gone, plays each level by its stored run and claims the result, level after level.
/// </summary>
public sealed class AutoPlay : Component
{
    private const float SecondsBeforePlay = 0.4f;
    private const float SecondsBeforeClaim = 1.6f;

    private float waitingSince = -1f;

    public static void AddTo(GameData game, LevelCatalog catalog)
    {
        game.GameObject.AddComponent<AutoPlay>();
        game.Scene.AddSystem(new LevelRunPlayer(game, () => LevelRun.Load(catalog, game._game_type, game.GetRealLevel())));
    }

    protected override void OnFrame()
    {
        if (Scene.GetService<GameData>() is not { } game || game._panels_data is not { } panels) return;
        bool waitingForPlay = game._game_state == GameData.GameState.StartLevel && !panels.LoadingScreenShown && !panels.IsStartingPlay;
        bool waitingForClaim = game._game_state == GameData.GameState.FinishLevel && panels._pr is { ActiveSelf: true } && !panels.IsClaimed;
        if (!waitingForPlay && !waitingForClaim)
        {
            waitingSince = -1f;
            return;
        }
        if (waitingSince < 0f) waitingSince = Time.Time;
        if (waitingForPlay && Time.Time - waitingSince >= SecondsBeforePlay) panels.ClickedPlayGame();
        if (waitingForClaim && Time.Time - waitingSince >= SecondsBeforeClaim) panels.ClickedClaim(false);
    }
}
