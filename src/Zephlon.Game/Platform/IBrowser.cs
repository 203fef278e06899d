namespace Zephlon.Game.Platform;

/// <summary>Opens web pages outside the game.</summary>
public interface IBrowser
{
    /// <summary>False when the page could not be handed to a browser.</summary>
    bool Open(string url);
}
