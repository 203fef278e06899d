using System.Diagnostics;

namespace Zephlon.Window.Tests;

/// <summary>An Xvfb of the test's own on a display it picks itself, so no other test's windows come and go on it.</summary>
public sealed class PrivateXServer : IDisposable
{
    private readonly Process server;

    /// <param name="options">Server options beside the screen's, e.g. "-extension", "GLX".</param>
    public PrivateXServer(params string[] options)
    {
        // -displayfd 1: the server picks a free display and writes its number on stdout once it listens.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string option in (string[])["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", .. options]) start.ArgumentList.Add(option);
        server = Process.Start(start)!;
        string? number = server.StandardOutput.ReadLine();
        Display = string.IsNullOrWhiteSpace(number) ? null : ":" + number.Trim();
    }

    /// <summary>The server's display (":N"), or null when it did not report one.</summary>
    public string? Display { get; }

    /// <summary>Runs the program on this server only.</summary>
    public ProgramRun Run(IEnumerable<string> args) =>
        ProgramRun.Start(args, TimeSpan.FromSeconds(30), new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null });

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
