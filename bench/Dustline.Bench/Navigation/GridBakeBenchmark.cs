/*
 * Times WalkableGridBaker.Bake alone, on several threads or one as Parallel selects. Geometry is
 * built beforehand in Setup.
 */
using BenchmarkDotNet.Attributes;
using Dustline.Platform.Navigation;

namespace Dustline.Bench.Navigation;

/// <summary>Baking a 200 m × 200 m map at 0.5 m cells (160,000 cells). Goal: under 300 ms.</summary>
[MemoryDiagnoser]
public class GridBakeBenchmark
{
    private readonly NavigationSettings _settings = BenchMaps.Square(200f);
    private HeightFieldGeometry _geometry = null!;

    [Params(true, false)]
    public bool Parallel { get; set; }

    [GlobalSetup]
    public void Setup() => _geometry = BenchMaps.Scattered(200f, obstacles: 400);

    /// <summary>
    /// Returning the count gives BenchmarkDotNet a result to consume, so the bake cannot be
    /// optimised away.
    /// </summary>
    [Benchmark]
    public int Bake() => WalkableGridBaker.Bake(_settings, _geometry, Parallel).WalkableCount;
}
