using Zephlon.Engine.Mathematics;
using Zephlon.Engine.Scene;

namespace Zephlon.Game.Presentation;

public delegate void EndFadeFunction();

/// <summary>
/// Screen fades. The operations are static and act on the scene's one fade. Until the fade is
/// drawn (or when the scene has none) a fade is over at once: each callback runs immediately,
/// in the order a real fade would run them, so the game flow behind a fade goes on.
/// </summary>
public sealed class GameFade : Component
{
    public static GameFade? _game_fade;

    protected override void OnCreate() => _game_fade = this;

    /// <summary>Cover with <paramref name="color"/>, run <paramref name="end_fade_in_function"/>, uncover, run <paramref name="end_fade_out_function"/>.</summary>
    public static void Fade(Rgba color, EndFadeFunction? end_fade_in_function, EndFadeFunction? end_fade_out_function)
    {
        end_fade_in_function?.Invoke();
        end_fade_out_function?.Invoke();
    }

    /// <summary>First half of a two-step fade: cover with <paramref name="color"/> and run <paramref name="end_fade_in_function"/>.</summary>
    public static void FadeIn(Rgba color, EndFadeFunction? end_fade_in_function) => end_fade_in_function?.Invoke();

    /// <summary>Second half of a two-step fade: uncover and run <paramref name="end_fade_out_function"/>.</summary>
    public static void FadeOut(EndFadeFunction? end_fade_out_function) => end_fade_out_function?.Invoke();

    /// <summary>Like <see cref="Fade"/> with the half-cover clip.</summary>
    public static void HalfFade(Rgba color, EndFadeFunction? end_fade_in_function, EndFadeFunction? end_fade_out_function) =>
        Fade(color, end_fade_in_function, end_fade_out_function);
}
