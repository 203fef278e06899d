/*
 * Checks how a tick turns frame time into fixed 0.02 s steps, and what the scene's clock reads
 * inside and after them. StepCounter notes the time and delta it sees in each step, and the tests
 * compare these with the scene's own clock once the ticks are done.
 */
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Scene;

public class LoopTimingTests
{
    [Theory]
    // frames of 1/60 s: 0.02 s steps fall at a rate of 50 per second of scaled time
    [InlineData(1.0f, 60, 1 / 60.0, 50)]
    [InlineData(0.5f, 60, 1 / 60.0, 25)]
    [InlineData(0.0f, 60, 1 / 60.0, 0)]
    [InlineData(1.0f, 50, 0.02, 50)]
    [InlineData(2.0f, 30, 1 / 30.0, 100)]
    public void FixedSteps_RunOnScaledTime(float timeScale, int frames, double frameSeconds, int expectedSteps)
    {
        var scene = new Engine.Scene.Scene();
        var counter = scene.CreateObject("C").AddComponent<StepCounter>();
        scene.Time.TimeScale = timeScale;

        for (int i = 0; i < frames; i++) scene.Tick(frameSeconds);

        // At scale 0.5, 60 frames of 1/60 s make 0.5 s of scaled time, which is 25 steps; frame
        // count and real time ignore the scale.
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(frames, scene.Time.FrameCount);
        Assert.Equal(frames * frameSeconds, scene.Time.RealTimeSinceStartup, 3);
        Assert.Equal(frames * frameSeconds * timeScale, scene.Time.Time, 3);
    }

    [Fact]
    public void InsideFixedStep_TimeIsFixedTimeAndDeltaIsTheStep()
    {
        var scene = new Engine.Scene.Scene();
        var counter = scene.CreateObject("C").AddComponent<StepCounter>();

        scene.Tick(0.05);

        // A 0.05 s frame holds two whole steps and leaves 0.01 s over. After the tick the clock
        // shows frame time again, 0.05.
        Assert.Equal([0.02f, 0.04f], counter.TimesSeen);
        Assert.All(counter.DeltasSeen, d => Assert.Equal(0.02f, d));
        Assert.Equal(0.05f, scene.Time.Time, 5);
        Assert.Equal(0.05f, scene.Time.DeltaTime, 5);
    }

    [Fact]
    public void LongHitch_IsCappedInsteadOfRunningHundredsOfSteps()
    {
        var scene = new Engine.Scene.Scene();
        var counter = scene.CreateObject("C").AddComponent<StepCounter>();

        scene.Tick(30.0);

        // Uncapped, 30 s would need 1500 steps.
        Assert.InRange(counter.Steps, 1, scene.MaxFixedStepsPerTick);
        scene.Tick(0.02);
        // The next normal tick may add only one step beyond the cap, so the dropped time must not
        // be caught up later.
        Assert.InRange(counter.Steps, 2, scene.MaxFixedStepsPerTick + 1);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        public List<float> TimesSeen = [];
        public List<float> DeltasSeen = [];

        protected override void OnFixedStep()
        {
            Steps++;
            TimesSeen.Add(Time.Time);
            DeltasSeen.Add(Time.DeltaTime);
        }
    }
}
