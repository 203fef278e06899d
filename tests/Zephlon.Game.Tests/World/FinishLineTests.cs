/*
 * Tests the finish wall, which turns the height at which the character crosses the line into a
 * payout. The wall is seven sections of six cube rows, counted from 1 at the top to 7 at the
 * bottom, and the middle one pays the most. Most tests take a bare wall from Build; the material
 * test needs FinishLineBuilder, and the last test plays a crossing in a whole game, because labels
 * and cubes only move as the scene steps.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Physics3D;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Core;
using Zephlon.Game.Tests.Support;
using Zephlon.Game.World;

namespace Zephlon.Game.Tests.World;

public class FinishLineTests
{
    /// <summary>The finish line as the scene builds it, without its label animations.</summary>
    private static FinishLineScript Build()
    {
        // InitGame makes the cubes from the Cube child and InitLevel then moves the wall to the
        // given x, so the children, the screen's scale and the seven labels must all be in place
        // before these calls.
        var scene = new Scene();
        GameObject root = scene.CreateObject("Finishline");
        FinishLineScript line = root.AddComponent<FinishLineScript>();
        line._cubeScreen = root.CreateChild("CubeScreen");
        line._cubeZero = line._cubeScreen.CreateChild("Cube");
        line._finish_screen = root.CreateChild("FinishScreen");
        // The Y scale of 10 is the wall's height H from which the band limits in the tests below
        // follow.
        line._finish_screen.Transform.LocalScale = new Vector3(1, 10, FinishLineBuilder.ScreenWidth);
        line.texts = [.. Enumerable.Range(1, 7).Select(i => root.CreateChild("x" + i))];
        line.InitGame();
        line.InitLevel(50);
        return line;
    }

    [Fact]
    public void DefaultWall_Has42RowsOf8CubesOfSize02InABrickPattern()
    {
        FinishLineScript line = Build();
        Assert.Equal(0.2f, line.CubeSize, 5);
        Assert.Equal(6, line.RowsPerSection);
        Assert.Equal(42, line.Cubes.GetLength(0));
        Assert.Equal(8, line.Cubes.GetLength(1));
        int shown = 0;
        foreach (GameObject cube in line.Cubes) if (cube.ActiveSelf) shown++;
        // Each even row hides its eighth cube, which takes 21 from 336 and leaves 315; the odd
        // rows sit half a cube along Z, which gives the brick pattern.
        Assert.Equal(42 * 8 - 21, shown);
        Assert.False(line.Cubes[0, 7].ActiveSelf);
        Assert.True(line.Cubes[1, 7].ActiveSelf);
        Assert.Equal(line.CubeSize / 2, line.Cubes[0, 0].Transform.LocalPosition.Z - line.Cubes[1, 0].Transform.LocalPosition.Z, 5);
        Assert.Equal(new Vector3(50, 0, 0), line.Transform.LocalPosition);
    }

    // Band height = 0.25 · 6 = 1.5: seven bands from −5 up to 5.5 (the cubes' pitch makes them 0.5 taller than H).
    [Theory]
    [InlineData(4.9f, 2)]
    [InlineData(3.6f, 3)]
    [InlineData(0f, 5)]
    [InlineData(-4.9f, 2)]
    [InlineData(-0.5f, 4)]
    [InlineData(-0.4999f, 5)]
    [InlineData(5.5f, 2)]
    [InlineData(-3.5f, 2)]
    [InlineData(-5f, 1)]
    [InlineData(5.5001f, 1)]
    [InlineData(-20f, 1)]
    public void FinishLevel_PaysTheSectionOfTheCrossingHeight(float y, int expected) =>
        Assert.Equal(expected, Build().FinishLevel(y));

    [Fact]
    public void CrossingOnABoundary_CountsForTheLowerSection()
    {
        FinishLineScript line = Build();
        // Section 7 spans −5 to −3.5 and section 6 spans −3.5 to −2. A band owns its upper edge
        // but not its lower one, which is why 5.5 still pays 2 while −5 pays only 1.
        Assert.True(line.InSection(7, -3.5f));
        Assert.False(line.InSection(6, -3.5f));
    }

    [Fact]
    public void SecondCrossing_PaysOneAndMissingEveryBandLeavesTheCubesStanding()
    {
        // The first crossing uses up the payout and sets the cubes free, so a second at the same
        // height gets only the minimum of 1.
        FinishLineScript line = Build();
        Assert.Equal(5, line.FinishLevel(0));
        Assert.True(line.GravityIsActive);
        Assert.Equal(1, line.FinishLevel(0));

        // Height 7 is above the top band's edge at 5.5: the level still ends, but no cube is
        // released.
        FinishLineScript missed = Build();
        Assert.Equal(1, missed.FinishLevel(7));
        Assert.False(missed.GravityIsActive);
        Assert.False(missed.LevelActive);
    }

    [Fact]
    public void EachRowWearsTheMaterialOfItsSectionsValue()
    {
        var scene = new Scene();
        FinishLineScript line = FinishLineBuilder.Build(scene, dressed: false);
        line.InitGame();
        string MaterialOf(int row) => line.Cubes[row, 1].GetComponent<MeshRenderer>()!.Material!.Name;
        int r = line.RowsPerSection;
        Assert.Equal("1_FinishLineMat", MaterialOf(0));
        Assert.Equal("2_FinishLineMat", MaterialOf(r));
        Assert.Equal("4_FinishLineMat", MaterialOf(3 * r));
        // With six rows a section this is row 29, the last of the fifth section. That section pays
        // 4 and wears material 3: the material's number is one less than the payout.
        Assert.Equal("3_FinishLineMat", MaterialOf(4 * r + r - 1));
        Assert.Equal("1_FinishLineMat", MaterialOf(7 * r - 1));
        // The template cube is hidden once the rows exist, and the rows share its mesh instance
        // rather than holding copies.
        Assert.False(line._cubeZero.ActiveSelf);
        Assert.Same(line._cubeZero.GetComponent<MeshRenderer>()!.Mesh, line.Cubes[0, 0].GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void LabelsStandInTheMiddleOfTheirBands()
    {
        FinishLineScript line = Build();
        for (int k = 1; k <= 7; k++)
            Assert.True(line.InSection(k, line.LabelHeight(k)), $"label {k} outside its band");
        // The top band runs from 4 to 5.5, so its middle is 4.75.
        Assert.Equal(4.75f, line.LabelHeight(1), 4);
    }

    [Fact]
    public void CrossingTheLine_RaisesItsSectionsLabelToTheCharacterAndReleasesTheCubes()
    {
        GameHarness game = GameHarness.Open(TestLevels.Empty()).Play();
        FinishLineScript line = game.Game._finishline_script;
        Assert.All(line.Cubes.Cast<GameObject>(), c => Assert.Equal(BodyMotion.Kinematic, c.GetComponent<RigidBox>()!.Motion));

        // The character is put past the line and the bounds check is called directly, so no step
        // can change the crossing height from 0.2.
        game.Set(s => s with { Position = new Vector2(100.5f, 0.2f) });
        game.Game.CheckOutOfBounds();
        Assert.Equal(GameData.GameState.FinishLevel, game.State.GameState);
        Assert.All(line.Cubes.Cast<GameObject>(), c => Assert.Equal(BodyMotion.Dynamic, c.GetComponent<RigidBox>()!.Motion));

        // The crossing at 0.2 lies in section 4, the middle one (−0.5 … 1).
        Transform label = line.texts[3].Transform;
        Assert.True(line.texts[3].GetComponent<Animator>()!.IsTriggerSet("Rotate"));
        Assert.True(line.texts[0].GetComponent<Animator>()!.IsTriggerSet("ScaleDown"));
        float start = label.Position.Y, end = 0.2f + line.TEXT_ABOVE_CHARACTER_LENGTH;
        game.Step(12);
        // After 12 steps the label must be between a tenth and nine tenths of the way, which rules
        // out a jump; after 32 it must have arrived.
        Assert.InRange(label.Position.Y, start + 0.1f * (end - start), end - 0.1f * (end - start));
        game.Step(20);
        Assert.Equal(end, label.Position.Y, 4);
    }
}
