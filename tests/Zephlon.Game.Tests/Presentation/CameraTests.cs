/*
 * Checks the play camera inside a game opened through the test harness. The framing and stopping
 * tests press play, overwrite the character's position and velocity, and call the camera's update
 * methods by hand, so the camera sees exactly the motion that was set. The finish swing runs whole
 * game frames instead, and the home view is set up without pressing play. Positions on screen are
 * measured through the engine's camera for a 1280 by 720 window.
 */
using System.Numerics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Rendering;
using Zephlon.Game.Presentation;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Presentation;

/// <summary>The play camera's framing, its stop while the character swings, and its scripted moves.</summary>
public class CameraTests
{
    private const int Width = 1280, Height = 720;

    private static (MainHarness Game, CameraScript Camera) Playing()
    {
        MainHarness game = MainHarness.Open();
        game.PressPlay();
        return (game, game.Game._camera_script!);
    }

    /// <summary>
    /// Projects through the engine's camera, not the script's own arithmetic, so it can confirm
    /// what the script claims. Pixels are divided by the width: 320 of 1280 gives 0.25, and the
    /// middle of the window is 0.5.
    /// </summary>
    private static float ScreenShareOf(MainHarness game, Vector3 world) =>
        game.Game._camera!.GetComponent<Camera>()!.WorldToScreenPoint(world, Width, Height).X / Width;

    [Fact]
    public void MovingRightSteadily_RaisesTheRatioToOne_AndKeepsTheCharacterAtAQuarterOfTheWidth()
    {
        (MainHarness game, CameraScript camera) = Playing();
        camera.Init();
        game.Set(s => s with { Velocity = new Vector2(-4, 0) });
        // Sixty steps to the left bring the ratio to its lower end, so the steps counted below
        // start from a known 0.
        for (int i = 0; i < 60; i++) camera.UpdateCameraPosition(0.02f);
        Assert.Equal(0f, camera.CameraLeftRightRatio);

        game.Set(s => s with { Velocity = new Vector2(5, 0), Position = new Vector2(3, 1) });
        camera.UpdateCameraPosition(0.02f);
        // One step of 0.02 s adds 0.1, so ten steps lead from 0 to 1. The twenty further steps
        // overrun that and show that the ratio stops at 1.
        Assert.Equal(0.1f, camera.CameraLeftRightRatio, 4);
        for (int i = 0; i < 20; i++) camera.UpdateCameraPosition(0.02f);
        Assert.Equal(1f, camera.CameraLeftRightRatio);
        Assert.Equal(0.25f, camera.CharacterScreenShare(), 3);
        // What the renderer draws agrees: the character stands a quarter of the way across the window.
        Assert.Equal(0.25f, ScreenShareOf(game, new Vector3(3, 1, 0)), 2);
    }

    [Fact]
    public void ABannerCoveringATenthOfTheScreen_EnlargesTheViewDownwards()
    {
        (MainHarness game, CameraScript camera) = Playing();
        game.Game._banner_ratio_follow = 0.1f;
        // The part the banner leaves free keeps its height: 11.5556 × 0.9 = 10.4.
        Assert.Equal(11.5556f, camera.CameraLengthY(), 3);
        camera.GetCameraPositionAndRotation(out Vector3 position, out _, 1f, 0f);
        // The centre drops by half of the covered strip, 11.5556 × 0.1 / 2 = 0.5778, which leaves
        // the top edge at 5.7778 - 0.5778 = 5.2, half of 10.4.
        Assert.Equal(-0.5778f, position.Y, 3);
    }

    [Fact]
    public void FourSwingsOfTheVelocityInASecond_StopTheCamera_AndCalmOrAnEdgeStartsItAgain()
    {
        (MainHarness game, CameraScript camera) = Playing();
        camera.Init();
        // The sign turns every five steps, or 0.1 s, so the fourth turn comes at step 20, well
        // inside the 50 steps (one second) that the loop allows.
        float[] swing = [3, 3, 3, 3, 3, -3, -3, -3, -3, -3];
        int step = 0;
        while (camera._camera_state == CameraState.Moving && step < 50)
        {
            game.Set(s => s with { Velocity = new Vector2(swing[step % swing.Length], 0) });
            camera.CameraUpdate(0.02f);
            step++;
        }
        Assert.Equal(CameraState.Staying, camera._camera_state);
        Assert.Equal(4, camera.CountSignChanges());

        Vector3 still = camera.Transform.Position;
        game.Set(s => s with { Velocity = new Vector2(3, 0) });
        camera.CameraUpdate(0.02f);
        // Compared exactly: a staying camera must not creep, even though the character now has a
        // velocity.
        Assert.Equal(still, camera.Transform.Position);

        // Steady motion for the rest of the second brings the count down to two: the camera moves on.
        int calm = 0;
        while (camera._camera_state == CameraState.Staying && calm++ < 50) camera.CameraUpdate(0.02f);
        Assert.Equal(CameraState.Moving, camera._camera_state);
        // The update that leaves the stay already uses up one frame of the transition, hence one
        // less than the full number.
        Assert.Equal(camera.STAYING_TO_MOVING_TRANSITION_FRAMES - 1, camera.TransitionFramesLeft);
    }

