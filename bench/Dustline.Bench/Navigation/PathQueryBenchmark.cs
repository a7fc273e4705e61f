using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dustline.Platform.Navigation;

namespace Dustline.Bench.Navigation;

/// <summary>One path query across a 256 × 256 grid (128 m at 0.5 m cells) full of walls. Goal: under 0.5 ms, 0 bytes.</summary>
[MemoryDiagnoser]
public class PathQueryBenchmark
{
    private readonly List<Vector3> _corners = new(128);
    private GridPathfinder _finder = null!;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _sealedOff;

    [GlobalSetup]
    public void Setup()
    {
        var settings = BenchMaps.Square(128f);
        var grid = WalkableGridBaker.Bake(settings, BenchMaps.Scattered(128f, obstacles: 220));
        _finder = new GridPathfinder(grid);
        grid.SamplePosition(new Vector3(-62f, 0f, -62f), 10f, out var from);
        grid.SamplePosition(new Vector3(62f, 0f, 62f), 10f, out var to);
        _from = from.Position;
        _to = to.Position;
        _sealedOff = new Vector3(62f, 25f, -62f);
        _finder.FindPath(_from, _to, _corners);
    }

    [Benchmark]
    public int CornerToCorner() => _finder.FindPath(_from, _to, _corners) == PathStatus.Complete ? _corners.Count : -1;

    [Benchmark]
    public int CornerToCornerUnsmoothed() => _finder.FindPath(_from, _to, _corners, PathSmoothing.None) == PathStatus.Complete ? _corners.Count : -1;

    /// <summary>A destination off the grid: the nearest reachable point is found first, then the path to it.</summary>
    [Benchmark]
    public int ToUnreachablePoint() => _finder.FindPath(_from, _sealedOff, _corners) == PathStatus.Invalid ? -1 : _corners.Count;
}
