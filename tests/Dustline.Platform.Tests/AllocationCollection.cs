namespace Dustline.Platform.Tests;

/// <summary>
/// The exact-zero allocation checks run alone, after the parallel tests: a neighbour's load (its JIT, its
/// thread-pool work) must not be able to make them fail.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