    [Fact]
    public void WhileStaying_TheCharacterNearingAnEdge_StartsTheCameraAgain()
    {
        (MainHarness game, CameraScript camera) = Playing();
        camera.Init();
        float[] swing = [4, 4, 4, -4, -4, -4];
        for (int i = 0; i < 30 && camera._camera_state == CameraState.Moving; i++)
        {
            game.Set(s => s with { Velocity = new Vector2(swing[i % swing.Length], 0) });
            camera.CameraUpdate(0.02f);
        }
        Assert.Equal(CameraState.Staying, camera._camera_state);
        // Seven tenths of the view's width ahead of the character is close enough to an edge. Just
        // one update follows, too few for the past second's sign changes to run out, so the edge
        // and not calm must be what restarts the camera.
        float x = game.CharacterPosition.X + camera.CameraLengthX() * 0.7f;
        game.Set(s => s with { Position = new Vector2(x, s.Position.Y), Velocity = new Vector2(-4, 0) });
        camera.CameraUpdate(0.02f);
        Assert.Equal(CameraState.Moving, camera._camera_state);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void TheFinishSwing_EndsInFrontOfTheCharacter_OnTheSideOfTheDistancesSign(float distance)
    {
        (MainHarness game, CameraScript camera) = Playing();
        camera.CAMERA_END_LEVEL_DISTANCE = distance;
        // Taken before the swing begins, because the tolerance below depends on how far the camera
        // has to travel in.
        float startDistance = Vector3.Distance(camera.Transform.Position, game.Game._character.Transform.Position);
        int frames = (int)(camera.CAMERA_END_LEVEL_MOVE_SECONDS / 0.02f);
        camera.CameraEndLevel();
        game.Frames(frames - 1);
        Vector3 character = game.Game._character.Transform.Position;
        Vector3 eye = camera.Transform.Position;
        Assert.Equal(MathF.Sign(distance), MathF.Sign(eye.X - character.X));
        // The last frame of the swing is a step or two short of its end: that share of the way in from the play distance.
        float stepShort = 2f * (startDistance - MathF.Abs(distance)) / frames;
        Assert.InRange(Vector3.Distance(eye, character), MathF.Abs(distance) - 0.05f, MathF.Abs(distance) + stepShort + 0.05f);
        // Looking straight at the character: it is drawn in the middle of the window.
        Assert.InRange(ScreenShareOf(game, character), 0.48f, 0.52f);
    }

    [Fact]
    public void TheHomeView_FramesTheLevelsMiddleAtTheStartAngle_WithTheCharacterInFront()
    {
        MainHarness game = MainHarness.Open();
        CameraScript camera = game.Game._camera_script!;
        camera.SetCameraStartPlayPosition();
        float bx = game.Game.BoundPoint.X, ex = game.Game.EndPoint.X;
        float c = (bx + ex) / 2, h = camera.CAMERA_PLAY_START_SIZE_MUL * (ex - bx) / 2;
        // Half of the horizontal field of view, found from the vertical one and the window's
        // shape, then scaled. A vertical field of 60° would give atan(0.577 × 1.778), about 45.7°,
        // before scaling.
        float alpha = MathF.Atan(MathF.Tan(camera.FieldOfView / 2 * Euler.Deg2Rad) * Width / Height) * camera.CAMERA_PLAY_START_ANGLE_MUL;

        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        // Signed angle about the vertical axis from the view direction to a point on the level's
        // plane. The point is taken at the eye's own height, so only the sideways turn counts.
        float Angle(float x)
        {
            Vector3 to = Vector3.Normalize(new Vector3(x, eye.Y, 0) - eye);
            return MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to));
        }
        Assert.Equal(-alpha, Angle(c - h), 3);
        Assert.Equal(alpha, Angle(c + h), 3);
        Assert.Equal(90f - camera.CAMERA_PLAY_START_ANGLE, camera.Transform.LocalEulerAngles.Y, 3);
        Vector3 inFront = eye + forward * camera.CAMERA_PLAY_CHARACTER_DISTANCE;
        Assert.Equal(inFront.X, game.Game._character.Transform.Position.X, 3);
        Assert.Equal(inFront.Z, game.Game._character.Transform.Position.Z, 3);
    }
}
