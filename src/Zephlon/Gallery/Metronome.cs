/*
 * Fires repeating actions from game time by comparing how many periods have passed with the last
 * count handled.
 */
using Zephlon.Engine.Scene;

namespace Zephlon.Gallery;

/// <summary>Runs actions on a beat: each action every <c>Period</c> seconds of game time, first at <c>Offset</c>.</summary>
public sealed class Metronome : Component
{
    private readonly List<Beat> beats = [];

    public Metronome Every(float period, float offset, Action action)
    {
        beats.Add(new Beat(period, offset, action));
        return this;
    }

    protected override void OnFrame()
    {
        float now = Time.Time;
        foreach (Beat beat in beats)
        {
            // The cast cuts towards zero, so just before Offset a value such as -0.4 would become
            // 0 and fire early; -1 prevents that.
            int count = now < beat.Offset ? -1 : (int)((now - beat.Offset) / beat.Period);
            // Missed periods are not made up: a jump from 0 to 3 runs the action once.
            if (count <= beat.Done) continue;
            beat.Done = count;
            beat.Action();
        }
    }

    private sealed class Beat(float period, float offset, Action action)
    {
        public float Period { get; } = period;
        public float Offset { get; } = offset;
        public Action Action { get; } = action;
        public int Done { get; set; } = -1;
    }
}
