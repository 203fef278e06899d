using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Zephlon.Engine.Storage;
using Zephlon.Game.Core;

namespace Zephlon.Tools.Fuzzing;

/// <summary>
/// Kills the real game (under --autoplay, in a window: it needs a display) at random moments
/// and checks what it left: the save must read back whole every time, and the level and coins
/// the game last reported saved ("Progress saved: …" in its log, written after the save) must
/// be in it. Each lane keeps one data folder for all its trials, so every start goes on from
/// what the last kill left, and the game itself must never have found its save damaged.
/// </summary>
public static partial class KillTrials
{
    /// <summary>
    /// A trial killed at a random moment of its first seconds, when the start writes its keys, or
    /// <paramref name="Seconds"/> after its <paramref name="Saves"/>-th save of progress (the first
    /// is the finished level, the second the claimed coins).
    /// </summary>
    public sealed record Trial(int Level, bool AfterASave, double Seconds, int Saves = 0);

    public sealed record Report(int Trials, int KilledAfterASave, IReadOnlyList<string> Failures);

    /// <summary>What the window library prints when the display will not take a window.</summary>
    private const string DisplayRefused = "Failed to open display";

    /// <summary>The longest wait for a trial's first save of progress (a level finished and claimed).</summary>
    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(60);

    /// <summary>The game as the solution's Release build leaves it in a repository.</summary>
    public static string GameIn(string repositoryRoot) => Path.Combine(repositoryRoot, "src", "Zephlon", "bin", "Release", "net10.0", "Zephlon.dll");

    /// <summary>
    /// The trials of a seed: <paramref name="afterASave"/> of them wait for a save of progress
    /// and are killed within half a second of it, the rest are killed 0.2 to 3 s after the start.
    /// Each starts at a hand-made level 1 to 10, which have stored runs to play; those waiting
    /// for a save start at level 6, a single swing, the quickest to finish.
    /// </summary>
    public static List<Trial> Plan(int count, int afterASave, int seed)
    {
        var random = new Random(seed);
        var trials = new List<Trial>(count);
        for (int i = 0; i < count; i++)
        {
            bool late = i < afterASave;
            trials.Add(late ? new Trial(6, true, random.NextDouble() * 0.5, 1 + i % 2) : new Trial(1 + random.Next(10), false, 0.2 + random.NextDouble() * 2.8));
        }
        return trials;
    }

    /// <summary>Runs the trials in <paramref name="lanes"/> side by side, each lane in its own data folder.</summary>
    public static Report Run(string gameDll, IReadOnlyList<Trial> trials, int lanes, Action<string>? progress = null)
    {
        var failures = new List<string>();
        var work = Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
        {
            string data = Directory.CreateTempSubdirectory("zephlon-kill-").FullName;
            // The lanes' windows take the focus from each other, and play pauses when it is lost.
            using (var settings = new SettingsStore(Path.Combine(data, "settings.json"))) settings.SetInt(Game.Menus.PanelsData.PauseOnFocusLossKey, 0);
            try
            {
                for (int i = lane; i < trials.Count; i += lanes)
                {
                    string? problem = RunOne(gameDll, data, trials[i]);
                    // A virtual display under load sometimes refuses a window; that trial is the display's fault, so it runs again.
                    for (int again = 0; again < 2 && problem is not null && problem.Contains(DisplayRefused, StringComparison.Ordinal); again++)
                        problem = RunOne(gameDll, data, trials[i]);
                    progress?.Invoke($"trial {i + 1} ({trials[i]}): {problem ?? "ok"}");
                    if (problem is not null) lock (failures) failures.Add($"trial {i + 1} ({trials[i]}): {problem}");
                }
                string[] damaged = Directory.GetFiles(data, "settings.damaged-*");
                if (damaged.Length > 0) lock (failures) failures.Add($"lane {lane + 1}: the game found its own save damaged: {string.Join(", ", damaged)}");
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        })).ToArray();
        Task.WaitAll(work);
        return new Report(trials.Count, trials.Count(t => t.AfterASave), failures);
    }

    private static string? RunOne(string gameDll, string data, Trial trial)
    {
        string log = Path.Combine(data, "logs", "zephlon.log");
        long logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in (string[])[gameDll, "--autoplay", "--windowed", "--level", trial.Level.ToString(CultureInfo.InvariantCulture), "--data-dir", data])
            start.ArgumentList.Add(arg);
        using Process game = Process.Start(start)!;
        var output = new Queue<string>();
        void Keep(string? line)
        {
            if (line is null || line.StartsWith("INFO:", StringComparison.Ordinal)) return;
            lock (output)
            {
                output.Enqueue(line);
                if (output.Count > 6) output.Dequeue();
            }
        }
        game.OutputDataReceived += (_, e) => Keep(e.Data);
        game.ErrorDataReceived += (_, e) => Keep(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        if (trial.AfterASave)
        {
            while (SavesIn(log, logStart).Count < trial.Saves)
            {
                if (game.HasExited) return $"the game ended (code {game.ExitCode}) before it saved progress {trial.Saves} times";
                if (clock.Elapsed > SaveWait) break;
                Thread.Sleep(20);
            }
            Thread.Sleep(TimeSpan.FromSeconds(trial.Seconds));
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(trial.Seconds));
        }
        if (game.HasExited)
        {
            game.WaitForExit();
            lock (output) return $"the game ended by itself (code {game.ExitCode}): {string.Join(" | ", output)}";
        }
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        List<(int Level, int Coins)> saves = SavesIn(log, logStart);
        if (saves.Count < trial.Saves) return $"progress was saved {saves.Count} times within {SaveWait.TotalSeconds:F0} s, not {trial.Saves}";
        return CheckSave(data, saves.Count > 0 ? saves[^1] : null);
    }

    /// <summary>The save must read whole, and hold at least the level and coins the game last reported saved.</summary>
    private static string? CheckSave(string data, (int Level, int Coins)? saved)
    {
        string file = Path.Combine(data, "settings.json");
        if (!File.Exists(file)) return saved is null ? null : "the save is gone";
        // Read from a copy, so that this check moves nothing aside in the game's folder.
        string scratch = Directory.CreateTempSubdirectory("zephlon-kill-check-").FullName;
        try
        {
            string copy = Path.Combine(scratch, "settings.json");
            File.Copy(file, copy);
            if (File.Exists(file + ".bak")) File.Copy(file + ".bak", copy + ".bak");
            var store = new SettingsStore(copy);
            if (Directory.GetFiles(scratch, "settings.damaged-*").Length > 0) return "the save does not read whole";
            if (saved is not { } last) return null;
            int level = store.GetInt(SavedProgress.Level, 1), coins = store.GetInt(SavedProgress.CoinsCount, 0);
            if (level < last.Level || coins < last.Coins)
                return $"the game reported level {last.Level} and {last.Coins} coins saved, the save holds level {level} and {coins} coins";
            return null;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>The saves of progress the game reported in this trial's part of its log.</summary>
    private static List<(int Level, int Coins)> SavesIn(string log, long from)
    {
        if (!File.Exists(log)) return [];
        string text;
        using (var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            stream.Seek(from, SeekOrigin.Begin);
            text = new StreamReader(stream).ReadToEnd();
        }
        return [.. SaveLine().Matches(text).Select(m => (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))];
    }

    [GeneratedRegex(@"Progress saved: level (\d+), coins (\d+)\n")]
    private static partial Regex SaveLine();
}
