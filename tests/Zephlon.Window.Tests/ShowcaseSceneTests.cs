using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Game.Core;
using Zephlon.Showcase;

namespace Zephlon.Window.Tests;

/// <summary>The showcase's staged moments run headless: each is real play, so the level looks as it does once Play is pressed.</summary>
public class ShowcaseSceneTests
{
    [Theory]
    [InlineData("swing")]
    [InlineData("roll")]
    [InlineData("finish")]
    public void StagedMoment_IsPlayedWithTheFinishLineShown(string name)
    {
        using var store = ShowcaseScene.NewStore();
        Scene scene = ShowcaseScene.Build(name, store);
        var host = new HeadlessHost(scene);
        GameData game = scene.GetService<GameData>()!;

        Assert.True(host.RunUntil(() => game._game_state == GameData.GameState.PlayLevel, 300), "the staged moment never reached play");
        host.Frames(5);
        // The start panel hides the finish line; a moment staged without Play shows a finish with no wall to burst.
        Assert.True(game.Finishline.ActiveInHierarchy, "the finish line is hidden during play");
    }

    [Fact]
    public void TheStagedRace_RunsFiveGhostsFromTheOtherSlots_OnTheRaceClock()
    {
        using var store = ShowcaseScene.NewStore();
        Scene scene = ShowcaseScene.Build("race", store);
        var host = new HeadlessHost(scene);
        GameData game = scene.GetService<GameData>()!;

        Assert.True(host.RunUntil(() => game._game_type == Zephlon.Game.Levels.GameType.Race && game._game_state == GameData.GameState.PlayLevel, 300),
            "the staged race never started");
        host.Frames(100);

        for (int i = 0; i < GameData.RACE_OPPONENTS; i++)
        {
            var ghost = game._game.Transform.Find("Race/RaceReplays/Replay" + i + "/ReplayCharacter")!.GameObject.GetComponent<Zephlon.Game.Race.ReplayCharacterScript>()!;
            Assert.NotNull(ghost._replay_data);
            Assert.InRange(ghost._race_time, 1.9f, 2.1f);
            Assert.True(ghost.Transform.Position.X > -10f, "ghost " + i + " is still off the course");
        }
    }
}
