/*
 * Checks what the game draws around the character by reading scene objects after calling the paint
 * methods directly. Most tests open a MainHarness on a level with one hook above one wall, put the
 * game into a chosen state and then paint. A rope piece is made of pooled parts that are shown or
 * hidden: part 0 is the spare piece of variable length, and the parts after it are fixed segments
 * of half a unit. The ball look test builds its own small scene instead.
 */
using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content.Textures;
using Zephlon.Game.Levels;
using Zephlon.Game.Ropes;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;

namespace Zephlon.Game.Tests.Ropes;

/// <summary>The player's segmented rope, the rope strip, the ball's looks and the trail.</summary>
public class RopeDrawingTests
{
    // A hook above a wall: a rope to a character below the wall crosses it.
    private const string WallUnderHook = """
        { "format": 1, "markers": { "Start": [0, 2], "End": [40, 0], "Bound": [-4, 0] },
          "hooks": [ { "position": [5, 4] } ],
          "walls": [ { "_bounce_multiplier": 0.3, "points": [ { "position": [2, 1] }, { "position": [8, 1] } ] } ] }
        """;

    /// <summary>
    /// The level is written as normal level 1 before the harness opens the catalog, so pressing
    /// play starts it.
    /// </summary>
    private static MainHarness Game()
    {
        var folder = new LevelFolder();
        folder.Write(GameType.Normal, 1, WallUnderHook);
        return MainHarness.Open(folder.Catalog);
    }

    private static bool Shown(GameObject part) => part.GetComponent<MeshRenderer>()!.Enabled;

    /// <summary>
    /// A length of 3.2 holds 6 segments of 0.5 and leaves 0.2 for the spare piece. A length of 1.0
    /// is 2 segments exactly, and the spare is still shown with length 0.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 6, 0.2f)]
    [InlineData(3.7f, 7, 0.2f)]
    [InlineData(1.0f, 2, 0f)]
    public void ASubRope_ShowsFullHalfUnitSegments_AndTheSparePieceScaledToTheRest(float length, int fullParts, float rest)
    {
        MainHarness game = Game();
        // Clears parts shown by earlier painting, which would otherwise be counted as segments of
        // this rope.
        game.Game.ClearRope();
        game.Game.PaintSubRope(0, new Vector3(0, -length, 0), Vector3.Zero);
        for (int j = 1; j < 30; j++) Assert.Equal(j <= fullParts, Shown(game.Game.RopePart(0, j)));
        GameObject spare = game.Game.RopePart(0, 0);
        Assert.True(Shown(spare));
        // The spare piece's model is 2 long at scale 1: its length is twice its y scale.
        Assert.Equal(rest, 2f * spare.Transform.LocalScale.Y, 4);
        // The spare follows the full segments and is placed by its centre: for 3.2 that is 6 * 0.5
        // + 0.2 / 2 = 3.1 below the upper end.
        Assert.Equal(-(0.5f * fullParts + rest / 2f), spare.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void ARopeWhoseEndsMeet_ShowsOnlyTheZeroLengthSparePiece()
    {
        MainHarness game = Game();
        game.Game.ClearRope();
        game.Game.PaintSubRope(0, Vector3.One, Vector3.One);
        Assert.Equal(1, game.Game.ShownRopeParts());
        Assert.Equal(0f, game.Game.RopePart(0, 0).Transform.LocalScale.Y);
    }

    [Fact]
    public void ARopeCrossingAWall_IsDrawnInThreePieces_TheMiddleInFrontOfTheWall()
    {
        MainHarness game = Game();
        game.PressPlay();
        // Hanging straight down from the hook at (5, 4) with length 6 puts the character at (5,
        // -2), so the rope passes the wall at y = 1. PaintRope then works from this state with no
        // frame in between.
        game.Set(s => s with
        {
            CharacterState = CharacterState.Rope, PrevCharacterState = CharacterState.Rope, RopeHook = 0, ClosestHook = 0,
            RopeRotation = -MathF.PI / 2, RopeLength = 6f, RopeAngularVelocity = 0f, Clicking = true, LastTouchCount = 1,
        });
        game.Game.PaintRope();
        // The segments of one piece share a parent, which carries the piece's position and depth.
        Transform middle = game.Game.RopePart(1, 1).Transform.Parent!;
        Assert.Equal(-0.53f, middle.LocalPosition.Z, 4);
        Assert.True(Shown(game.Game.RopePart(1, 0)));
        Assert.True(Shown(game.Game.RopePart(2, 0)));
        // The piece ends where the line enters and leaves the 0.4-thick wall around y = 1.
        Assert.InRange(middle.LocalPosition.Y, 0.7f, 1.3f);
    }

    [Fact]
    public void TheStrip_IsRebuiltOnlyWhenItsEndsMove()
    {
        MainHarness game = Game();
        RopeThreadScript thread = game.Game._character_rope_thread!;
        thread.SetPosition(new Vector2(0, 0), new Vector2(0, 3), 0);
        // The count is taken after a first build, so only the later calls are measured. The same
        // ends add nothing; moving one end by 0.5 adds exactly one build.
        int builds = thread.Builds;
        thread.SetPosition(new Vector2(0, 0), new Vector2(0, 3), 0);
        Assert.Equal(builds, thread.Builds);
        thread.SetPosition(new Vector2(0, 0), new Vector2(0, 3.5f), 0);
        Assert.Equal(builds + 1, thread.Builds);
        // The rope texture repeats along the strip at its natural size: 120 pixels per unit over its height.
        Assert.Equal(RopeTexture.Height, thread.Texture!.Height);
        // A strip of 3.5 units is 420 pixels long, so the texture repeats 420 / Height times.
        Assert.Equal(3.5f * 120f / RopeTexture.Height, thread.StripMesh!.Uvs![2].Y, 3);
    }

    [Fact]
    public void AnUnknownBallLook_IsLogged_AndTheLookStays()
    {
        var scene = new Scene();
        GameObject ball = scene.CreateObject("Ball");
        ball.CreateChild("Sphere").AddComponent(new MeshRenderer(MeshShapes.Sphere(), new Material("none")));
        var looks = new RollingModeProperties { materials = [new Material("Ninja"), new Material("Horse")] };
        ball.AddComponent(looks);
        // Looks are found by material name. A known one is set first, so the failed lookup has
        // something to leave in place.
        looks.SetMaterial("Horse");
        using var log = new LogCapture();
        looks.SetMaterial("Unicorn");
        Assert.Equal(1, log.CountContaining("missing material for: Unicorn"));
        Assert.Equal("Horse", looks.CurrentMaterial!.Name);
    }

    [Fact]
    public void TheTrailsLength_FollowsTheSpeedByAtMostOneFramesTimePerFrame()
    {
        MainHarness game = Game();
        game.PressPlay();
        TrailRenderer trail = game.Game._character.GetComponent<TrailRenderer>()!;
        game.Set(s => s with { Velocity = new Vector2(20, 0) });
        // From zero, one call may add only one frame's time, although the speed asks for 20 * 0.05
        // = 1 second. The further 100 calls let it reach that value and show that it stops there.
        trail.Time = 0f;
        game.Game.HandleTrail();
        Assert.Equal(game.Scene.Time.DeltaTime, trail.Time, 5);
        for (int i = 0; i < 100; i++) game.Game.HandleTrail();
        Assert.Equal(20f * 0.05f, trail.Time, 4);
    }
}
