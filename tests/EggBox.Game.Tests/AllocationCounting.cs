namespace EggBox.Game.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run alone, after the others: a collection set
/// off by tests running beside them retires the thread's allocation buffer and the count then
/// takes in kilobytes nobody allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
