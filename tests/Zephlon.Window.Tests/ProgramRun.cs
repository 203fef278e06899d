using System.Diagnostics;

namespace Zephlon.Window.Tests;

/// <summary>One run of the real program (the build output beside this assembly) with some flags.</summary>
public sealed record ProgramRun(int ExitCode, string Output, bool TimedOut)
{
    /// <param name="environment">Variables to set for the child; a null value removes the variable.</param>
    public static ProgramRun Start(IEnumerable<string> args, TimeSpan? limit = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using Process process = Launch(args, environment);
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit ?? TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return new ProgramRun(-1, "", TimedOut: true);
        }
        return new ProgramRun(process.ExitCode, stdout.Result + stderr.Result, TimedOut: false);
    }

    /// <summary>Starts the program and returns at once; the caller reads its output (both streams are redirected) and ends it.</summary>
    public static Process Launch(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zephlon.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    /// <summary>Fails the test at once when there is no display to open a window on.</summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("DISPLAY is not set: run the window tests under xvfb-run -a -s \"-screen 0 1280x720x24\"");
    }
}
