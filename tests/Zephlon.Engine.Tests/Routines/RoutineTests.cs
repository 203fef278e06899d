/*
 * Steps a scene by hand with Tick and checks when routines run, wait, nest, stop and fail. The
 * Host component owns the routines and can log its frame callback, while the iterators at the
 * bottom log their steps, so one shared list shows the order of it all. Each tick passes 0.02 s,
 * from which the expected frame counts follow.
 */
using System.Collections;
using Zephlon.Engine.Routines;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Routines;

public class RoutineTests
{
    private readonly Engine.Scene.Scene scene = new();
    private readonly Host host;

    public RoutineTests() => host = scene.CreateObject("Host").AddComponent<Host>();

    [Fact]
    public void Start_RunsAtOnceToFirstWait_ThenOncePerFrameAfterFrameCallbacks()
    {
        var log = new List<string>();
        host.OnFrameLog = log;
        host.StartRoutine(Steps(log, 3));

        // StartRoutine itself runs the first step, before any tick; later steps come after the
        // "frame" of their tick.
        Assert.Equal(["r0"], log);
        scene.Tick(0.02);
        scene.Tick(0.02);
        Assert.Equal(["r0", "frame", "r1", "frame", "r2"], log);
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 50)]
    [InlineData(0.5f, 1.0f, 100)]
    public void WaitSeconds_CountsScaledTime(float timeScale, float seconds, int expectedFrames)
    {
        scene.Time.TimeScale = timeScale;
        Routine r = host.StartRoutine(Wait(new WaitSeconds(seconds)));

        int frames = 0;
        // The cap ends the loop if the wait never does, and the range check then fails.
        while (!r.IsDone && frames < 1000) { scene.Tick(0.02); frames++; }

        // At scale 1, 1 s takes 1 / 0.02 = 50 ticks; at 0.5 a tick counts as 0.01 s, so 0.5 scale
        // needs 100. One more is allowed for rounding.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void WaitRealSeconds_IgnoresTimeScaleZero()
    {
        scene.Time.TimeScale = 0;
        Routine scaled = host.StartRoutine(Wait(new WaitSeconds(0.1f)));
        Routine real = host.StartRoutine(Wait(new WaitRealSeconds(0.1f)));

        // Ten ticks are 0.2 s of real time, twice the wait, but no scaled time at all.
        for (int i = 0; i < 10; i++) scene.Tick(0.02);

        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);
    }

    [Fact]
    public void NestedRoutinesAndAwaitedRoutines_RunInOrder()
    {
        var log = new List<string>();
        Routine inner = host.StartRoutine(Steps(log, 2));
        host.StartRoutine(Outer(log, inner));

        for (int i = 0; i < 6; i++) scene.Tick(0.02);

        // The two starts log "r0" and "outer.start". Logging "r1" ends the inner routine and so
        // releases Outer, which then runs the enumerator it yields to its end before logging
        // "done". Only the order is checked; six ticks leave room to spare.
        Assert.Equal(["r0", "outer.start", "r1", "after inner", "n0", "n1", "done"], log);
    }

    [Fact]
    public void DeactivatingTheObject_StopsItsRoutinesForGood()
    {
        var log = new List<string>();
        Routine r = host.StartRoutine(Steps(log, 10));
        scene.Tick(0.02);

        host.GameObject.SetActive(false);
        // Switched back on without a tick between, so the routine must be stopped by the
        // deactivation itself; one that was merely paused would log "r2" in the next tick.
        host.GameObject.SetActive(true);
        scene.Tick(0.02);

        Assert.True(r.IsDone);
        Assert.Equal(["r0", "r1"], log);
    }

    [Fact]
    public void FailingRoutine_IsLoggedAndEnded_OthersGoOn()
    {
        var sink = new Diagnostics.MemoryLogSink();
        Diagnostics.Log.AddSink(sink);
        try
        {
            var log = new List<string>();
            // Started before the good one, whose three entries, one at the start and one per tick,
            // show that the failure did not hold it up.
            Routine bad = host.StartRoutine(Throws());
            Routine good = host.StartRoutine(Steps(log, 3));
            scene.Tick(0.02);
            scene.Tick(0.02);

            Assert.True(bad.IsDone);
            Assert.Equal(3, log.Count);
            Assert.Equal(1, sink.Count(m => m.Contains("Routine of 'Host' failed")));
        }
        finally { Diagnostics.Log.RemoveSink(sink); }
    }

    private static IEnumerator Steps(List<string> log, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add("r" + i);
            // There is no wait after the last step, so the routine ends in the same run that logs
            // its last entry.
            if (i < count - 1) yield return null;
        }
    }

    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    private static IEnumerator Outer(List<string> log, Routine inner)
    {
        log.Add("outer.start");
        yield return inner;
        log.Add("after inner");
        yield return Nested(log);
        log.Add("done");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("n0");
        yield return null;
        log.Add("n1");
    }

    private static IEnumerator Throws()
    {
        // Waits once so that the exception comes out of a tick and not out of StartRoutine.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private sealed class Host : Component
    {
        /// <summary>
        /// Left null where frames don't matter, so that the log holds only the routines' steps.
        /// </summary>
        public List<string>? OnFrameLog;
        protected override void OnFrame() => OnFrameLog?.Add("frame");
    }
}
