using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Box = Dustline.Platform.Navigation.HeightFieldGeometry.Box;

namespace Dustline.Platform.Tests.Navigation;

/// <summary>Small worlds to bake and walk: flat ground, walls, rooms and ramps, with a standard agent (radius 0.5, height 2).</summary>
internal static class NavigationFixtures
{
    public const float Frame = 1f / 60f;

    /// <summary>A square area around the origin.</summary>
    public static NavigationSettings Area(float halfSize, float cellSize = 0.5f) =>
        new(new Vector2(-halfSize, -halfSize), new Vector2(halfSize, halfSize), CellSize: cellSize,
            AgentRadius: 0.5f, AgentHeight: 2f, MaxSlope: 40f, MaxStepHeight: 0.4f, CastHeight: 20f, CastDepth: 40f);

    public static HeightFieldGeometry Flat(params Box[] boxes) => new((_, _) => 0f, boxes);

    /// <summary>A wall 1 m thick across the X axis at x = 0, from z = −8 to 8.</summary>
    public static readonly Box WallAcross = Box.Standing(0f, 0f, 1f, 16f, 3f);

    /// <summary>A closed square room, walls 1 m thick, outside edges ±<paramref name="half"/> around (cx, cz).</summary>
    public static Box[] Room(float cx, float cz, float half) =>
    [
        Box.Standing(cx, cz - half + 0.5f, half * 2f, 1f, 3f),
        Box.Standing(cx, cz + half - 0.5f, half * 2f, 1f, 3f),
        Box.Standing(cx - half + 0.5f, cz, 1f, half * 2f, 3f),
        Box.Standing(cx + half - 0.5f, cz, 1f, half * 2f, 3f),
    ];

    /// <summary>Flat for x below 0, then a ramp up at <paramref name="degrees"/> to x = 6, then level again.</summary>
    public static HeightFieldGeometry Ramp(float degrees)
    {
        float rise = MathF.Tan(degrees * MathF.PI / 180f);
        return new HeightFieldGeometry((x, _) => Math.Clamp(x, 0f, 6f) * rise);
    }

    public static (World World, NavigationSystem Navigation) BakedWorld(IWalkableGeometry geometry, NavigationSettings settings)
    {
        var world = new World { RethrowErrors = true };
        var navigation = new NavigationSystem(world);
        world.AddSystem(navigation);
        navigation.Bake(settings, geometry);
        return (world, navigation);
    }

    public static NavMeshAgent SpawnAgent(World world, Vector3 at, float speed = 3.5f, float stoppingDistance = 0f)
    {
        using (world.BeginBuild())
        {
            var o = world.CreateObject("Agent");
            o.Transform.Position = at;
            var agent = o.AddComponent<NavMeshAgent>();
            agent.Speed = speed;
            agent.StoppingDistance = stoppingDistance;
            return agent;
        }
    }

    /// <summary>Steps frames until the condition holds or the time runs out; true if it held.</summary>
    public static bool StepUntil(World world, Func<bool> done, float maxSeconds, Action? eachFrame = null)
    {
        for (float t = 0f; t < maxSeconds; t += Frame)
        {
            world.Step(Frame);
            eachFrame?.Invoke();
            if (done())
                return true;
        }
        return false;
    }

    public static float PlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Whether the segment crosses the box's footprint on the ground plane (slab test).</summary>
    public static bool CrossesFootprint(Vector3 a, Vector3 b, Box box)
    {
        float t0 = 0f, t1 = 1f;
        return Clip(a.X, b.X - a.X, box.Min.X, box.Max.X, ref t0, ref t1)
            && Clip(a.Z, b.Z - a.Z, box.Min.Z, box.Max.Z, ref t0, ref t1);
    }

    private static bool Clip(float start, float delta, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-9f)
            return start >= min && start <= max;
        float ta = (min - start) / delta, tb = (max - start) / delta;
        if (ta > tb)
            (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }
}
