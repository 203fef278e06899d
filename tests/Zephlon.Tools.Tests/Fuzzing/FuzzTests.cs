using Zephlon.Tools.Fuzzing;

namespace Zephlon.Tools.Tests.Fuzzing;

/// <summary>
/// Spoilt saves, level files and replays, a fixed set of them, are only ever refused with the reader's
/// own error or read: no other exception, no hang, nothing near 100 MB. The count is bounded and
/// so is the time (a slow machine tries fewer cases, never fails for being slow);
/// `zephlon-tools fuzz settings|levels|replays --count N --seed S` runs the same fuzzers longer.
/// </summary>
public class FuzzTests
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(4);

    [Fact]
    public void SpoiltSaves_AreReadOrRefused_AndWhatIsKeptReadsBackTheSame()
    {
        using var target = new SettingsFuzzTarget();

        FuzzReport report = Fuzzer.Run(target, count: 2_000, seed: 20261225, Budget);

        Assert.True(report.Failures.Count == 0, Describe(report));
        Assert.True(report.Refused > 0, $"no spoilt save was caught: {report}");
    }

    [Fact]
    public void SpoiltLevelFiles_AreRefusedWithALevelFileError_OrBuild()
    {
        var target = new LevelFuzzTarget();

        FuzzReport report = Fuzzer.Run(target, count: 20_000, seed: 20261225, Budget);

        Assert.True(report.Failures.Count == 0, Describe(report));
        Assert.True(report.Accepted > 0 && report.Refused > 0, $"the spoilings no longer reach both outcomes: {report}");
    }

    [Fact]
    public void SpoiltReplays_AreRefused_OrReadWithEveryFrameSound()
    {
        using var target = new ReplayFuzzTarget();

        FuzzReport report = Fuzzer.Run(target, count: 5_000, seed: 20261225, Budget);

        Assert.True(report.Failures.Count == 0, Describe(report));
        Assert.True(report.Accepted > 0 && report.Refused > 0, $"the spoilings no longer reach both outcomes: {report}");
    }

    private static string Describe(FuzzReport report) =>
        report + Environment.NewLine + string.Join(Environment.NewLine, report.Failures.Take(5).Select(f =>
            $"case {f.Case}: {f.Problem}{Environment.NewLine}  input: {System.Text.Encoding.UTF8.GetString(f.Input[..Math.Min(f.Input.Length, 300)])}"));
}
