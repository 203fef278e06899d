using System.Numerics;
using Zephlon.Engine.Animation;

namespace Zephlon.Game.Content.Clips;

/// <summary>The press animation of the menus' buttons: the triggers "Pressed", "Normal" and "Highlighted".</summary>
public static class ButtonClips
{
    /// <summary>How far a held button shrinks: enough to feel under the finger, not so much that its label jumps.</summary>
    public const float PressedScale = 0.92f;

    public const float PressSeconds = 0.06f;
    public const float ReleaseSeconds = 0.14f;

    /// <summary>
    /// "Pressed" shrinks the button and holds it there; "Normal" (and "Highlighted", which a list
    /// button sends when a drag takes the press over) springs it back with a small overshoot.
    /// Every state takes every trigger, so a trigger that changes nothing (a release over a
    /// button at rest) is used up at once instead of replaying the next press backwards.
    /// </summary>
    public static AnimatorController Press()
    {
        const CurveInterpolation Smooth = CurveInterpolation.Smooth;
        Vector3 down = new(PressedScale);
        var controller = new AnimatorController("ButtonPress");
        controller.AddState("Up", new AnimationClip("Up", 0).AddScale("", Smooth, (0, Vector3.One)));
        controller.AddState("Press", new AnimationClip("Press", PressSeconds).AddScale("", Smooth, (0, Vector3.One), (PressSeconds, down)));
        controller.AddState("Down", new AnimationClip("Down", 0).AddScale("", Smooth, (0, down)));
        controller.AddState("Release", new AnimationClip("Release", ReleaseSeconds)
            .AddScale("", Smooth, (0, down), (ReleaseSeconds * 0.6f, new Vector3(1.04f)), (ReleaseSeconds, Vector3.One)));
        controller.AddExitTransition("Press", "Down");
        controller.AddExitTransition("Release", "Up");
        foreach (string rest in (ReadOnlySpan<string>)["Up", "Release"])
        {
            controller.AddTransition(rest, "Press", "Pressed");
            controller.AddTransition(rest, "Up", "Normal");
            controller.AddTransition(rest, "Up", "Highlighted");
        }
        foreach (string held in (ReadOnlySpan<string>)["Press", "Down"])
        {
            controller.AddTransition(held, "Down", "Pressed");
            controller.AddTransition(held, "Release", "Normal");
            controller.AddTransition(held, "Release", "Highlighted");
        }
        return controller;
    }
}
