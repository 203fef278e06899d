using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;

namespace Zephlon.Game.Play;

/// <summary>
/// Plays stored runs with the fingers of the scene's input: step 0 is the first fixed step
/// after the character appears, and every appearance (a restart too) starts the run over. The
/// run is asked for at each appearance, so the player follows the game from level to level.
/// </summary>
public sealed class LevelRunPlayer(GameData game, Func<LevelRun?> currentRun) : ISceneSystem
{
    private long firstStep = -1;
    private LevelRun? run;

    public void BeforeFixedStep(Scene scene)
    {
        if (game._game_state != GameData.GameState.PlayLevel || !game.IsPlaying)
        {
            firstStep = -1;
            return;
        }
        if (firstStep < 0)
        {
            firstStep = scene.Time.FixedStepCount;
            run = currentRun();
        }
        scene.Input.SetTouchCount(run?.FingersAt((int)(scene.Time.FixedStepCount - firstStep)) ?? 0);
    }
}
