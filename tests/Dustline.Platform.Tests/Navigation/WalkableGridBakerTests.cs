/*
 * Tests how geometry is baked into a grid of walkable cells and which steps between cells are
 * allowed. A table of small worlds covers the rules for slope, headroom, step height and edge
 * clearance one at a time, and the other tests check heights, parallel baking and enumeration. The
 * limits come from the Area fixture: slope 40°, step 0.4 m, agent height 2 m, radius 0.5 m and
 * cells of 0.5 m.
 */
using System.Numerics;
using Dustline.Platform.Navigation;
using static Dustline.Platform.Tests.Navigation.NavigationFixtures;
using Box = Dustline.Platform.Navigation.HeightFieldGeometry.Box;

namespace Dustline.Platform.Tests.Navigation;

public sealed class WalkableGridBakerTests
{
    /// <summary>
    /// Reachability is measured from this point, so the geometry in each case must leave it
    /// walkable and clear of obstacles.
    /// </summary>
    private static readonly Vector3 OpenGround = new(-8f, 0f, 0f);

    /// <summary>Each case: a world, a point to probe, whether an agent may stand there, and whether it can walk there from open ground.</summary>
    private static readonly Dictionary<string, (HeightFieldGeometry Geometry, Vector3 Probe, bool OnMesh, bool Reachable)> Cases = new()
    {
        ["flat ground"] = (Flat(), new Vector3(3f, 0f, 2f), true, true),
        ["gentle ramp, halfway up"] = (Ramp(15f), new Vector3(3f, 3f * MathF.Tan(15f * MathF.PI / 180f), 0f), true, true),
        ["gentle ramp, on top"] = (Ramp(15f), new Vector3(8f, 6f * MathF.Tan(15f * MathF.PI / 180f), 0f), true, true),
        ["steep ramp, halfway up"] = (Ramp(60f), new Vector3(3f, 3f * MathF.Tan(60f * MathF.PI / 180f), 0f), false, false),
        ["low ceiling, the ground under it"] = (Flat(new Box(new Vector3(-2f, 1.2f, -2f), new Vector3(2f, 1.5f, 2f))), Vector3.Zero, false, false),
        ["high ceiling, the ground under it"] = (Flat(new Box(new Vector3(-2f, 3f, -2f), new Vector3(2f, 3.3f, 2f))), Vector3.Zero, true, true),
        ["kerb within the step height"] = (Flat(Box.Standing(2f, 0f, 4f, 4f, 0.3f)), new Vector3(2f, 0.3f, 0f), true, true),
        ["box above the step height, on top"] = (Flat(Box.Standing(2f, 0f, 4f, 4f, 0.8f)), new Vector3(2f, 0.8f, 0f), true, false),
        ["box above the step height, top edge"] = (Flat(Box.Standing(2f, 0f, 4f, 4f, 0.8f)), new Vector3(3.8f, 0.8f, 0f), false, false),
        ["beside a wall, closer than the radius"] = (Flat(WallAcross), new Vector3(-0.8f, 0f, 0f), false, false),
        ["beside a wall, clear of the radius"] = (Flat(WallAcross), new Vector3(-1.3f, 0f, 0f), true, true),
        ["inside a wall"] = (Flat(WallAcross), new Vector3(0f, 0f, 0f), false, false),
        ["near the rim of a pit"] = (new HeightFieldGeometry((x, z) => x > 0f && x < 4f && MathF.Abs(z) < 4f ? -3f : 0f), new Vector3(-0.3f, 0f, 0f), false, false),
        ["clear of the rim of a pit"] = (new HeightFieldGeometry((x, z) => x > 0f && x < 4f && MathF.Abs(z) < 4f ? -3f : 0f), new Vector3(-1.2f, 0f, 0f), true, true),
    };

