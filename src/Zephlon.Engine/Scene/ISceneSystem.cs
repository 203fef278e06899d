namespace Zephlon.Engine.Scene;

/// <summary>
/// Engine work that belongs to the loop rather than to an object: the 3D physics step,
/// the animators, the settings store's flush. Systems run in the order they were added.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Before the components' fixed step: input scripts (replays, bots, captures) set the step's fingers here.</summary>
    void BeforeFixedStep(Scene scene) { }

    /// <summary>After the components' fixed step.</summary>
    void AfterFixedStep(Scene scene) { }

    /// <summary>After the frame callbacks and routines, before the late frame.</summary>
    void AfterFrame(Scene scene) { }

    /// <summary>At the very end of the tick, after destroyed objects are gone.</summary>
    void EndOfTick(Scene scene) { }
}
