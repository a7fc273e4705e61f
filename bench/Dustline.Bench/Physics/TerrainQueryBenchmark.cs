/*
 * Measures rays, a sphere cast and capsule sweeps against a single ground collider. SetUp builds
 * it from one height function in either form, so the two MeshGround results compare like with
 * like. The same function places the 64 query origins above the surface, and each benchmark runs
 * through them all and returns its hit count.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Bench.Physics;

/// <summary>
/// Queries against a map-sized ground alone, 180 × 180 one-metre cells of rolling hills, as the maps' terrain grid or
/// as the same triangles in a mesh: shots skimming the ground, the walkable-grid bake's casts straight down, a
/// walker's ground probe and its sideways capsule sweeps. Nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
public class TerrainQueryBenchmark
{
    private const int Queries = 64;
    private Vector3[] _origins = [];
    private Vector3[] _shots = [];
    private Vector3[] _sideways = [];
    private World _world = null!;
    private PhysicsWorld _physics = null!;

    [Params(false, true)]
    public bool MeshGround { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _world = new World(1, new Log(LogLevel.Error));
        _physics = new PhysicsWorld();
        _world.AddSystem(_physics);
        // Takes coordinates local to the ground object, not world ones. Broad hills of up to 3 m
        // carry a finer ripple of up to 0.5 m.
        static float Height(float x, float z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 0.5f * MathF.Sin(x * 0.31f + z * 0.17f);
        using (_world.BeginBuild())
        {
            var ground = _world.CreateObject("ground");
            // Puts the middle of the 180 m ground at the world origin, so it spans -90 to 90 on
            // both axes.
            ground.Transform.Position = new Vector3(-90f, 0f, -90f);
            if (MeshGround)
            {
                var (vertices, indices) = HeightfieldMesh.Build(180, 180, 1f, Height);
                ground.AddComponent<MeshCollider>().SetMesh(vertices, indices);
            }
            else
            {
                ground.AddComponent<TerrainCollider>().SetHeights(180, 180, 1f, Height);
            }
        }
        // One step after the build scope has closed, before any query is made.
        _physics.Step(0.02f);
        var random = new Random(7);
        _origins = new Vector3[Queries];
        _shots = new Vector3[Queries];
        _sideways = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            // Origins stay 10 m inside the edge, so the downward casts have ground beneath them.
            float x = (float)random.NextDouble() * 160f - 80f, z = (float)random.NextDouble() * 160f - 80f;
            // Adding 90 undoes the ground's offset: world x = -80 is local x = 10. The origin ends
            // up 1.6 m above the surface.
            _origins[i] = new Vector3(x, Height(x + 90f, z + 90f) + 1.6f, z);
            float angle = (float)random.NextDouble() * MathF.Tau;
            // Falls 0.03 m per metre, about 4.5 m over the 150 m range, so a shot may meet a hill
            // early or travel far. The sideways direction has the same heading without the fall.
            _shots[i] = new Vector3(MathF.Cos(angle), -0.03f, MathF.Sin(angle));
            _sideways[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _world.Dispose();
        _physics.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int ShotAlongTheGround()
    {
        int hits = 0;
        for (int i = 0; i < Queries; i++)
            hits += _physics.Raycast(_origins[i], _shots[i], out _, 150f, LayerMask.All) ? 1 : 0;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int RayStraightDown()
    {
        int hits = 0;
        // Starts 21.6 m above the ground, well within the 40 m range.
        for (int i = 0; i < Queries; i++)
            hits += _physics.Raycast(_origins[i] + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out _, 40f, LayerMask.All) ? 1 : 0;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int GroundProbe()
    {
        int hits = 0;
        // The surface is 1.6 m below the origin, so a range of 2.5 m reaches it with some to
        // spare.
        for (int i = 0; i < Queries; i++)
            hits += _physics.SphereCast(_origins[i], 0.3f, -Vector3.UnitY, out _, 2.5f, LayerMask.All) ? 1 : 0;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int CapsuleSideways()
    {
        int hits = 0;
        for (int i = 0; i < Queries; i++)
        {
            // 1.2 m below an origin at 1.6 m leaves the lower point 0.4 m above the ground, just
            // over the 0.3 m radius, so the sweep starts close to the surface without resting on
            // it.
            var feet = _origins[i] - new Vector3(0f, 1.2f, 0f);
            hits += _physics.CapsuleCast(feet, feet + Vector3.UnitY, 0.3f, _sideways[i], out _, 1.5f, LayerMask.All) ? 1 : 0;
        }
        return hits;
    }
}
