namespace Zephlon.Game.Tests.Support;

/// <summary>
/// Tests that count allocated bytes run alone: with other tests allocating in the same process,
/// the thread's allocation counter now and then reports a few kilobytes the measured code never
/// asked for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counting";
}
