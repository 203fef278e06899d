using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Tests.Animation;

/// <summary>A small character: Character/Root/Hips/Spine with an animator on Character, stepped in frames of a fixed length.</summary>
internal sealed class Rig
{
    public Rig(AnimatorController controller)
    {
        Scene = new Engine.Scene.Scene();
        GameObject character = Scene.CreateObject("Character");
        Hips = character.CreateChild("Root").CreateChild("Hips").Transform;
        Spine = Hips.GameObject.CreateChild("Spine").Transform;
        Animator = character.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public Engine.Scene.Scene Scene { get; }

    public Animator Animator { get; }

    public Transform Hips { get; }

    public Transform Spine { get; }

    public void Frames(int count, double seconds = 0.02)
    {
        for (int i = 0; i < count; i++) Scene.Tick(seconds);
    }

    /// <summary>Frames until the condition holds; the number it took, or -1.</summary>
    public int FramesUntil(Func<bool> condition, double seconds = 0.02, int limit = 10_000)
    {
        for (int i = 1; i <= limit; i++)
        {
            Scene.Tick(seconds);
            if (condition()) return i;
        }
        return -1;
    }

    /// <summary>Hips rise from y 0 to 1 and the spine leans 0 → 40° about z, linearly over one second.</summary>
    public static AnimationClip RiseClip(string name = "Rise", float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop)
            .AddPosition("Root/Hips", CurveInterpolation.Linear, (0f, Vector3.Zero), (length, Vector3.UnitY))
            .AddCurve("Root/Hips/Spine", AnimatedChannel.EulerZ, CurveInterpolation.Linear, (0f, 0f), (length, 40f));

    /// <summary>Holds the hips at height <paramref name="height"/>.</summary>
    public static AnimationClip PoseClip(string name, float height, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).AddPosition("Root/Hips", CurveInterpolation.Linear, (0f, new Vector3(0, height, 0)));
}

/// <summary>Stands in for a UI image or a canvas group.</summary>
internal sealed class Tint : Component, IColorTarget, IOpacityTarget
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Alpha { get; set; } = 1f;
}

/// <summary>Counts the clip events that call it.</summary>
internal sealed class EventCounter : Component
{
    public int Count { get; private set; }

    public void Hit() => Count++;
}
