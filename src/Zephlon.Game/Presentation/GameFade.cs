using System.Collections;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Diagnostics;
using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;
using Zephlon.Engine.UI;

namespace Zephlon.Game.Presentation;

public delegate void EndFadeFunction();

/// <summary>
/// Covers the whole screen with a colour, lets the caller rebuild what lies behind it, and
/// uncovers it again. Every change between the menu, a level and the store goes through it.
/// The clips belong to the scene (the fade overlay's animator with "FadeIn", "FadeOut" and
/// "HalfFadeIn"); they call back through <see cref="FadeInEndAnimation"/> and
/// <see cref="FadeOutEndAnimation"/>. A fade asked for while another runs is never queued:
/// the caller's work is done at once, without the cover.
/// </summary>
public sealed class GameFade : Component, ISceneService
{
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba White = new(1, 1, 1, 1);

    private EndFadeFunction? _end_fade_in_function;
    private EndFadeFunction? _end_fade_out_function;
    private Animator? animator;
    private CanvasGroup? cover;

    public bool _is_fading;
    private bool _fading_2_step;

    private GameObject? fadeObject;

    /// <summary>The current scene's fade.</summary>
    public static GameFade? _game_fade => Scene.CurrentService<GameFade>();

    /// <summary>The current scene's cover ("Fade", below the fade's object).</summary>
    public static GameObject? _fade_object => _game_fade?.fadeObject;

    /// <summary>Whether the two-step fade now running waits for <see cref="FadeOut"/>.</summary>
    public bool IsTwoStep => _fading_2_step;

    protected override void OnCreate()
    {
        fadeObject = Transform.Find("Fade")?.GameObject;
        animator = GetComponent<Animator>();
        cover = fadeObject?.GetComponent<CanvasGroup>();
        _end_fade_in_function = null;
        _end_fade_out_function = null;
        _is_fading = false;
        BlockPointer(false);
    }

    /// <summary>One-step fade: cover, run <paramref name="in"/>, uncover at once, run <paramref name="out"/>.</summary>
    public static void Fade(Rgba color, EndFadeFunction? @in, EndFadeFunction? @out)
    {
        GameFade? fade = _game_fade;
        if (fade is null || fade._is_fading)
        {
            @in?.Invoke();
            @out?.Invoke();
            if (fade is not null) Log.Error("Already Fading");
            return;
        }
        fade.Begin(color, twoStep: false, "FadeIn");
        fade._end_fade_in_function = @in;
        fade._end_fade_out_function = @out;
    }

    /// <summary>First half of a two-step fade: cover, run <paramref name="in"/>, stay covered until <see cref="FadeOut"/>.</summary>
    public static void FadeIn(Rgba color, EndFadeFunction? @in)
    {
        GameFade? fade = _game_fade;
        if (fade is null || fade._is_fading)
        {
            @in?.Invoke();
            return;
        }
        fade._end_fade_in_function = @in;
        fade.Begin(color, twoStep: true, "FadeIn");
    }

    /// <summary>Second half of a two-step fade: uncover, then run <paramref name="out"/>. Outside one, <paramref name="out"/> runs at once.</summary>
    public static void FadeOut(EndFadeFunction? @out)
    {
        GameFade? fade = _game_fade;
        if (fade is not null && fade._is_fading && fade._fading_2_step)
        {
            fade._end_fade_out_function = @out;
            fade.animator?.SetTrigger("FadeOut");
            return;
        }
        @out?.Invoke();
    }

    /// <summary>Like <see cref="Fade"/> with the half-cover clip; ignored while a fade runs.</summary>
    public static void HalfFade(Rgba color, EndFadeFunction? @in, EndFadeFunction? @out)
    {
        GameFade? fade = _game_fade;
        if (fade is null)
        {
            @in?.Invoke();
            @out?.Invoke();
            return;
        }
        if (fade._is_fading) return;
        fade._is_fading = true;
        fade.SetColour(color);
        fade._end_fade_in_function = @in;
        fade._end_fade_out_function = @out;
        fade.BlockPointer(true);
        fade.animator?.SetTrigger("HalfFadeIn");
    }

    /// <summary>End of the fade-in clip: the callback runs one frame later, when the covered frame has been shown.</summary>
    public void FadeInEndAnimation() => StartRoutine(AfterCovered());

    /// <summary>End of the fade-out clip: the callback runs, and only then is the fade over.</summary>
    public void FadeOutEndAnimation()
    {
        _end_fade_out_function?.Invoke();
        _is_fading = false;
        BlockPointer(false);
    }

    private IEnumerator AfterCovered()
    {
        yield return null;
        _end_fade_in_function?.Invoke();
        if (!_fading_2_step) animator?.SetTrigger("FadeOut");
    }

    private void Begin(Rgba color, bool twoStep, string trigger)
    {
        _is_fading = true;
        _fading_2_step = twoStep;
        SetColour(color);
        BlockPointer(true);
        animator?.SetTrigger(trigger);
    }

    private void SetColour(Rgba color)
    {
        Image? image = fadeObject?.GetComponent<Image>();
        if (image is not null) image.Color = color;
    }

    // While a fade runs the cover takes every click, so nothing behind it starts twice.
    private void BlockPointer(bool block)
    {
        if (cover is not null) cover.BlocksRaycasts = block;
    }
}
