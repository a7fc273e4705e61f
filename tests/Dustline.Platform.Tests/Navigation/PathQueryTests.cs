/*
 * Tests path finding, straight-line walks and point sampling directly on a baked grid, with no
 * world or agents. Each test bakes a grid from simple boxes, and those that search for paths wrap
 * it in a GridPathfinder that fills a list supplied by the caller. Expected values come from the
 * geometry: a wall face plus the agent radius of 0.5, give or take a cell of 0.5 m. Turns and
 * Length at the end reduce a path to numbers that can be compared.
 */
using System.Numerics;
using Dustline.Platform.Navigation;
using static Dustline.Platform.Tests.Navigation.NavigationFixtures;
using Box = Dustline.Platform.Navigation.HeightFieldGeometry.Box;

namespace Dustline.Platform.Tests.Navigation;

[Collection(AllocationCollection.Name)]
public sealed class PathQueryTests
{
    [Fact]
    public void A_path_round_a_wall_is_smoothed_to_a_few_corners_none_of_them_through_the_wall()
    {
        var grid = WalkableGridBaker.Bake(Area(12f), Flat(WallAcross));
        var finder = new GridPathfinder(grid);
        var start = new Vector3(-5f, 0f, 1f);
        var goal = new Vector3(5f, 0f, -1f);
        var raw = new List<Vector3>();
        var smoothed = new List<Vector3>();

        Assert.Equal(PathStatus.Complete, finder.FindPath(start, goal, raw, PathSmoothing.None));
        Assert.Equal(PathStatus.Complete, finder.FindPath(start, goal, smoothed));

        Assert.Equal(start, smoothed[0]);
        Assert.Equal(goal, smoothed[^1]);
        // Taking away the start and goal leaves the inner corners. At least one is needed to get
        // round the wall, and there must be fewer than the turns of the unsmoothed path.
        Assert.InRange(smoothed.Count - 2, 1, Turns(raw) - 1);
        Assert.True(Length(smoothed) < Length(raw));
        // It goes round an end of the wall, and every leg is a walk the grid allows.
        Assert.Contains(smoothed, p => MathF.Abs(p.Z) > 8f);
        for (int i = 1; i < smoothed.Count; i++)
        {
            // The two leg checks differ: this one uses the bare wall box, while HasLineOfSight
            // also respects the margin that baking keeps clear around it.
            Assert.False(CrossesFootprint(smoothed[i - 1], smoothed[i], WallAcross), $"leg {i} crosses the wall");
            Assert.True(grid.HasLineOfSight(smoothed[i - 1], smoothed[i]), $"leg {i} leaves the grid");
        }
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(2f)]
    public void A_weighted_search_stays_within_its_weight_of_the_shortest_route(float weight)
    {
        var walls = new[]
        {
            WallAcross,
            Box.Standing(-5f, 4f, 8f, 1f, 3f),
            Box.Standing(5f, -4f, 8f, 1f, 3f),
            Box.Standing(6f, 6f, 1f, 8f, 3f),
        };
        var grid = WalkableGridBaker.Bake(Area(12f), Flat(walls));
        // A weight of 1 makes the first search the shortest-route reference. The same finder is
        // then reused with the larger weight, so the two results differ in nothing else.
        var finder = new GridPathfinder(grid) { HeuristicWeight = 1f };
        var start = new Vector3(-9f, 0f, -2f);
        var goal = new Vector3(9f, 0f, 3f);
        var shortest = new List<Vector3>();
        var weighted = new List<Vector3>();

        finder.FindPath(start, goal, shortest, PathSmoothing.None);
        finder.HeuristicWeight = weight;
        finder.FindPath(start, goal, weighted, PathSmoothing.None);

        // A weighted A* route costs at most the weight times the shortest one: at 1.2, a 30 m
        // route may grow to 36 m. Smoothing is off in both searches because it would shorten the
        // routes and blur the comparison. The lower bound allows for rounding.
        Assert.InRange(Length(weighted), Length(shortest) - 1e-3f, Length(shortest) * weight);
    }

    [Fact]
    public void A_destination_sealed_off_gives_the_path_to_the_reachable_point_nearest_to_it()
    {
        var grid = WalkableGridBaker.Bake(Area(12f), Flat(Room(5f, 2f, 3f)));
        var finder = new GridPathfinder(grid);
        var start = new Vector3(-6f, 0f, -6f);
        var goal = new Vector3(5f, 0f, 2f);
        var corners = new List<Vector3>();

        Assert.Equal(PathStatus.Partial, finder.FindPath(start, goal, corners));

        var end = corners[^1];
        Assert.True(grid.AreConnected(start, end));
        // Finds the expected answer by brute force, taking the smallest distance to the goal over
        // the walkable cells connected to the start.
        float nearest = float.PositiveInfinity;
        foreach (var cell in grid.WalkableCells)
            if (grid.AreConnected(start, cell.Center))
                nearest = MathF.Min(nearest, PlanarDistance(cell.Center, goal));
        // The end may lie anywhere in its cell, so it can be up to one cell nearer to the goal
        // than the best cell centre, but not farther away.
        Assert.InRange(PlanarDistance(end, goal), nearest - grid.CellSize, nearest);
        Assert.True(PlanarDistance(end, goal) > 3f, "the end lies outside the room's walls");
    }

