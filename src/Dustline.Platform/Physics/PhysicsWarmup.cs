using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Physics;

/// <summary>
/// Runs the physics code once in a small world of its own on a worker: the first step of a process compiles
/// contact detection for every pair of shapes and the solver, and used to stall the first match by 30–40 ms at
/// its start signal.
/// </summary>
public static class PhysicsWarmup
{
    private const int Steps = 40;
    private static readonly Lazy<Task> Run = new(() => Task.Run(RunWorld));

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Start() => _ = Run.Value;

    /// <summary>
    /// Waits for the warm-up, starting it if need be. Call it before a scene makes its first body: bodies take ids
    /// from a counter shared by all worlds, so the warm-up's bodies must not interleave with that scene's, whose
    /// contacts would then come in another order from run to run.
    /// </summary>
    public static void Wait()
    {
        try
        {
            Run.Value.Wait();
        }
        catch (AggregateException)
        {
            // A fault here is met again, and reported, by the scene's own steps; the warm-up only saves time.
        }
    }

    private static void RunWorld()
    {
        var physics = new PhysicsWorld();
        try
        {
            using var world = new World(log: new Log(LogLevel.Error));
            world.AddSystem(physics);
            using (world.BeginBuild())
                Build(world);
            for (int i = 0; i < Steps; i++)
                world.Step(1.0 / 60);
            var down = -Vector3.UnitY;
            physics.Raycast(new Vector3(0, 5, 0), down, out _, 10f);
            physics.SphereCast(new Vector3(2, 5, 0), 0.3f, down, out _, 10f, LayerMask.All);
            physics.CheckSphere(new Vector3(0, 0.5f, 0), 1f, LayerMask.All);
        }
        finally
        {
            physics.Dispose();
        }
    }

    /// <summary>Ground, a slab of triangles and a trigger, with bodies of every shape and a jointed pair falling onto them.</summary>
    private static void Build(World world)
    {
        var ground = world.CreateObject("warm-up ground");
        var terrain = ground.AddComponent<TerrainCollider>();
        terrain.Center = new Vector3(-8, 0, -8);
        terrain.SetHeights(8, 8, 2f, static (x, z) => 0.2f * MathF.Sin(x) * MathF.Cos(z));

        var slab = world.CreateObject("warm-up slab");
        slab.Transform.Position = new Vector3(4, 0.5f, 4);
        Vector3[] corners = [new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2)];
        slab.AddComponent<MeshCollider>().SetMesh(corners, [0, 2, 1, 0, 3, 2]);

        var trigger = world.CreateObject("warm-up trigger");
        trigger.Transform.Position = new Vector3(0, 1, 0);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.Size = new Vector3(6, 2, 6);
        zone.IsTrigger = true;

        Body(world, new Vector3(0, 1.5f, 0), new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        Body(world, new Vector3(1, 1.5f, 0), new SphereCollider { Radius = 0.25f });
        Body(world, new Vector3(4, 2, 4), new CapsuleCollider { Radius = 0.2f, Height = 1f, Center = new Vector3(0, 0.1f, 0) });
        Body(world, new Vector3(4.5f, 2.5f, 4), new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
        var carried = Body(world, new Vector3(-1, 2, 0), new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        carried.IsKinematic = true;

        var upper = Body(world, new Vector3(-3, 2, 0), new CapsuleCollider { Radius = 0.1f, Height = 0.5f });
        var lower = Body(world, new Vector3(-3, 1.5f, 0), new CapsuleCollider { Radius = 0.1f, Height = 0.5f });
        var shoulder = upper.GameObject.AddComponent<CharacterJoint>();
        shoulder.ConnectedBody = lower;
        shoulder.Anchor = new Vector3(0, -0.25f, 0);
        var elbow = lower.GameObject.AddComponent<HingeJoint>();
        elbow.ConnectedBody = upper;
        elbow.Anchor = new Vector3(0, 0.25f, 0);
        elbow.UseLimits = true;
    }

    private static Rigidbody Body(World world, Vector3 position, Collider shape)
    {
        var o = world.CreateObject("warm-up body");
        o.Transform.Position = position;
        o.AddComponent(shape);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 5f;
        return body;
    }
}
