namespace Zephlon.Game.Platform;

/// <summary>Opens web pages outside the game.</summary>
public interface IBrowser
{
    /// <summary>False when the page could not be handed to a browser.</summary>
    bool Open(string url);

    /// <summary>Shows one of the game's own documents (Markdown) as a page, named <paramref name="name"/>; false when it could not be shown.</summary>
    bool OpenDocument(string name, string title, string markdown);
}
