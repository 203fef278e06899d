using System.Diagnostics;

namespace Zephlon.Tools.Fuzzing;

/// <summary>What a reader did with one spoilt file.</summary>
public enum FuzzOutcome { Accepted, Refused }

/// <summary>A reader under test: good files to spoil, and one try that says what it did or throws when it went wrong.</summary>
public interface IFuzzTarget
{
    string Name { get; }

    IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Reads <paramref name="input"/> as the game would. Refusing it with the reader's own checked error is <see cref="FuzzOutcome.Refused"/>; anything else thrown is a fault.</summary>
    FuzzOutcome Try(byte[] input);
}

public sealed record FuzzFailure(int Case, string Problem, byte[] Input);

public sealed record FuzzReport(string Target, int Cases, int Accepted, int Refused, IReadOnlyList<FuzzFailure> Failures, TimeSpan Elapsed)
{
    public override string ToString() =>
        $"{Target}: {Cases} cases in {Elapsed.TotalSeconds:F1} s, {Accepted} read, {Refused} refused, {Failures.Count} failures";
}

/// <summary>
/// Feeds a reader spoilt copies of good files, the same ones for the same seed. A case fails
/// when the reader throws anything but its checked error, runs longer than <see cref="HangLimit"/>
/// or allocates more than <see cref="MemoryLimit"/> bytes. The run stops after the count, or
/// when the budget is spent, whichever comes first.
/// </summary>
public static class Fuzzer
{
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    public const long MemoryLimit = 100L * 1024 * 1024;

    public static FuzzReport Run(IFuzzTarget target, int count, int seed, TimeSpan? budget = null, Action<FuzzFailure>? failed = null)
    {
        var random = new Random(seed);
        var failures = new List<FuzzFailure>();
        int accepted = 0, refused = 0, cases = 0;
        var total = Stopwatch.StartNew();
        for (; cases < count && (budget is null || total.Elapsed < budget); cases++)
        {
            byte[] good = target.Seeds[random.Next(target.Seeds.Count)];
            byte[] input = Mutator.Mutate(good, random);
            string? problem = null;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            try
            {
                if (target.Try(input) == FuzzOutcome.Accepted) accepted++;
                else refused++;
            }
            catch (Exception e)
            {
                problem = e.GetType().Name + ": " + e.Message;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (problem is null && clock.Elapsed > HangLimit) problem = $"took {clock.Elapsed.TotalSeconds:F1} s";
            if (problem is null && allocated > MemoryLimit) problem = $"allocated {allocated / (1024 * 1024)} MB";
            if (problem is null) continue;
            var failure = new FuzzFailure(cases, problem, input);
            failures.Add(failure);
            failed?.Invoke(failure);
        }
        return new FuzzReport(target.Name, cases, accepted, refused, failures, total.Elapsed);
    }
}
