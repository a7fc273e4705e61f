/*
 * Measures four kinds of physics query against one fixed field of boxes. SetUp builds the field,
 * steps the physics once and prepares 64 origins and directions, which the benchmarks share. Each
 * benchmark runs all 64 and returns a total, so the work has a used result and BenchmarkDotNet
 * reports the cost per query.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Bench.Physics;

/// <summary>Queries against a scene of a thousand static boxes. Goal: a ray under 5 µs, nothing allocated.</summary>
[MemoryDiagnoser]
public class QueryBenchmark
{
    private const int Rays = 64;
    /// <summary>
    /// The hit buffer and the overlap list are reused by every query, so the benchmark itself
    /// allocates nothing; only the returned counts matter.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private readonly List<Collider> _overlaps = [];
    private Vector3[] _origins = [];
    private Vector3[] _directions = [];
    private World _world = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _world = new World(1, new Log(LogLevel.Error));
        _physics = new PhysicsWorld();
        _world.AddSystem(_physics);
        // The fixed seed repeats the scene on each run. Boxes draw from it before rays do, so an
        // extra draw in the box loop would move every ray too.
        var random = new Random(7);
        using (_world.BeginBuild())
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = _world.CreateObject($"box{i}");
                o.Layer = i % 4;
                float height = 1f + (float)random.NextDouble() * 4f;
                // Rows of 32 at 4 m spacing, each box standing on y = 0: i = 33 lands at x = -60,
                // z = -60.
                o.Transform.Position = new Vector3(i % 32 * 4f - 64f, height * 0.5f, i / 32 * 4f - 64f);
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI);
                o.AddComponent<BoxCollider>().Size = new Vector3(1.5f, height, 1.5f);
            }
        }
        _physics.Step(0.02f);
        _origins = new Vector3[Rays];
        _directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            _origins[i] = new Vector3((float)random.NextDouble() * 120f - 60f, 1.5f, (float)random.NextDouble() * 120f - 60f);
            float angle = (float)random.NextDouble() * MathF.Tau;
            // The slight fall takes a ray from 1.5 m down to the boxes' base level after 75 m. Its
            // length is just over 1.
            _directions[i] = new Vector3(MathF.Cos(angle), -0.02f, MathF.Sin(angle));
        }
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _world.Dispose();
        _physics.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            hits += _physics.Raycast(_origins[i], _directions[i], out _, 100f, LayerMask.All) ? 1 : 0;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastAll()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            hits += _physics.RaycastAll(_origins[i], _directions[i], _hits, 100f, LayerMask.All);
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int OverlapSphere()
    {
        int found = 0;
        // Boxes cycle through layers 0 to 3, so this mask also exercises the filtering: half of
        // them are excluded.
        for (int i = 0; i < Rays; i++)
            found += _physics.OverlapSphere(_origins[i], 4f, _overlaps, LayerMask.Of(0, 1));
        return found;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int CapsuleCast()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            // The lower point sits 0.6 m above the base level, more than the 0.4 m radius, so the
            // sweep runs clear of that level.
            var bottom = _origins[i] - new Vector3(0, 0.9f, 0);
            hits += _physics.CapsuleCast(bottom, bottom + Vector3.UnitY, 0.4f, _directions[i], out _, 5f, LayerMask.All) ? 1 : 0;
        }
        return hits;
    }
}
