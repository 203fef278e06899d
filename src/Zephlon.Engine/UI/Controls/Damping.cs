namespace Zephlon.Engine.UI;

/// <summary>The motion helpers of scroll views.</summary>
internal static class Damping
{
    /// <summary>
    /// Moves towards a target like a critically damped spring that takes about
    /// <paramref name="smoothTime"/> to get there, never overshooting it.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A cheap, accurate stand-in for exp(-x) over the range a frame gives.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float offset = current - target;
        float push = (velocity + omega * offset) * deltaTime;
        velocity = (velocity - omega * push) * decay;
        float next = target + (offset + push) * decay;
        if (target - current > 0f == next > target)
        {
            next = target;
            velocity = 0f;
        }
        return next;
    }

    /// <summary>How far content pulled <paramref name="overStretch"/> past its end actually moves: less and less the further it goes.</summary>
    public static float RubberBand(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }
}
