using System.Collections;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Routines;

/// <summary>
/// Runs the scene's routines: each starts at once up to its first wait and then resumes once
/// per frame, after the frame callbacks, when its wait is over. Routines of an object that is
/// deactivated or destroyed stop for good.
/// </summary>
public sealed class RoutineScheduler(Scene.Scene scene)
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> started = [];
    private bool resuming;

    public int Count => running.Count + started.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: '{owner.Name}' is inactive");
            routine.Finish();
            return routine;
        }
        if (!Step(routine)) return routine;
        // Started during the resume pass: it waits for the next frame like the others.
        (resuming ? started : running).Add(routine);
        return routine;
    }

    public void Stop(Routine routine) => routine.Finish();

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].Owner, owner)) running[i].Finish();
        for (int i = 0; i < started.Count; i++)
            if (ReferenceEquals(started[i].Owner, owner)) started[i].Finish();
    }

    internal void ResumeAll()
    {
        resuming = true;
        for (int i = 0; i < running.Count; i++)
        {
            Routine r = running[i];
            if (r.IsDone) continue;
            if (r.Ready(scene.Time)) Step(r);
        }
        resuming = false;
        running.RemoveAll(static r => r.IsDone);
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
        }
    }

    private static bool Step(Routine routine)
    {
        try
        {
            if (routine.Advance(routine.Owner.Time)) return true;
        }
        catch (Exception e)
        {
            // A failing routine is a bug, but it must not take the frame down with it.
            Log.Error($"Routine of '{routine.Owner.Name}' failed: {e}");
        }
        routine.Finish();
        return false;
    }
}
