namespace Zephlon.Game.Core;

/// <summary>
/// Sums that stop at the ends of <see cref="int"/> instead of wrapping round: a counter at the
/// largest value that wrapped would turn into a negative number, which reads back as damaged
/// and costs the player everything the counter held.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
