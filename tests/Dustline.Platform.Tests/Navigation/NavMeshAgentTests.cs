/*
 * Tests agents walking on freshly baked grids, frame by frame. Each test bakes a small world,
 * spawns its agents, runs one frame and then sets destinations. Walks are mostly driven by
 * StepUntil, which steps the world, runs the per-frame callback and then checks the end condition,
 * so the callback also sees the last frame. Callbacks collect worst values in captured locals that
 * are asserted once the walk is over. WallAcross covers x −0.5 to 0.5 and z −8 to 8, and the grid
 * is baked for an agent radius of 0.5.
 */
using System.Numerics;
using Dustline.Platform.Navigation;
using static Dustline.Platform.Tests.Navigation.NavigationFixtures;

namespace Dustline.Platform.Tests.Navigation;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the
/// allocation measurement below apart from the other tests that share this collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class NavMeshAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_a_wall_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        var (world, _) = BakedWorld(Flat(WallAcross), Area(12f));
        var agent = SpawnAgent(world, new Vector3(-5f, 0f, 0f), speed: 4f, stoppingDistance: stoppingDistance);
        agent.Acceleration = 10f;
        agent.AngularSpeed = 720f;
        var goal = new Vector3(5f, 0f, 0f);
        world.Step(Frame);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The straight line is 10 m, but a route touching either wall end at z ±8 is at least
        // 2·√(5² + 8²) ≈ 18.9 m, so anything above 16 m proves a detour.
        Assert.True(agent.RemainingDistance > 16f, "the path goes round the wall, not through it");

        var last = agent.Transform.Position;
        float fastest = 0f, hardestChange = 0f, worstFacing = 1f;
        var lastVelocity = Vector3.Zero;
        // Arrival needs both a standstill and nearness to the goal, so an agent that halts
        // elsewhere runs into the 20 second limit and fails the test.
        bool arrived = StepUntil(world, () => agent.Velocity.Length() < 1e-3f && PlanarDistance(agent.Transform.Position, goal) <= stoppingDistance + 0.05f, 20f, () =>
        {
            var now = agent.Transform.Position;
            Assert.True(agent.IsOnNavMesh);
            // Checks the segment between two frames rather than the new position alone, so a wall
            // skipped within one step would still be noticed.
            Assert.False(CrossesFootprint(last, now, WallAcross));
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            // Change of velocity over frame time is the acceleration actually used. It may reach
            // the configured 10 plus 5 percent for rounding, and it covers turning at corners as
            // well as starting and braking.
            hardestChange = MathF.Max(hardestChange, (agent.Velocity - lastVelocity).Length() / Frame);
            // Facing is judged only near the top speed of 4, since at low speed the agent may
            // still be turning, and normalising a velocity of zero would give NaN.
            if (agent.Velocity.Length() > 3.5f)
                worstFacing = MathF.Min(worstFacing, Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)));
            last = now;
            lastVelocity = agent.Velocity;
        });

        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Assert.True(PlanarDistance(agent.Transform.Position, goal) >= stoppingDistance - 0.3f, "it does not stop far short");
        Assert.InRange(fastest, 3.5f, 4.01f);
        Assert.InRange(hardestChange, 0f, 10.5f);
        Assert.True(worstFacing > 0.9f, $"at speed it faces where it goes ({worstFacing})");
        // With a stopping distance of 0 the path is used up on arrival, while an agent stopping
        // 1.5 m short keeps its path and still reports the distance left.
        Assert.Equal(stoppingDistance > 0f, agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance + 0.05f);
    }

    [Fact]
    public void An_agent_keeps_to_the_ground_up_a_ramp()
    {
        float rise = MathF.Tan(20f * MathF.PI / 180f);
        var (world, _) = BakedWorld(Ramp(20f), Area(12f));
        var agent = SpawnAgent(world, new Vector3(-4f, 0f, 1f));
        world.Step(Frame);
        var top = new Vector3(9f, 6f * rise, -1f);
        Assert.True(agent.SetDestination(top));

        float worstGap = 0f;
        bool arrived = StepUntil(world, () => !agent.HasPath, 10f, () =>
        {
            var p = agent.Transform.Position;
            // The expected ground height repeats the formula of the Ramp fixture: 0 for x below 0,
            // x · rise up to x = 6, then level. At x = 3 that is 3 · 0.364 ≈ 1.09 m.
            worstGap = MathF.Max(worstGap, MathF.Abs(p.Y - Math.Clamp(p.X, 0f, 6f) * rise));
        });

        Assert.True(arrived);
        Assert.True(worstGap < 0.05f, $"it strayed {worstGap} m off the ground");
        Assert.Equal(top.Y, agent.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_holds_its_path_until_released()
    {
        var (world, _) = BakedWorld(Flat(), Area(12f));
        var agent = SpawnAgent(world, new Vector3(-8f, 0f, 0f));
        world.Step(Frame);
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // Brings the agent to within 0.01 of full speed first, so the braking time below is
        // measured from top speed.
        StepUntil(world, () => agent.Velocity.Length() >= agent.Speed - 0.01f, 5f);

        agent.IsStopped = true;
        // Braking from speed v at a constant rate a takes v / a seconds, and the extra 0.1 s
        // leaves six frames for rounding.
        Assert.True(StepUntil(world, () => agent.Velocity.Length() < 1e-4f, agent.Speed / agent.Acceleration + 0.1f));
        var held = agent.Transform.Position;
        for (int i = 0; i < 30; i++)
            world.Step(Frame);

        // Compares positions without a tolerance, so even a slow drift during the half second of
        // waiting fails.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        Assert.True(StepUntil(world, () => !agent.HasPath, 10f));
        Assert.True(PlanarDistance(agent.Transform.Position, new Vector3(8f, 0f, 0f)) < 0.05f);
    }

    /// <summary>
    /// The rows are a head-on meeting along the X axis, a right-angled crossing where both are 6 m
    /// from the origin, and a head-on meeting on a slightly slanted line.
    /// </summary>
    [Theory]
    [InlineData(-6f, 0f, 6f, 0f)]
    [InlineData(-6f, 0f, 0f, -6f)]
    [InlineData(-6f, 0.2f, 6f, -0.2f)]
    public void Two_agents_crossing_pass_without_overlapping_and_both_arrive(float firstX, float firstZ, float secondX, float secondZ)
    {
        var (world, _) = BakedWorld(Flat(), Area(12f));
        var firstStart = new Vector3(firstX, 0f, firstZ);
        var secondStart = new Vector3(secondX, 0f, secondZ);
        var first = SpawnAgent(world, firstStart);
        var second = SpawnAgent(world, secondStart);
        world.Step(Frame);
        // Negating the start mirrors it through the origin, so both straight routes cross there
        // and equal speeds bring the agents together at the same time.
        Assert.True(first.SetDestination(-firstStart));
        Assert.True(second.SetDestination(-secondStart));

        // Starts at infinity so that the first frame's distance replaces it. The gap is sampled
        // once per frame and must stay at least the sum of both radii, less 1 cm.
        float closest = float.PositiveInfinity;
        bool bothArrived = StepUntil(world, () => !first.HasPath && !second.HasPath, 15f,
            () => closest = MathF.Min(closest, PlanarDistance(first.Transform.Position, second.Transform.Position)));

        Assert.True(bothArrived);
        Assert.True(closest >= first.Radius + second.Radius - 0.01f, $"they came within {closest} m");
        Assert.True(PlanarDistance(first.Transform.Position, -firstStart) < 0.05f);
        Assert.True(PlanarDistance(second.Transform.Position, -secondStart) < 0.05f);
    }

    [Fact]
    public void A_walled_off_destination_takes_the_agent_to_the_nearest_reachable_point()
    {
        var (world, navigation) = BakedWorld(Flat(Room(5f, 0f, 3f)), Area(12f));
        var agent = SpawnAgent(world, new Vector3(-6f, 0f, 0f));
        world.Step(Frame);

        // Just inside the room's west wall, so the nearest point outside is west of the room.
        Assert.True(agent.SetDestination(new Vector3(3.5f, 0f, 0f)));

        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        // Destination is read back after the call because it now holds the reachable end point
        // instead of the requested one inside the room.
        var end = agent.Destination;
        Assert.True(StepUntil(world, () => !agent.HasPath, 10f));
        Assert.True(PlanarDistance(agent.Transform.Position, end) < 0.05f);
        Assert.True(navigation.Grid!.AreConnected(new Vector3(-6f, 0f, 0f), end));
        // The room's outer west face is at x = 2, so the agent's centre belongs near 2 − 0.5 =
        // 1.5, and the range allows for the half-metre cells.
        Assert.InRange(agent.Transform.Position.X, 0.5f, 2.1f);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_grid_and_drops_its_path()
    {
        var (world, _) = BakedWorld(Flat(WallAcross), Area(12f));
        var agent = SpawnAgent(world, new Vector3(-5f, 0f, 0f));
        world.Step(Frame);
        agent.SetDestination(new Vector3(5f, 0f, 0f));

        // A point 0.7 m above the ground is accepted and lowered to it with x and z kept, whereas
        // the point 30 m up below is too far away and is refused.
        Assert.True(agent.Warp(new Vector3(4f, 0.7f, 3f)));
        Assert.Equal(new Vector3(4f, 0f, 3f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(4f, 30f, 3f)));
    }

    [Fact]
    public void Walking_agents_allocate_nothing_per_frame()
    {
        var (world, _) = BakedWorld(Flat(WallAcross), Area(12f));
        var agents = new[]
        {
            SpawnAgent(world, new Vector3(-6f, 0f, -2f)),
            SpawnAgent(world, new Vector3(6f, 0f, 2f)),
            SpawnAgent(world, new Vector3(-6f, 0f, 4f)),
        };
        world.Step(Frame);
        agents[0].SetDestination(new Vector3(6f, 0f, 2f));
        agents[1].SetDestination(new Vector3(-6f, 0f, -2f));
        agents[2].SetDestination(new Vector3(6f, 0f, -4f));
        // These frames run before measuring, so that one-time allocations made when the walks
        // begin are not counted.
        for (int i = 0; i < 10; i++)
            world.Step(Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            world.Step(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against measuring idle agents: the way round the wall is at least 20 m, and 130
        // frames at 3.5 m/s cover under 8 m.
        Assert.True(agents[0].HasPath, "still walking while measured");
        Assert.Equal(0, allocated);
    }
}
