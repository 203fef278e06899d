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
    private int tries;

    /// <summary>
    /// When 0 or more, the first try lets go for good at that step and so fails (a fall, a spike);
    /// the tries after it play the whole run. The level tools record slower opponents this way.
    /// </summary>
    public int FirstTryGivesUpAt { get; set; } = -1;

    /// <summary>Steps the first try waits before its run begins: a hesitant start (which may fail; the tries after it start at once).</summary>
    public int Hesitates { get; set; }

    /// <summary>Starts counting tries again, for the next level played.</summary>
    public void Reset()
    {
        tries = 0;
        firstStep = -1;
    }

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
            tries++;
        }
        int step = (int)(scene.Time.FixedStepCount - firstStep) - (tries == 1 ? Hesitates : 0);
        bool givenUp = tries == 1 && FirstTryGivesUpAt >= 0 && step >= FirstTryGivesUpAt;
        scene.Input.SetTouchCount(givenUp || step < 0 ? 0 : run?.FingersAt(step) ?? 0);
    }
}
