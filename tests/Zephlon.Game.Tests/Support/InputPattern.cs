namespace Zephlon.Game.Tests.Support;

/// <summary>
/// A fixed, irregular pattern of holds and releases by step number: holds and pauses of 4 to
/// 43 steps drawn once from a seeded generator, some holds with a second finger, so a long run
/// swings, flies, lands, bounces, dies and restarts.
/// </summary>
public static class InputPattern
{
    private static readonly byte[] Fingers = Build(12_000);

    public static int FingersAt(int step) => Fingers[step % Fingers.Length];

    private static byte[] Build(int steps)
    {
        var fingers = new byte[steps];
        uint state = 2463534242;
        bool holding = false;
        for (int i = 0; i < steps;)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int length = 4 + (int)(state % 40);
            byte count = !holding ? (byte)0 : state % 5 == 0 ? (byte)2 : (byte)1;
            for (int k = 0; k < length && i < steps; k++) fingers[i++] = count;
            holding = !holding;
        }
        return fingers;
    }
}
