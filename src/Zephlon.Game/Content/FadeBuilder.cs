using Zephlon.Engine.Animation;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;
using Zephlon.Game.Presentation;

namespace Zephlon.Game.Content;

/// <summary>
/// The full-screen fade: a canvas above everything with the cover "Fade" and the animator whose
/// clips move the cover's opacity. The clips run on real time, so a fade started from a paused
/// game still ends.
/// </summary>
public static class FadeBuilder
{
    /// <summary>Covering and uncovering each take this long: quick enough not to feel like waiting.</summary>
    public const float FadeSeconds = 0.35f;

    /// <summary>The half cover dims to this opacity.</summary>
    public const float HalfCoverAlpha = 0.6f;

    /// <summary>Above the panels and the effects overlay: the cover hides everything.</summary>
    public const int SortOrder = 1000;

    public static GameFade Build(Scene scene)
    {
        Canvas canvas = Ui.Canvas(scene, "GameFade", SortOrder);
        GameObject root = canvas.GameObject;
        Image cover = Ui.Panel(root, "Fade", UiPlacement.Fill, Rgba.Black);
        CanvasGroup group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        root.AddComponent(new Animator { Controller = Controller(), UseUnscaledTime = true, KeepStateOnDeactivate = true });
        return root.AddComponent<GameFade>();
    }

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("GameFade");
        controller.AddState("Idle", Hold("Idle", 0f));
        controller.AddState("FadeIn", Ramp("FadeIn", 0f, 1f, FadeSeconds).AddEvent(FadeSeconds, FadeInEnded));
        controller.AddState("Covered", Hold("Covered", 1f));
        controller.AddState("FadeOut", Ramp("FadeOut", 1f, 0f, FadeSeconds).AddEvent(FadeSeconds, FadeOutEnded));
        controller.AddState("HalfFadeIn", Ramp("HalfFadeIn", 0f, HalfCoverAlpha, FadeSeconds).AddEvent(FadeSeconds, FadeInEnded));
        controller.AddState("HalfCovered", Hold("HalfCovered", HalfCoverAlpha));
        controller.AddState("HalfFadeOut", Ramp("HalfFadeOut", HalfCoverAlpha, 0f, FadeSeconds).AddEvent(FadeSeconds, FadeOutEnded));

        controller.AddTransition("Idle", "FadeIn", "FadeIn");
        controller.AddExitTransition("FadeIn", "Covered");
        controller.AddTransition("Covered", "FadeOut", "FadeOut");
        controller.AddExitTransition("FadeOut", "Idle");
        controller.AddTransition("Idle", "HalfFadeIn", "HalfFadeIn");
        controller.AddExitTransition("HalfFadeIn", "HalfCovered");
        controller.AddTransition("HalfCovered", "HalfFadeOut", "FadeOut");
        controller.AddExitTransition("HalfFadeOut", "Idle");
        return controller;
    }

    private static AnimationClip Ramp(string name, float from, float to, float seconds) =>
        new AnimationClip(name, seconds).AddAlpha("Fade", CurveInterpolation.Smooth, (0f, from), (seconds, to));

    private static AnimationClip Hold(string name, float alpha) =>
        new AnimationClip(name, 0.1f, loop: true).AddAlpha("Fade", CurveInterpolation.Linear, (0f, alpha));

    private static void FadeInEnded(Animator animator) => animator.GetComponent<GameFade>()?.FadeInEndAnimation();

    private static void FadeOutEnded(Animator animator) => animator.GetComponent<GameFade>()?.FadeOutEndAnimation();
}