    [Fact]
    public void A_start_off_the_grid_moves_to_the_nearest_walkable_point()
    {
        var pillar = Box.Standing(0f, 0f, 2f, 2f, 3f);
        var grid = WalkableGridBaker.Bake(Area(12f), Flat(pillar));
        var finder = new GridPathfinder(grid);
        // The pillar reaches to x = 1 and z = ±1, so from here its east face is nearest, at 0.4 m,
        // against 0.8 m to the north one.
        var inside = new Vector3(0.6f, 0f, 0.2f);
        var corners = new List<Vector3>();

        Assert.Equal(PathStatus.Complete, finder.FindPath(inside, new Vector3(6f, 0f, 0f), corners));

        Assert.True(grid.IsOnMesh(corners[0]));
        // Pillar half-width plus the agent radius, to the far edge of the first clear cell.
        Assert.InRange(PlanarDistance(corners[0], inside), 0.4f, 1.5f + grid.CellSize - 0.6f);
        Assert.True(corners[0].X > 1.4f, "it moved out of the near face of the pillar");
    }

    [Theory]
    [InlineData(-6f, 0f, 6f, 0f, true)]
    [InlineData(-6f, 0f, -1.2f, 0f, true)]
    [InlineData(-6f, 9f, 6f, 9f, false)]
    public void A_straight_walk_stops_before_the_wall_or_reaches_its_end(float fromX, float fromZ, float toX, float toZ, bool blocked)
    {
        var grid = WalkableGridBaker.Bake(Area(12f), Flat(WallAcross));
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);
        // The wall blocks an agent's centre from x = −1.0 on and within |z| < 8.5. The second row
        // ends at x = −1.2, short of that, so it counts as a clear walk although its flag is true.
        bool wallInTheWay = toX > WallAcross.Min.X - 0.5f && MathF.Abs(fromZ) < 8.5f;

        Assert.Equal(blocked && wallInTheWay, grid.Raycast(from, to, out var hit));

        // The hit is filled in either way: on a clear walk it holds the end point and the full
        // distance.
        Assert.True(grid.IsOnMesh(hit.Position));
        if (blocked && wallInTheWay)
            Assert.InRange(hit.Position.X, WallAcross.Min.X - 1.5f, WallAcross.Min.X - 0.5f);
        else
            Assert.Equal(to, hit.Position);
        Assert.Equal(PlanarDistance(from, hit.Position), hit.Distance, 0.001f);
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_within_reach_only()
    {
        var grid = WalkableGridBaker.Bake(Area(12f), Flat(WallAcross));
        var inWall = new Vector3(0.1f, 0f, 0f);

        Assert.True(grid.SamplePosition(inWall, 2f, out var hit));
        Assert.True(grid.IsOnMesh(hit.Position));
        // Clear ground begins at x = ±1.0, so from x = 0.1 the nearest point is 0.9 m to the east
        // and 1.1 m to the west.
        Assert.InRange(hit.Distance, 0.9f, 1.1f);
        Assert.Equal(Vector3.Distance(inWall, hit.Position), hit.Distance, 0.001f);

        Assert.False(grid.SamplePosition(inWall, 0.5f, out _));
        // Height counts towards the reach: 10 m above open ground is too far for a reach of 2,
        // while 0.5 m above it is found and lowered to the ground.
        Assert.False(grid.SamplePosition(new Vector3(-5f, 10f, 0f), 2f, out _));
        Assert.True(grid.SamplePosition(new Vector3(-5f, 0.5f, 0f), 2f, out var above));
        Assert.Equal(new Vector3(-5f, 0f, 0f), above.Position);
    }

    [Fact]
    public void Path_queries_allocate_nothing_after_the_first()
    {
        var grid = WalkableGridBaker.Bake(Area(32f), Flat([WallAcross, .. Room(10f, 10f, 4f), Box.Standing(-10f, -10f, 6f, 1f, 3f)]));
        var finder = new GridPathfinder(grid);
        var corners = new List<Vector3>(64);
        var queries = new (Vector3 From, Vector3 To)[]
        {
            (new(-30f, 0f, -30f), new(30f, 0f, 30f)),
            (new(-5f, 0f, 0f), new(5f, 0f, 0f)),
            (new(-20f, 0f, 5f), new(10f, 0f, 10f)),
            (new(0f, 0f, 0f), new(-25f, 0f, 20f)),
        };
        // Runs each search once so that the finder and the list can grow to their working size
        // before measuring. The third query ends inside the closed room and the fourth starts
        // inside the wall, so partial results and moved starts are measured too.
        foreach (var (from, to) in queries)
            finder.FindPath(from, to, corners);

        // The counter covers the current thread alone, so the queries must run on this thread to
        // be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 25; round++)
        {
            foreach (var (from, to) in queries)
            {
                finder.FindPath(from, to, corners);
                grid.SamplePosition(to, 3f, out _);
                grid.Raycast(from, to, out _);
                grid.IsOnMesh(from);
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Counts the points where the direction changes by more than about 2.6°, the angle whose
    /// cosine is 0.999. A 45° grid turn has a cosine of 0.707 and counts, while rounding along a
    /// straight run does not. Fewer than three points give 0.
    /// </summary>
    private static int Turns(List<Vector3> path)
    {
        int turns = 0;
        for (int i = 2; i < path.Count; i++)
        {
            var a = Vector3.Normalize(path[i - 1] - path[i - 2]);
            var b = Vector3.Normalize(path[i] - path[i - 1]);
            if (Vector3.Dot(a, b) < 0.999f)
                turns++;
        }
        return turns;
    }

    /// <summary>
    /// Adds up the leg lengths in three dimensions. An empty list or a single point gives 0.
    /// </summary>
    private static float Length(List<Vector3> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++)
            length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }
}
