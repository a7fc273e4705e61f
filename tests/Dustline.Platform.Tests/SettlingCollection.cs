namespace Dustline.Platform.Tests;

/// <summary>
/// Tests that watch loose bodies come to rest run alone, after the parallel tests: the physics engine numbers its
/// bodies and shapes process-wide and orders contacts by those numbers, so bodies made by a neighbour at the same
/// time can change how a pile settles.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SettlingCollection
{
    public const string Name = "Settling";
}
