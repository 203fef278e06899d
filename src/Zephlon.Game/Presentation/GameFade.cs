namespace Zephlon.Game.Presentation;

public delegate void EndFadeFunction();

/// <summary>Screen fades. Until the fade is drawn, a fade is over at once and its callback runs immediately.</summary>
public static class GameFade
{
    public static void FadeIn(EndFadeFunction? end) => end?.Invoke();

    public static void FadeOut(EndFadeFunction? end) => end?.Invoke();
}
