namespace Zephlon.Engine.Scene;

public sealed partial class Scene
{
    /// <summary>How many fixed steps one tick may run at most; a long hitch slows the game instead of freezing it.</summary>
    public int MaxFixedStepsPerTick { get; set; } = 8;

    /// <summary>
    /// One frame of the loop, <paramref name="realDeltaSeconds"/> after the previous one:
    /// pending starts, fixed steps of 0.02 s of scaled time (none while the time scale is 0),
    /// then the frame callbacks, routines, systems, late frame, and removal of destroyed objects.
    /// </summary>
    public void Tick(double realDeltaSeconds)
    {
        if (realDeltaSeconds < 0) realDeltaSeconds = 0;
        current = this;
        Time.BeginFrame(realDeltaSeconds);

        RunPendingStarts();
        int steps = 0;
        while (steps < MaxFixedStepsPerTick && Time.TryBeginFixedStep())
        {
            RunFixedStep();
            steps++;
        }
        Time.EndFixedSteps(dropBacklog: steps >= MaxFixedStepsPerTick);

        RunPendingStarts();
        for (int i = 0; i < framers.Count; i++)
        {
            Component c = framers[i];
            if (c.Started && c.EnabledCalled) c.CallFrame();
        }
        Routines.ResumeAll();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterFrame(this);
        for (int i = 0; i < lateFramers.Count; i++)
        {
            Component c = lateFramers[i];
            if (c.Started && c.EnabledCalled) c.CallLateFrame();
        }

        if (destroyQueue.Count > 0) FlushDestroyed();
        for (int i = 0; i < systems.Count; i++) systems[i].EndOfTick(this);
        Audio.Update(realDeltaSeconds);
    }

    private void RunFixedStep()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeFixedStep(this);
        for (int i = 0; i < fixedSteppers.Count; i++)
        {
            Component c = fixedSteppers[i];
            if (c.Started && c.EnabledCalled) c.CallFixedStep();
        }
        for (int i = 0; i < systems.Count; i++) systems[i].AfterFixedStep(this);
        Time.EndFixedStep();
    }

    private void RunPendingStarts()
    {
        // Starting one component may create others; they start in the same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            Component c = pendingStarts[i];
            c.WantsStart = false;
            if (c.Started || !c.EnabledCalled) continue;
            c.Started = true;
            c.CallStart();
        }
        pendingStarts.Clear();
    }

    private void FlushDestroyed()
    {
        GameObject[] batch = [.. destroyQueue];
        destroyQueue.Clear();
        foreach (GameObject obj in batch) DestroyNow(obj);
        fixedSteppers.RemoveAll(c => c.GameObject.IsDestroyed);
        framers.RemoveAll(c => c.GameObject.IsDestroyed);
        lateFramers.RemoveAll(c => c.GameObject.IsDestroyed);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (Transform child in obj.Transform.ChildList.ToArray()) DestroyNow(child.GameObject);
        foreach (Component c in obj.Components)
        {
            Routines.StopAll(c);
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.CallDisable();
            }
            if (c.Created) c.CallDestroy();
            if (c is ISceneService && services.TryGetValue(c.GetType(), out object? registered) && ReferenceEquals(registered, c))
                services.Remove(c.GetType());
        }
        obj.IsDestroyed = true;
        obj.RefreshActiveInHierarchy();
        Transform? parent = obj.Transform.Parent;
        if (parent is not null) obj.Transform.DetachFromParent();
        else roots.Remove(obj);
    }
}
