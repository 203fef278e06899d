namespace Zephlon.Tools.Solving;

/// <summary>Search limits. Times are fixed steps of 0.02 s.</summary>
public sealed record SolverSettings
{
    /// <summary>Press and release times are tried on this grid; every working window of the tolerances we ask for is wider.</summary>
    public int Grid { get; init; } = 4;

    /// <summary>
    /// Presses are tried on a coarser grid: a press made while no hook is in reach waits for one,
    /// so press windows run wide, and each press tried costs a whole swing of releases.
    /// </summary>
    public int PressGrid { get; init; } = int.Parse(Environment.GetEnvironmentVariable("ZEPHLON_PRESSGRID") ?? "8", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Longest flight (or run) between a release and the next press before the search also tries going on without input.</summary>
    public int MaxFlight { get; init; } = 120;

    /// <summary>Longest hold of one rope.</summary>
    public int MaxHold { get; init; } = 160;

    /// <summary>Steps of free flight after a release that rate it.</summary>
    public int Evaluation { get; init; } = 32;

    public int BeamWidth { get; init; } = 12;

    public int MaxSteps { get; init; } = 2000;

    /// <summary>Complete plans to collect before the search stops.</summary>
    public int Solutions { get; init; } = 8;

    public int MaxLayers { get; init; } = 80;

    /// <summary>The timing slack every press and release must bear (steps either way); the beam keeps ropes that bear it.</summary>
    public int Tolerance { get; init; } = 3;

    /// <summary>Give up as soon as no candidate bears the tolerance (generation: the level is redrawn from there).</summary>
    public bool Strict { get; init; }

    /// <summary>Treat a step that takes the character out of the camera's band of heights as a fall out: the runs found stay in the picture.</summary>
    public bool KeepInPicture { get; init; } = true;

    /// <summary>Progress (units of x) a candidate gives up per unit its shifted releases end apart.</summary>
    public float SpreadWeight { get; init; } = 1f;
}
