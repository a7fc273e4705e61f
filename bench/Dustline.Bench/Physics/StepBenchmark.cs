using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Bench.Physics;

/// <summary>One physics step of 200 awake bodies resting on a terrain. Goal: under 2 ms, nothing allocated.</summary>
[MemoryDiagnoser]
public class StepBenchmark
{
    /// <summary>The single-threaded default repeats exactly; the threaded solver is there for crowded scenes.</summary>
    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    /// <summary>The world's default (2) beside one pass, which is cheaper but softer.</summary>
    [Params(1, 2)]
    public int SubSteps { get; set; }

    /// <summary>The maps' terrain grid, beside the same ground as a triangle mesh.</summary>
    [Params(false, true)]
    public bool MeshGround { get; set; }

    private World _world = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _world = new World(1, new Log(LogLevel.Error));
        // Resting bodies would fall asleep and make the step nearly free; the figure is for a busy scene.
        _physics = new PhysicsWorld(SubSteps)
        {
            AllowSleeping = false, MultiThreaded = MultiThreaded,
        };
        _world.AddSystem(_physics);
        using (_world.BeginBuild())
        {
            var terrain = _world.CreateObject("terrain");
            terrain.Transform.Position = new Vector3(-64, 0, -64);
            static float Height(float x, float z) => 1.5f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f);
            if (MeshGround)
            {
                var (vertices, indices) = HeightfieldMesh.Build(64, 64, 2f, Height);
                terrain.AddComponent<MeshCollider>().SetMesh(vertices, indices);
            }
            else
            {
                terrain.AddComponent<TerrainCollider>().SetHeights(64, 64, 2f, Height);
            }
            for (int i = 0; i < 200; i++)
            {
                var o = _world.CreateObject($"body{i}");
                o.Transform.Position = new Vector3(i % 20 * 5f - 50f, 4f, i / 20 * 5f - 25f);
                // Boxes, so nothing rolls off the terrain over the many steps a run takes.
                o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.5f + i % 3 * 0.2f, 0.8f);
                o.AddComponent<Rigidbody>();
            }
        }
        for (int i = 0; i < 100; i++)
            _physics.Step(0.02f);
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _world.Dispose();
        _physics.Dispose();
    }

    [Benchmark]
    public void Step() => _physics.Step(0.02f);
}
