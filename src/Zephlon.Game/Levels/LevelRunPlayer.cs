using Zephlon.Engine.Scene;
using Zephlon.Game.Core;

namespace Zephlon.Game.Levels;

/// <summary>
/// Plays a stored run with the fingers of the scene's input: step 0 is the first fixed step
/// after the character appears, and every appearance (a restart too) starts the run over.
/// </summary>
public sealed class LevelRunPlayer(GameData game, LevelRun run) : ISceneSystem
{
    private long firstStep = -1;

    public void BeforeFixedStep(Scene scene)
    {
        bool playing = game._game_state == GameData.GameState.PlayLevel && game.IsPlaying;
        if (!playing)
        {
            firstStep = -1;
            return;
        }
        if (firstStep < 0) firstStep = scene.Time.FixedStepCount;
        scene.Input.SetTouchCount(run.FingersAt((int)(scene.Time.FixedStepCount - firstStep)));
    }
}
