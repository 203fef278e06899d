/*
 * Checks the moment at which the result panel appears after a finish, and the place of its parts
 * on screens of several shapes. FinishLevelOne replays the stored run of level 1 at a given screen
 * size and stops at the crossing, before the panel is up. The timing tests measure from there in
 * real time, and the layout test waits for the panel to be fully opaque before it compares screen
 * rectangles. HitLabel projects the label in the 3D world to the screen, so that it can be
 * compared with the panel's 2D parts.
 */
using System.Numerics;
using Zephlon.Engine.Rendering;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content.Models;
using Zephlon.Game.Core;
using Zephlon.Game.Levels;
using Zephlon.Game.Tests.Support;
using static Zephlon.Game.Core.GameData;
using Rect = Zephlon.Engine.UI.Rect;

namespace Zephlon.Game.Tests.Flow;

/// <summary>When the result panel comes, and how it lies on windows of every shape.</summary>
public class ResultPanelLookTests
{
    /// <summary>
    /// Returns at the first check that sees FinishLevel, which lets a caller time the wait for the
    /// panel. The screen size is set before play, so the whole run and the panel's layout use it.
    /// </summary>
    private static MainHarness FinishLevelOne(Vector2 screen)
    {
        MainHarness game = MainHarness.Open();
        UiSystem.Of(game.Scene).SetScreenSize((int)screen.X, (int)screen.Y);
        game.PressPlay();
        LevelRun run = LevelRun.Load(LevelCatalog.FromAssets(), GameType.Normal, 1)!;
        Assert.True(game.Play(run, () => game.Game._game_state == GameState.FinishLevel), "level 1 was not finished");
        return game;
    }

    [Fact]
    public void ThePanel_WaitsForTheBurstToLeaveTheScreen_ButNoLongerThanASecond()
    {
        MainHarness game = FinishLevelOne(new Vector2(1280, 720));
        float crossed = game.Scene.Time.RealTimeSinceStartup;
        Assert.True(game.Game._finishline_script.GravityIsActive, "level 1's run bursts the wall");
        Camera camera = Camera.Main(game.Scene)!;
        int wall = game.Game._finishline_script.ShownCubes;
        int inViewBefore = 0;
        Assert.True(game.Until(() =>
        {
            if (game.Panels.ResultPanelsShown > 0) return true;
            inViewBefore = game.Game._finishline_script.ReleasedCubesInView(camera, 1280, 720);
            return false;
        }, 100), "no result panel");
        float waited = game.Scene.Time.RealTimeSinceStartup - crossed;

        // Shown when the burst had left the screen, or at the limit with cubes still flying.
        bool burstGone = inViewBefore <= GameData.BurstOverShareOnScreen * wall;
        // The 0.05 s here and below allows for time moving in whole frames. The panel may come
        // early only if few enough cubes were left in view; otherwise it must have waited up to
        // the limit.
        Assert.True(waited <= GameData.ResultWaitLimitSeconds + 0.05f, $"waited {waited:F2} s");
        Assert.True(burstGone || waited >= GameData.ResultWaitLimitSeconds - 0.05f, $"shown after {waited:F2} s with {inViewBefore} of {wall} cubes on the screen");
        Assert.True(waited > 0.5f, $"shown {waited:F2} s after the crossing, over the burst");
    }

    [Fact]
    public void WithTheWallStanding_ThePanelComesAtOnce()
    {
        MainHarness game = QuickLevelGame.Open();
        game.PressPlay();
        // A crossing below the wall: multiplier 1, the cubes stay.
        Assert.Equal(1, game.Game._finishline_script.FinishLevel(-20f));
        float start = game.Scene.Time.RealTimeSinceStartup;
        // Starts the finish by hand with the multiplier of the low crossing, so no run has to be
        // played to leave the wall standing.
        game.Game.InitFinishLevel(1);
        Assert.True(game.Until(() => game.Panels.ResultPanelsShown > 0, 100));
        // The limit of 0.35 s lies below the 0.5 s that a burst must wait at least, so one fixed
        // delay could not pass both tests.
        Assert.True(game.Scene.Time.RealTimeSinceStartup - start < 0.35f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(400, 700)]
    [InlineData(720, 1280)]
    public void OnEveryWindowShape_TheButtonsStayInside_AndNothingOverlaps(int width, int height)
    {
        MainHarness game = FinishLevelOne(new Vector2(width, height));
        // A panel that is active but still fading in is not measured; its alpha must have reached
        // 1.
        Assert.True(game.Until(() => game.Panels._pr!.ActiveSelf && game.Panels._pr.GetComponent<CanvasGroup>()!.Alpha >= 1f, 300), "no result panel");
        GameObject pr = game.Panels._pr!;
        ScreenRects.AssertButtonsInside(pr, width, height);
        ScreenRects.AssertApart(
        [
            ("badge", ScreenRects.Of(pr.Transform.Find("LevelBadge")!.GameObject)),
            ("header", ScreenRects.Drawn(pr.Transform.Find("Title")!.GameObject.GetComponent<Text>()!)),
            ("reward", ScreenRects.Of(pr.Transform.Find("Reward")!.GameObject)),
            ("claim", ScreenRects.Of(game.Panels._pr_ClaimButton!)),
            ("double claim", ScreenRects.Of(game.Panels._pr_ClaimAdButton!)),
            ("label board", HitLabel(game, width, height)),
        ], $"{width}×{height}");
    }

    /// <summary>The risen section label's picture as the camera shows it.</summary>
    private static Rect HitLabel(MainHarness game, int width, int height)
    {
        // Only the label of the section that was hit is scaled above 1.1. Single throws if none or
        // several are, so a label that did not rise fails here.
        GameObject label = game.Game._finishline_script.texts.Single(t => t.Transform.LocalScale.X > 1.1f);
        Transform face = label.Transform.Find("Label")!;
        Camera camera = Camera.Main(game.Scene)!;
        MeshBounds bounds = FinishLineModel.LabelQuad.Bounds;
        // The box starts inside out, so the first corner replaces both ends.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        // After the projection any corner may be the outermost, so all four go into the box and
        // not just the two ends of the bounds.
        foreach (Vector3 corner in (ReadOnlySpan<Vector3>)[bounds.Min, bounds.Max, new(bounds.Min.X, bounds.Max.Y, 0), new(bounds.Max.X, bounds.Min.Y, 0)])
        {
            Vector3 p = camera.WorldToScreenPoint(Vector3.Transform(corner, face.LocalToWorldMatrix), width, height);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Engine.UI.Rect.FromMinMax(min, max);
    }
}
