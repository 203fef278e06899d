namespace Zephlon.Engine.Hosts;

/// <summary>No window could be opened although a display was found: the program ends cleanly
/// with a message instead of running on without a GL context.</summary>
public sealed class WindowUnavailableException(string message) : InvalidOperationException(message);
