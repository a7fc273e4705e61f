/*
 * Tests the merging of unmoving, opaque renderers into static chunks, grouped by the look of their
 * material and by ground square. Build sets up one small scene and does the first merge, and the
 * tests then inspect the chunks' detail levels, bounds and occluders, or change the scene and
 * merge again. RebuildStaticBatches is used for the first merge and after a coarseness change,
 * RefreshStaticBatches after a renderer or a material's look has changed. Triangle counts at level
 * 0 serve as the measure that nothing was lost or drawn twice.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.Tests.Core;

namespace Dustline.Platform.Tests.Rendering;

public sealed class StaticBatchTests
{
    /// <summary>
    /// Gives the sign a behaviour that turns it while the world runs. The sign shares the houses'
    /// stone material, so this component is what sets it apart from them and keeps it out of the
    /// batch.
    /// </summary>
    private sealed class Spinner : Behaviour, IUpdatable
    {
        public void Update() => Transform.Rotate(new Vector3(0, 1, 0));
    }

    /// <summary>A terrain grid over 128 m, a row of houses, one spinning sign and one see-through pond.</summary>
    private static (RenderWorld Render, MeshRenderer Ground, List<MeshRenderer> Houses, MeshRenderer Sign, MeshRenderer Pond) Build(World world)
    {
        var render = RenderWorld.Of(world);
        // Batching is switched on before the objects are made, and the merge itself is asked for
        // at the end, once they all stand in place.
        render.BatchStatics = true;
        var stone = new Material(Color.Grey);
        // 64 cells over 128 m make a grid of 2 m cells with 64 × 64 × 2 = 8192 triangles. The
        // tests on coarseness rely on that cell size.
        var ground = world.CreateObject("ground").AddComponent(new MeshRenderer(new MeshBuilder().AddPlane(new Vector2(128, 128), 64, 64).Build("ground"), new Material(Color.Green)));
        var houses = new List<MeshRenderer>();
        for (int i = 0; i < 4; i++)
        {
            var o = world.CreateObject($"house {i}");
            // The houses stand at x = −36, −12, 12 and 36. Steps of 24 m match the width of a
            // chunk's square, so each house falls into a square of its own. At height 2 the 4 m
            // tall box rests on the ground.
            o.Transform.Position = new Vector3(-36 + i * 24, 2, 5);
            // The last house has a copy of the stone: it looks the same, so it draws with the others.
            houses.Add(o.AddComponent(new MeshRenderer(new MeshBuilder().AddBox(Vector3.Zero, new Vector3(6, 4, 6)).AddBox(new Vector3(0.5f, 2.5f, 0.5f), new Vector3(0.2f, 0.2f, 0.2f)).Build("house"), i == 3 ? stone.Clone() : stone)));
        }
        var sign = world.CreateObject("sign");
        sign.AddComponent<Spinner>();
        var signRenderer = sign.AddComponent(new MeshRenderer(new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("sign"), stone));
        var pond = world.CreateObject("pond").AddComponent(new MeshRenderer(new MeshBuilder().AddPlane(new Vector2(4, 4)).Build("pond"), new Material(Color.Blue) { Transparent = true }));
        render.RebuildStaticBatches();
        return (render, ground, houses, signRenderer, pond);
    }

    [Fact]
    public void Static_renderers_merge_into_chunks_by_material_and_square_keeping_every_triangle()
    {
        using var world = TestWorld.Create();
        var (render, ground, houses, sign, pond) = Build(world);

        Assert.True(ground.InStaticBatch);
        Assert.All(houses, h => Assert.True(h.InStaticBatch));
        Assert.False(sign.InStaticBatch);
        Assert.False(pond.InStaticBatch);
        var chunks = render.StaticChunks;
        // 128 m of ground in 24 m squares (six a side), four houses in four squares of one look.
        Assert.Equal(36, chunks.Count(c => c.Material == ground.Material));
        // The fourth house has a cloned material, yet its chunk is found under the first house's
        // one: equal looks end up sharing a single material object.
        Assert.Equal(4, chunks.Count(c => c.Material == houses[0].Material));
        Assert.Equal(ground.Mesh!.TriangleCount + houses.Sum(h => h.Mesh!.TriangleCount), chunks.Sum(c => c.Levels[0].TriangleCount));
        // A house reaches from y = 0 to 4.6 with its little box, so its middle is at 2.3. Vertices
        // left in local space would put the centre near 0.3 and fail.
        foreach (var chunk in chunks.Where(c => c.Material == houses[0].Material))
            Assert.InRange(chunk.Center.Y, 1.5f, 2.5f);
    }

    [Fact]
    public void Coarser_levels_keep_the_big_shapes_and_drop_the_small_details()
    {
        using var world = TestWorld.Create();
        var (render, _, houses, _, _) = Build(world);

        var house = render.StaticChunks.First(c => c.Material == houses[0].Material);
        Assert.Equal(24, house.Levels[0].TriangleCount);
        // The 20 cm box above the roof collapses; the house's six faces stay.
        Assert.Equal(12, house.Levels[1].TriangleCount);
        // Distance 0 must give the finest level and a very large distance the last one in the
        // array.
        Assert.Same(house.Levels[0], house.LevelAt(0f));
        Assert.Same(house.Levels[^1], house.LevelAt(1000f));
        var grounds = render.StaticChunks.Where(c => c.Material != houses[0].Material).ToList();
        Assert.True(grounds.Sum(c => c.Levels[2].TriangleCount) < grounds.Sum(c => c.Levels[0].TriangleCount) / 2);
    }

    [Fact]
    public void Each_house_chunk_hides_behind_its_walls_and_the_flat_ground_hides_nothing()
    {
        using var world = TestWorld.Create();
        var (render, _, houses, _, _) = Build(world);

        foreach (var house in render.StaticChunks.Where(c => c.Material == houses[0].Material))
        {
            // Four walls of 6 × 4 m and the floor; the roof faces up and the little box is too small.
            Assert.Equal(5, house.Occluders.Length);
            Assert.All(house.Levels, level =>
            {
                // If the smaller of the two corners is still the chunk's own, the level does not
                // reach outside it. Bounds tested for visibility therefore hold for whichever
                // level is drawn.
                Assert.True(Vector3.Min(level.Bounds.Min, house.Bounds.Min) == house.Bounds.Min);
                Assert.True(Vector3.Max(level.Bounds.Max, house.Bounds.Max) == house.Bounds.Max);
            });
        }
        Assert.All(render.StaticChunks.Where(c => c.Material != houses[0].Material), c => Assert.Empty(c.Occluders));
    }

    [Fact]
    public void A_coarser_material_thins_its_far_levels_and_keeps_its_near_one()
    {
        // The two worlds have separate material objects, so the ground is found by its colour
        // instead of by reference.
        int Triangles(World world, int level) =>
            RenderWorld.Of(world).StaticChunks.Where(c => c.Material.Color == Color.Green).Sum(c => c.Levels[level].TriangleCount);
        using var usual = TestWorld.Create();
        Build(usual);
        using var coarse = TestWorld.Create();
        var (render, ground, _, _, _) = Build(coarse);
        ground.Material!.FarCoarseness = 3f;
        // Changing FarCoarseness alone does not alter chunks already merged in this test; the
        // rebuild makes the levels again with the new value.
        render.RebuildStaticBatches();

        Assert.Equal(Triangles(usual, 0), Triangles(coarse, 0));
        // The 2 m grid is untouched by 1 m cubes and thinned by 3 m ones (the squares' rims stay as they are).
        Assert.Equal(Triangles(usual, 0), Triangles(usual, 1));
        Assert.True(Triangles(coarse, 1) < Triangles(usual, 1) * 2 / 3);
    }

    [Fact]
    public void A_batched_material_that_changes_its_look_is_merged_again_apart()
    {
        using var world = TestWorld.Create();
        var (render, _, houses, _, _) = Build(world);

        // This house holds the clone, so the red colour does not reach the other three. After the
        // refresh it stays batched, but in a chunk of its own.
        houses[3].Material!.Color = Color.Red;
        render.RefreshStaticBatches();

        Assert.Equal(3, render.StaticChunks.Count(c => c.Material == houses[0].Material));
        Assert.Single(render.StaticChunks, c => c.Material == houses[3].Material);
        Assert.True(houses[3].InStaticBatch);
    }

    [Fact]
    public void A_batched_renderer_that_moves_or_is_turned_off_leaves_the_batch()
    {
        using var world = TestWorld.Create();
        var (render, ground, houses, _, _) = Build(world);
        int houseTriangles = houses[0].Mesh!.TriangleCount;
        // Reads StaticChunks afresh at each call, since a refresh may replace the chunks.
        int Merged() => render.StaticChunks.Sum(c => c.Levels[0].TriangleCount);
        int all = Merged();

        houses[0].Transform.Position += new Vector3(0, 1, 0);
        render.RefreshStaticBatches();
        Assert.False(houses[0].InStaticBatch);
        Assert.True(houses[1].InStaticBatch);
        // A house has 24 triangles, so the total goes from 8288 to 8264 here and to 8240 once the
        // second house is off.
        Assert.Equal(all - houseTriangles, Merged());

        houses[1].GameObject.SetActive(false);
        render.RefreshStaticBatches();
        Assert.Equal(all - 2 * houseTriangles, Merged());
        Assert.True(ground.InStaticBatch);
    }
}
