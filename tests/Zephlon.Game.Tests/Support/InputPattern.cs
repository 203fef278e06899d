namespace Zephlon.Game.Tests.Support;

/// <summary>
/// A fixed, irregular pattern of holds and releases by step number, so a long run swings,
/// flies, lands, bounces, dies and restarts.
/// </summary>
public static class InputPattern
{
    public static int FingersAt(int step)
    {
        int phase = step % 97;
        if (phase < 35) return 1;
        if (phase < 38) return 2;
        if (phase < 60) return 0;
        return phase < 80 ? 1 : 0;
    }
}
