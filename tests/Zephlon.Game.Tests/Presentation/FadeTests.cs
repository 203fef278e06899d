/*
 * Checks the screen fade on a scene that holds little else, stepped frame by frame by a headless
 * host. A fade is asked for through static methods and answers through callbacks, which the
 * fixture logs with the frame they ran in; that is how the tests tell a callback run at once from
 * one run later. One-step fades cover and uncover by themselves, while two-step fades stay covered
 * until told to fade out.
 */
using Zephlon.Engine.Hosts;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Content;
using Zephlon.Game.Presentation;
using Zephlon.Game.Tests.Support;

namespace Zephlon.Game.Tests.Presentation;

/// <summary>The screen fade: its callbacks, its order and what it refuses.</summary>
public class FadeTests
{
    private sealed class Fixture
    {
        public readonly Scene Scene = new();
        public readonly HeadlessHost Host;
        public readonly List<string> Calls = [];

        public Fixture()
        {
            // The fade is built while the scene counts as loading, and one frame is run before any
            // test asks for a fade.
            using (Scene.Loading()) FadeBuilder.Build(Scene);
            Host = new HeadlessHost(Scene);
            Host.Frame();
        }

        public GameFade Fade => GameFade._game_fade!;

        public float Cover => GameFade._fade_object!.GetComponent<CanvasGroup>()!.Alpha;

        /// <summary>
        /// The frame number is read when the callback runs, not when it is made, so an entry such
        /// as "in@12" tells when the fade called it.
        /// </summary>
        public EndFadeFunction Note(string name) => () => Calls.Add(name + "@" + Scene.Time.FrameCount);

        public bool Until(Func<bool> condition) => Host.RunUntil(condition, 200);
    }

    [Fact]
    public void AOneStepFade_CoversRunsItsFirstCallbackAFrameLaterThenUncoversAndRunsTheSecond()
    {
        var f = new Fixture();
        GameFade.Fade(GameFade.Black, f.Note("in"), f.Note("out"));
        Assert.True(f.Fade._is_fading);
        Assert.True(f.Until(() => f.Cover >= 1f));
        int covered = f.Scene.Time.FrameCount;
        Assert.True(f.Until(() => f.Calls.Count == 1));
        Assert.Equal("in@" + (covered + 1), f.Calls[0]);
        Assert.True(f.Until(() => !f.Fade._is_fading));
        Assert.Equal(0f, f.Cover);
        Assert.Equal(2, f.Calls.Count);
        Assert.StartsWith("out@", f.Calls[1]);
    }

    [Fact]
    public void AFadeAskedForWhileOneRuns_RunsBothCallbacksAtOnceInOrder_AndLogsAlreadyFadingOnce()
    {
        var f = new Fixture();
        using var log = new LogCapture();
        GameFade.Fade(GameFade.White, null, null);
        int before = log.CountContaining("Already Fading");
        GameFade.Fade(GameFade.Black, f.Note("in"), f.Note("out"));
        // No frame runs between the request and this check, so both callbacks must have been
        // called inside the refused request itself.
        Assert.Equal(["in@" + f.Scene.Time.FrameCount, "out@" + f.Scene.Time.FrameCount], f.Calls);
        Assert.True(log.CountContaining("Already Fading") >= before + 1);
        // The refused black fade must not recolour the white one still running.
        Assert.Equal(GameFade.White, GameFade._fade_object!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void AFadeStartedFromAFadeOutCallback_IsRefused()
    {
        var f = new Fixture();
        bool ranInside = false;
        GameFade.Fade(GameFade.Black, null, () => GameFade.Fade(GameFade.Black, () => ranInside = true, null));
        Assert.True(f.Until(() => !f.Fade._is_fading));
        // A refused fade still runs its callbacks, so this flag alone does not show that it
        // started. The frames below make sure that no second fade begins late.
        Assert.True(ranInside);
        f.Host.Frames(3);
        Assert.False(f.Fade._is_fading);
    }

    [Fact]
    public void ATwoStepFade_StaysCoveredUntilFadeOut_AndRefusesEveryFadeMeanwhile()
    {
        var f = new Fixture();
        GameFade.FadeIn(GameFade.Black, f.Note("in"));
        Assert.True(f.Until(() => f.Calls.Count == 1));
        // Far longer than the callback needed: time alone must not uncover a two-step fade.
        f.Host.Frames(30);
        Assert.Equal(1f, f.Cover);
        Assert.True(f.Fade._is_fading);

        bool refusedRan = false;
        GameFade.FadeIn(GameFade.White, () => refusedRan = true);
        Assert.True(refusedRan);
        Assert.True(f.Fade.IsTwoStep);

        GameFade.FadeOut(f.Note("out"));
        Assert.True(f.Until(() => !f.Fade._is_fading));
        Assert.StartsWith("out@", f.Calls[^1]);
    }

    [Fact]
    public void FadeOut_OutsideATwoStepFade_RunsItsCallbackAtOnce_AndHalfFadeIsIgnoredWhileFading()
    {
        var f = new Fixture();
        GameFade.FadeOut(f.Note("out"));
        Assert.Single(f.Calls);

        GameFade.Fade(GameFade.Black, null, null);
        // A running one-step fade is not a two-step one, so this callback too runs at once.
        GameFade.FadeOut(f.Note("at once"));
        Assert.Equal(2, f.Calls.Count);
        bool half = false;
        GameFade.HalfFade(GameFade.Black, () => half = true, null);
        // Unlike a refused Fade, an ignored half fade does not call its callback on the spot.
        Assert.False(half);
    }
}