    /// <summary>
    /// Passes just the names as theory data, since the geometries hold delegates and are awkward to
    /// serialise. Each case is then listed by its name, and the test looks the rest up in the
    /// table.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Slope_clearance_step_and_erosion_rules_decide_where_an_agent_may_stand(string name)
    {
        var (geometry, probe, onMesh, reachable) = Cases[name];

        var grid = WalkableGridBaker.Bake(Area(12f), geometry);

        // Standing and reaching are separate questions. The top of the 0.8 m box can be stood on
        // but not reached, as 0.8 exceeds the step of 0.4, while the 0.3 m kerb passes both. At x
        // = 3.8 the box edge at x = 4 is only 0.2 m away, inside the radius, so even standing
        // fails.
        Assert.Equal(onMesh, grid.IsOnMesh(probe));
        Assert.Equal(reachable, grid.AreConnected(OpenGround, probe));
    }

    [Fact]
    public void Ground_heights_follow_the_surface_and_steps_follow_the_slope()
    {
        var grid = WalkableGridBaker.Bake(Area(12f), Ramp(30f));

        // The probe has y = 0 although the ramp is about 1.73 m high here, so the cell is looked
        // up by x and z.
        Assert.True(grid.TryGetCell(new Vector3(3f, 0f, 0f), out int x, out int z));
        // Compares with the height at the cell's own centre, because x = 3 need not be that
        // centre.
        Assert.Equal(grid.CellCenter(x, z).X * MathF.Tan(30f * MathF.PI / 180f), grid.GroundHeight(x, z), 0.01f);
        // A 30° ramp rises 0.29 m per half-metre cell; only its slope makes the step acceptable.
        Assert.True(grid.CanStep(x, z, 1, 0));
        // The ramp climbs along x alone, so the diagonal step gains the same height as the
        // straight one.
        Assert.True(grid.CanStep(x, z, 1, 1));
        // This query answers for the exact point. Being a quarter metre off along x would change
        // the height by 0.14 m, far beyond the tolerance of 0.02.
        Assert.Equal(3f * MathF.Tan(30f * MathF.PI / 180f), grid.GroundHeightAt(new Vector3(3f, 0f, 0.1f)), 0.02f);
    }

    [Fact]
    public void Parallel_and_sequential_bakes_give_the_same_grid()
    {
        // Mixes a wall, a closed room and a box too high to step onto, so the comparison covers
        // blocked cells, separate regions and refused steps.
        var geometry = Flat([WallAcross, .. Room(6f, 6f, 3f), Box.Standing(-6f, -6f, 2f, 2f, 0.8f)]);

        var parallel = WalkableGridBaker.Bake(Area(12f), geometry, parallel: true);
        var sequential = WalkableGridBaker.Bake(Area(12f), geometry, parallel: false);

        Assert.Equal(sequential.WalkableCount, parallel.WalkableCount);
        for (int z = 0; z < parallel.Depth; z++)
        {
            for (int x = 0; x < parallel.Width; x++)
            {
                Assert.Equal(sequential.IsWalkable(x, z), parallel.IsWalkable(x, z));
                // Heights are compared without a tolerance, so splitting the work must not change
                // even the rounding.
                Assert.Equal(sequential.GroundHeight(x, z), parallel.GroundHeight(x, z));
                // Covers the eight neighbours of each cell. On the border some lie outside the
                // grid, so CanStep must accept those offsets as well.
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dz != 0)
                            Assert.Equal(sequential.CanStep(x, z, dx, dz), parallel.CanStep(x, z, dx, dz));
            }
        }
    }

    [Fact]
    public void Walkable_cells_enumerate_exactly_the_walkable_ones_with_their_centres()
    {
        var grid = WalkableGridBaker.Bake(Area(4f), Flat(Box.Standing(0f, 0f, 2f, 2f, 3f)));

        int count = 0;
        foreach (var cell in grid.WalkableCells)
        {
            count++;
            Assert.True(grid.IsWalkable(cell.X, cell.Z));
            Assert.Equal(grid.CellCenter(cell.X, cell.Z), cell.Center);
        }

        Assert.Equal(grid.WalkableCount, count);
        // Makes sure the pillar blocked at least one cell and left at least one free, since
        // otherwise the checks above would say little about filtering.
        Assert.InRange(count, 1, grid.CellCount - 1);
    }
}
