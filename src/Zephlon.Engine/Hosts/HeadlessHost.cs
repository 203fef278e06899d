namespace Zephlon.Engine.Hosts;

/// <summary>
/// Runs a scene with no window: the caller steps the clock. Tests, the level solver, the
/// replay recorder and the benchmarks drive the real loop through it.
/// </summary>
public sealed class HeadlessHost(Scene.Scene scene)
{
    private Scene.Scene scene = scene;

    /// <summary>One frame per fixed step by default, so every frame sees exactly one step.</summary>
    public const double DefaultFrameSeconds = Timing.GameTime.DefaultFixedDeltaTime;

    /// <summary>The scene running now; a finished scene load replaces it between two frames.</summary>
    public Scene.Scene Scene => scene;

    /// <summary>Runs one frame of <paramref name="seconds"/> real time; the input set before it stays for the frame.</summary>
    public void Frame(double seconds = DefaultFrameSeconds)
    {
        scene.Tick(seconds);
        // The end of the frame, as in the window host: this frame's presses are forgotten.
        scene.Input.NewFrame();
        if (scene.NextScene is { } next)
        {
            scene.Unload();
            next.Audio = scene.Audio;
            // The old scene's static operations must not outlive it: the new one is current from here.
            next.MakeCurrent();
            scene = next;
        }
    }

    /// <summary>The silent mixer the scenes share; its backend records every play.</summary>
    public Audio.AudioMixer Audio => scene.Audio;

    public void Frames(int count, double seconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < count; i++) Frame(seconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, double seconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(seconds);
        }
        return condition();
    }

    /// <summary>Real seconds of play, frame by frame.</summary>
    public void RunFor(double seconds, double frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)Math.Round(seconds / frameSeconds);
        Frames(frames, frameSeconds);
    }
}
