namespace Zephlon.Engine.Hosts;

/// <summary>What the game may change about the window it runs in; a scene has it only in a window.</summary>
public interface IWindowControls
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Whether frames wait for the display's refresh.</summary>
    bool IsVSync { get; }

    void SetVSync(bool vsync);
}
