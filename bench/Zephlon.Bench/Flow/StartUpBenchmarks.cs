using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Zephlon.Bench.Flow;

/// <summary>
/// Start-up as the player waits for it: from starting the program to its first frame on
/// screen (the loading scene's), in the window host. Needs a display (run under xvfb-run) and
/// the program's release build beside the sources.
/// </summary>
[IterationCount(10)]
[WarmupCount(2)]
[InvocationCount(1)]
public class StartUpBenchmarks
{
    private string program = "";
    private string data = "";

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("DISPLAY is not set: run the start-up benchmark under xvfb-run");
        program = Path.Combine(Root(), "src", "Zephlon", "bin", "Release", "net10.0", "Zephlon.dll");
        if (!File.Exists(program)) throw new InvalidOperationException("Build the program first: dotnet build src/Zephlon -c Release");
        data = Directory.CreateTempSubdirectory("zephlon-bench-startup-").FullName;
    }

    [Benchmark]
    public void ProgramStartToFirstFrame()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])[program, "--frames", "120", "--data-dir", data]) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("First frame drawn", StringComparison.Ordinal)) break;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    private static string Root()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Zephlon.slnx"))) return d.FullName;
        throw new InvalidOperationException("No repository root above " + AppContext.BaseDirectory);
    }
}
