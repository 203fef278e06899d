using Zephlon.Engine.Input;

namespace Zephlon.Engine.UI;

/// <summary>A held editing key acts once when pressed, then again and again after a short pause, as text fields do.</summary>
internal struct KeyRepeat
{
    public const float Delay = 0.5f;
    public const float Interval = 0.05f;

    private Key held;
    private float wait;

    /// <summary>How many times <paramref name="key"/> acts this frame.</summary>
    public int Count(InputState input, Key key, float deltaTime)
    {
        if (input.WasPressed(key))
        {
            held = key;
            wait = Delay;
            return 1;
        }
        if (held != key || !input.IsDown(key)) return 0;
        wait -= deltaTime;
        int n = 0;
        while (wait <= 0f && n < 10)
        {
            wait += Interval;
            n++;
        }
        return n;
    }
}
