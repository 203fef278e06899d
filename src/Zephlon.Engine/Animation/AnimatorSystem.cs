using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Animation;

/// <summary>
/// Steps the scene's enabled animators once per frame, after the frame callbacks and routines
/// and before the late frame. Added to a scene by its first animator.
/// </summary>
public sealed class AnimatorSystem : ISceneSystem
{
    private readonly List<Animator> animators = [];
    private bool stepping;
    private bool needsCompaction;

    public int Count
    {
        get
        {
            if (!stepping) Compact();
            return animators.Count;
        }
    }

    public static AnimatorSystem Of(Scene.Scene scene) => scene.GetSystem<AnimatorSystem>() ?? scene.AddSystem(new AnimatorSystem());

    public void AfterFrame(Scene.Scene scene)
    {
        float scaled = scene.Time.DeltaTime;
        float unscaled = scene.Time.UnscaledDeltaTime;
        stepping = true;
        // An event may enable another animator (it joins the end of the list and runs this frame)
        // or disable one (it is skipped and dropped after the pass).
        for (int i = 0; i < animators.Count; i++)
        {
            Animator a = animators[i];
            if (a.Registered) a.Step(a.UseUnscaledTime ? unscaled : scaled);
        }
        stepping = false;
        Compact();
    }

    internal void Add(Animator animator)
    {
        animator.Registered = true;
        if (animator.InSystem) return;
        animator.InSystem = true;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        // Dropped at the end of the next pass, all leavers at once: removing each at once costs a
        // pass over every animator, and a level of thousands of parts switching off would pay it thousands of times.
        animator.Registered = false;
        needsCompaction = true;
    }

    private void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        for (int i = animators.Count - 1; i >= 0; i--)
        {
            if (animators[i].Registered) continue;
            animators[i].InSystem = false;
            animators.RemoveAt(i);
        }
    }
}
