namespace Zephlon.Engine.Mathematics;

/// <summary>
/// The scene's seeded random numbers (xorshift128). Every uniform draw of the game goes
/// through here, so a seed and the inputs fix a run completely. The state can be captured
/// and restored, which the level solver relies on.
/// </summary>
public sealed class GameRandom
{
    private uint x, y, z, w;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>A seed that differs run to run, for a play that should not repeat the last one; the one unseeded source.</summary>
#pragma warning disable RS0030 // the one place a seed comes from outside the run
    public static int FreshSeed() => Environment.TickCount;
#pragma warning restore RS0030

    public void Reseed(int seed)
    {
        // SplitMix32 spreads the seed so nearby seeds give unrelated sequences.
        uint s = (uint)seed;
        x = Mix(ref s); y = Mix(ref s); z = Mix(ref s); w = Mix(ref s);
        if ((x | y | z | w) == 0) w = 1;
    }

    public readonly record struct State(uint X, uint Y, uint Z, uint W);

    public State Capture() => new(x, y, z, w);

    public void Restore(State state) => (x, y, z, w) = (state.X, state.Y, state.Z, state.W);

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y; y = z; z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): the upper end excluded; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    private static uint Mix(ref uint s)
    {
        uint z0 = s += 0x9E3779B9u;
        z0 = (z0 ^ (z0 >> 16)) * 0x85EBCA6Bu;
        z0 = (z0 ^ (z0 >> 13)) * 0xC2B2AE35u;
        return z0 ^ (z0 >> 16);
    }
}
