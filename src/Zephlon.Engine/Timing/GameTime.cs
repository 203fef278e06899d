namespace Zephlon.Engine.Timing;

/// <summary>
/// The clocks of the loop. Game time is scaled by <see cref="TimeScale"/>; real time is not.
/// Inside a fixed step, <see cref="Time"/> is the fixed time and <see cref="DeltaTime"/> the
/// fixed step length, so simulation code reads the same clock wherever it runs.
/// Kept in doubles so hours of play lose no precision; read as floats like the game expects.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private double time;
    private double fixedTime;
    private double accumulator;
    private double realTime;
    private double deltaTime;
    private double unscaledDeltaTime;
    private long fixedStepCount;

    /// <summary>Length of a fixed step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame longer than this is counted as this long (a debugger pause must not explode the simulation).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplies how fast game time runs; 0 stops it (no fixed steps run).</summary>
    public float TimeScale { get; set; } = 1f;

    public float Time => (float)(InFixedStep ? fixedTime : time);

    public double TimeAsDouble => InFixedStep ? fixedTime : time;

    public float FixedTime => (float)fixedTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : (float)deltaTime;

    public float UnscaledDeltaTime => (float)unscaledDeltaTime;

    /// <summary>Real seconds since the scene started, paused or not.</summary>
    public float RealTimeSinceStartup => (float)realTime;

    public double RealTimeAsDouble => realTime;

    public int FrameCount { get; private set; }

    public long FixedStepCount => fixedStepCount;

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(double realDelta)
    {
        realTime += realDelta;
        unscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        double scale = Math.Max(0f, TimeScale);
        deltaTime = unscaledDeltaTime * scale;
        accumulator += deltaTime;
        time += deltaTime;
        FrameCount++;
    }

    internal bool TryBeginFixedStep()
    {
        // A hair of tolerance so 0.02 s frames give exactly one step each despite rounding.
        if (accumulator + 1e-9 < FixedDeltaTime) return false;
        accumulator -= FixedDeltaTime;
        fixedStepCount++;
        fixedTime = fixedStepCount * (double)FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFixedSteps(bool dropBacklog)
    {
        InFixedStep = false;
        if (dropBacklog && accumulator > FixedDeltaTime) accumulator = 0;
    }
}
