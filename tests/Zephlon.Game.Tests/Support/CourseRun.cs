using Zephlon.Game.Core;

namespace Zephlon.Game.Tests.Support;

/// <summary>
/// The test course played for as long as asked with the fixed input pattern. Like a player
/// who plays the same level again and again: Play is pressed on the start panel at once, and a
/// second after a finish the result is claimed and the level opens again.
/// </summary>
public sealed class CourseRun
{
    private const int StepsOnTheResultPanel = 50;
    private int finishedSteps;

    public CourseRun(int seed) => Game = GameHarness.Open(TestLevels.Course(), seed).Play();

    public GameHarness Game { get; }

    /// <summary>The step of the input pattern the next step plays.</summary>
    public int StepNumber { get; set; }

    /// <summary>Runs one frame of one fixed step with the pattern's fingers for this step.</summary>
    public void Step()
    {
        Game.Fingers(InputPattern.FingersAt(StepNumber++));
        Game.Step();
        GameData data = Game.Game;
        if (data._game_state == GameData.GameState.FinishLevel && ++finishedSteps == StepsOnTheResultPanel)
        {
            finishedSteps = 0;
            data.Progress.SetLevel(1);
            data.LevelEnd();
        }
        if (data._game_state == GameData.GameState.StartLevel) Game.Play();
    }
}
