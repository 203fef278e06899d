/*
 * Opens a level with two hooks, without calling Play, and checks the state the player meets first:
 * the start panel of level 1, the hooks found, the finish line active and the first model shown.
 */
using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.UI;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Core;

public class StartUpTests
{
    [Fact]
    public void TheGameOpensInTheCurrentLevelOnItsStartPanel()
    {
        GameHarness game = GameHarness.Open(TestLevels.Hooks(new Vector2(3, 8), new Vector2(9, 8)));
        GameData data = game.Game;

        Assert.Equal(GameState.StartLevel, data._game_state);
        Assert.Equal(CharacterState.Straching, data._character_state);
        Assert.Equal(GameType.Normal, data._game_type);
        Assert.Equal(1, data._panels_data.StartPanelLevel);
        Assert.Equal(2, data.Hooks.Count);
        Assert.Equal(new Vector2(0, 5), data._character_position);
        Assert.False(data._first_game);

        Assert.True(data._finishline_script.LevelActive);
        // The finish line has to stand at the level's end point, or the run would end at the wrong
        // distance.
        Assert.Equal(data.EndPoint.X, data.Finishline.Transform.Position.X);
        Assert.Equal("Ninja", data._character_run_swing_mode.Name);
        // The trail stays off until the appear effect has ended, so placing the character draws no
        // streak.
        Assert.False(data._character.GetComponent<TrailRenderer>()!.Enabled);
        string version = data._privacy_policy!.Transform.Find("VersionText")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal(VersionText, version);
        Assert.NotEmpty(version);
    }
}
