/*
 * Runs one routine as a stack of iterators, so a nested iterator runs to its end before the one
 * that yielded it goes on. RoutineScheduler calls Advance once at the start, then asks Ready each
 * frame and calls Advance again only when the wait is over. Advance stores the wait in Kind plus
 * the field that kind needs, and Ready reads them back. Advance only reports the end by returning
 * false; Finish is what sets IsDone.
 */
using System.Collections;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Routines;

/// <summary>A running cooperative routine: a stack of iterators and what the top one waits for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new(4);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    internal double WakeAt;
    internal int FramesLeft;
    internal Func<bool>? Until;
    internal Routine? AwaitedRoutine;

    internal enum WaitKind { None, Frame, Frames, Scaled, Real, Until, Routine }

    internal void Finish()
    {
        IsDone = true;
        stack.Clear();
        Until = null;
        AwaitedRoutine = null;
    }

    /// <summary>Advances the routine until it yields a wait; returns false when it has ended.</summary>
    internal bool Advance(Timing.GameTime time)
    {
        while (stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.Frame;
                    return true;
                case WaitSeconds s:
                    Kind = WaitKind.Scaled;
                    // The deadline is fixed here: a 0.5 s wait yielded at 10.0 resumes on the
                    // first check at or after 10.5.
                    WakeAt = time.TimeAsDouble + s.Seconds;
                    return true;
                case WaitRealSeconds r:
                    Kind = WaitKind.Real;
                    WakeAt = time.RealTimeAsDouble + r.Seconds;
                    return true;
                case WaitFrames f:
                    Kind = WaitKind.Frames;
                    FramesLeft = f.Frames;
                    return true;
                case WaitUntil u:
                    // A condition that already holds costs no frame; the loop moves straight on to
                    // the next yield.
                    if (u.Condition()) continue;
                    Kind = WaitKind.Until;
                    Until = u.Condition;
                    return true;
                case Routine other:
                    // IsDone is also set when the other routine was stopped or failed, so its
                    // waiter still goes on.
                    if (other.IsDone) continue;
                    Kind = WaitKind.Routine;
                    AwaitedRoutine = other;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    // Anything else (a number, a marker object) counts as one frame.
                    Kind = WaitKind.Frame;
                    return true;
            }
        }
        return false;
    }

    /// <summary>True when the current wait is over, checked once per frame.</summary>
    internal bool Ready(Timing.GameTime time)
    {
        switch (Kind)
        {
            case WaitKind.Frame: return true;
            // Counts down on each call, so call it once per frame: 3 gives 2, 1, 0 and resumes on
            // the third check; zero or less resumes on the first.
            case WaitKind.Frames: return --FramesLeft <= 0;
            case WaitKind.Scaled: return time.TimeAsDouble >= WakeAt;
            case WaitKind.Real: return time.RealTimeAsDouble >= WakeAt;
            case WaitKind.Until: return Until!();
            case WaitKind.Routine: return AwaitedRoutine!.IsDone;
            default: return true;
        }
    }
}
