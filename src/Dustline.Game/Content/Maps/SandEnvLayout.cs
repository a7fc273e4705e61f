/*
 * Builds one fixed map by handing TownPlan.Build a list of steps that share a single
 * LayoutPlanner. The plan lays terrain and streets, then the steps run in the order Create gives:
 * large fixed pieces, then stalls, houses, palms and rocks, and the gameplay points last. Random
 * choices come from the planner, which is created with Seed, so adding, dropping or moving a draw
 * shifts the ones after it and can change the rest of the map.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;

namespace Dustline.Game.Content.Maps;

/// <summary>
/// The second map, also the bomb-defusal map: a desert town of sandstone buildings, four of them round open
/// courtyards, a market street of stalls, a warehouse, an oasis pool with palms, and dunes at the edges.
/// </summary>
public static class SandEnvLayout
{
    public const int Seed = 2202;

    /// <summary>
    /// The vector's Y holds the map's Z. Relief copies this value in its initialiser, and static
    /// fields initialise in textual order, so it must stay above Relief, as Relief must above Plan.
    /// </summary>
    private static readonly Vector2 OasisCentre = new(-42f, -42f);
    private const float OasisRadius = 6.5f;
    private static readonly Vector3 WarehouseCentre = new(44f, 0f, -30f);

    /// <summary>
    /// The dunes are scaled to nothing within 50 m of the middle and reach full height at 66 m. The
    /// pool's floor lies at 0.3 − 3 = −2.7 out to 4.5 m from its centre, and the wobble scales the
    /// rim by 0.6 to 1.
    /// </summary>
    private static readonly TownRelief Relief = new(TownInner: 50f, TownOuter: 66f, Dunes, RimHeight: 14f, RimStart: 64f, RimWobble: static (x, z) => 0.8f + 0.2f * MathF.Sin(x * 0.05f + z * 0.08f), OasisCentre, OasisRadius, PondBank: 0.3f, PondDepth: 3f);

    private static readonly TownPlan Plan = new("SandEnv", Seed, Relief, CrossStreetX: 24f, CrossStreetHalfLength: 50f, SquareHalfSize: 8f);

    /// <summary>
    /// The oasis, courtyards and warehouse have fixed spots and go in while the map is still empty;
    /// what follows has to fit round them.
    /// </summary>
    public static MapLayout Create() =>
        Plan.Build(PlaceOasis, PlaceCourtyards, PlaceWarehouse, PlaceMarket, PlaceTown, PlacePalms, PlaceDesert, MarkPoints);

    /// <summary>
    /// The waves add up to at most 3.4 either way, so dunes lie between −0.6 and 6.2 before the
    /// town flattens them.
    /// </summary>
    private static float Dunes(float x, float z) => 2.8f + 1.8f * MathF.Sin(x * 0.11f + z * 0.07f) + 1.1f * MathF.Sin(z * 0.17f - x * 0.05f) + 0.5f * MathF.Sin(x * 0.31f);

    /// <summary>The four courtyard houses; each one's variant is its place in the list.</summary>
    private static readonly Placement[] Courtyards =
    [
        Courtyard(new Vector3(-11f, 0, 20f), 0f, 0),
        Courtyard(new Vector3(11f, 0, -20f), 180f, 1),
        Courtyard(new Vector3(-44f, 0, 22f), 0f, 2),
        Courtyard(new Vector3(44f, 0, 24f), 0f, 3),
    ];

    /// <summary>
    /// At 16 m a side, the model's 4.5 m wings leave a yard about 7 m across, so points 2 m off the
    /// centre on both axes still fall inside it. Changing the size affects the yard palms and bomb
    /// points.
    /// </summary>
    private static Placement Courtyard(Vector3 centre, float yaw, int variant) =>
        new(PropKind.CourtyardHouse, centre, yaw, new Vector3(16f, 4.2f, 16f), variant);

    private static void PlaceCourtyards(LayoutPlanner planner)
    {
        // A courtyard that is refused stops the build, because later steps put palms, bird sources
        // and bomb points in all four without checking again.
        foreach (var courtyard in Courtyards)
            if (!planner.TryPlace(courtyard, 1.5f))
                throw new InvalidOperationException($"SandEnv: courtyard {courtyard.Variant} does not fit.");
    }

    private static void PlaceWarehouse(LayoutPlanner planner)
    {
        // Yaw 270° turns the front (−Z) to +X, so the loading door faces east and the 22 m depth
        // runs along X.
        var warehouse = new Placement(PropKind.Warehouse, WarehouseCentre, 270f, new Vector3(14f, 7f, 22f));
        if (!planner.TryPlace(warehouse, 1.5f))
            throw new InvalidOperationException("SandEnv: the warehouse does not fit.");
        var f = warehouse.Footprint;
        // The ladder stands 0.35 m outside the MinZ wall and, at 7.6 m, reaches 0.6 m above the 7
        // m building.
        planner.Place(new Placement(PropKind.Ladder, new Vector3(WarehouseCentre.X, 0, f.MinZ - 0.35f), 180f, new Vector3(0.8f, 7.6f, 0.3f)));
    }

    /// <summary>Stalls line both sides of the middle of the main street.</summary>
    private static void PlaceMarket(LayoutPlanner planner)
    {
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            for (float x = -20f; x <= 20f; x += 5f)
            {
                // Leaves the square open: of the steps from −20 to 20, only ±10, ±15 and ±20 get a
                // stall.
                if (MathF.Abs(x) < 9f)
                    continue;
                // A centre at 5.4 m with a depth of 2.2 m spans 4.3 to 6.5 m, just off the
                // street's edge at 4 m. The yaw turns the front to the street.
                var stall = new Placement(PropKind.MarketStall, new Vector3(x, 0, side * 5.4f), side > 0 ? 0f : 180f, new Vector3(3.2f, 2.6f, 2.2f), planner.Random.Range(0, 4));
                planner.TryPlace(stall, 0.3f);
            }
    }

    private static void PlaceTown(LayoutPlanner planner)
    {
        // The 4 m setback puts main street fronts 8 m from the centre line, behind the stalls.
        var houses = Plan.FrontStreets(planner, new TownFrontage(
            MainSpacing: 11f, MainSetback: 4f, CrossSpacing: 10f, CrossFrontageEnd: 46f, TwoStoreyShare: 0.35f,
            TwoStorey: new HouseSize(7f, 9.5f, 6.6f, 6.5f, 8f), OneStorey: new HouseSize(6.5f, 9.5f, 3.6f, 6f, 8f)));
        foreach (var house in houses)
        {
            if (!planner.Chance(0.5f))
                continue;
            var f = house.Footprint;
            // Stands 1.1 m off the low or high X side, anywhere along the house's Z range. A crate
            // or barrel that does not fit is dropped.
            var at = new Vector3(planner.Chance(0.5f) ? f.MinX - 1.1f : f.MaxX + 1.1f, 0, planner.Between(f.MinZ, f.MaxZ));
            var kind = planner.Chance(0.6f) ? PropKind.Crate : PropKind.Barrel;
            var size = kind == PropKind.Crate ? new Vector3(1.1f, 1.1f, 1.1f) : new Vector3(0.8f, 1.1f, 0.8f);
            planner.TryPlace(new Placement(kind, at, planner.Between(0f, 90f), size), 0.1f);
        }
    }

    private static void PlaceOasis(LayoutPlanner planner)
    {
        planner.PlacePond(OasisCentre, OasisRadius, variant: 1);
    }

    private static void PlacePalms(LayoutPlanner planner)
    {
        var layout = planner.Layout;
        for (int i = 0; i < 7; i++)
        {
            // Seven palms spread evenly round the pool, about 51° apart, at 9 to 10.5 m from its
            // centre.
            float angle = i * MathF.Tau / 7f + 0.3f;
            float radius = OasisRadius + 2.5f + planner.Between(0f, 1.5f);
            planner.TryPlace(new Placement(PropKind.PalmTree, new Vector3(OasisCentre.X + MathF.Cos(angle) * radius, 0, OasisCentre.Y + MathF.Sin(angle) * radius), planner.Between(0f, 360f), new Vector3(0.6f, planner.Between(6f, 9f), 0.6f), i), 0.5f);
        }
        // These palms stand within their house's own footprint, so they use Place and not the
        // TryPlace fit test.
        foreach (var courtyard in Courtyards)
            planner.Place(new Placement(PropKind.PalmTree, courtyard.Position + new Vector3(2f, 0, 2f), 0f, new Vector3(0.6f, 7.5f, 0.6f), courtyard.Variant));
        for (float x = -56f; x <= 56f; x += 14f)
            planner.TryPlace(new Placement(PropKind.PalmTree, new Vector3(x + 3f, 0, 7.2f), planner.Between(0f, 360f), new Vector3(0.6f, planner.Between(6f, 8.5f), 0.6f)), 0.3f);
        planner.Place(new Placement(PropKind.Well, new Vector3(0f, 0, 0f), 0f, new Vector3(2.2f, 1f, 2.2f)));
        // Birds sit 7 m up at the yard palms, just below their 7.5 m tops.
        layout.BirdSources.AddRange(Courtyards.Select(c => c.Position + new Vector3(2f, 7f, 2f)));
    }

    private static void PlaceDesert(LayoutPlanner planner)
    {
        // The attempt limit ends the loop even when 24 rocks do not fit; rejected spots count as
        // attempts too.
        for (int placed = 0, attempt = 0; placed < 24 && attempt < 400; attempt++)
        {
            float x = planner.Between(-68f, 68f), z = planner.Between(-68f, 68f);
            // Keeps rock centres out of the town's 52 m circle and at least 8.5 m from the oasis
            // centre.
            if (x * x + z * z < 52f * 52f || Vector2.Distance(new Vector2(x, z), OasisCentre) < OasisRadius + 2f)
                continue;
            float s = planner.Between(0.8f, 2.8f);
            if (planner.TryPlace(new Placement(PropKind.Rock, new Vector3(x, 0, z), planner.Between(0f, 360f), new Vector3(s * 1.4f, s * 0.8f, s), planner.Random.Range(0, 4)), 1f))
                placed++;
        }
    }

    private static void MarkPoints(LayoutPlanner planner)
    {
        var layout = planner.Layout;
        // Runs in the last step, so points are picked on a layout that already holds the props.
        // The flanks at ±44 stay within the cross streets' 50 m half length.
        Plan.MarkSides(planner, new TownSides(FlankZ: 44f, FriendlyTurnZ: 34f, EnemyTurnZ: -40f, LastWaypointX: 48f, DetectorX: 38f, CrossSpawnZ: 20f));

        // Bomb points: the courtyards, the warehouse floor, the market, the square and the oasis; never two together.
        foreach (var courtyard in Courtyards)
            layout.BombPoints.Add(layout.OnGround(courtyard.Position.X - 2f, courtyard.Position.Z - 2f));
        // The first two points are inside the warehouse, whose floor reaches 7 m either way in Z,
        // so they use OnGround.
        layout.BombPoints.AddRange([layout.OnGround(WarehouseCentre.X, WarehouseCentre.Z + 4f), layout.OnGround(WarehouseCentre.X, WarehouseCentre.Z - 6f),
            planner.OpenPoint(-14f, 2.5f), planner.OpenPoint(15f, -2.5f), planner.OpenPoint(5f, 5f), planner.OpenPoint(-42f, -30f), planner.OpenPoint(-24f, -26f)]);

        layout.PickupPlaces.AddRange([planner.OpenPoint(-40f, 3f), planner.OpenPoint(-24f, -18f), planner.OpenPoint(0f, -6f), planner.OpenPoint(6f, 0f), planner.OpenPoint(24f, 16f), planner.OpenPoint(40f, -3f), layout.OnGround(-13f, 18f), layout.OnGround(13f, -18f)]);
        layout.ExplosiveBarrels.AddRange([planner.OpenPoint(-30f, 3.3f), planner.OpenPoint(30f, -3.3f), planner.OpenPoint(-24f, 12f), planner.OpenPoint(24f, -10f), planner.OpenPoint(36f, -18f), planner.OpenPoint(-36f, -3.3f)]);
        layout.BreakableCrates.AddRange([planner.OpenPoint(-7f, 3.2f), planner.OpenPoint(7f, -3.2f), planner.OpenPoint(-21.5f, 28f), planner.OpenPoint(21.5f, -28f), planner.OpenPoint(-44f, -3.3f), planner.OpenPoint(44f, 3.3f)]);
        // These hang on the stall line in the gaps between stalls: the stalls at 10 and 15 end at
        // 11.6 and 16.6, leaving 12 and 17 free.
        layout.HangingObjects.AddRange([layout.OnGround(-12f, 5.4f, 2.4f), layout.OnGround(12f, -5.4f, 2.4f), layout.OnGround(-17f, 5.4f, 2.4f), layout.OnGround(17f, -5.4f, 2.4f)]);
        layout.AmbienceSources.AddRange([layout.OnGround(0f, 0f, 2f), layout.OnGround(WarehouseCentre.X, WarehouseCentre.Z, 3f), layout.OnGround(OasisCentre.X, OasisCentre.Y, 2f)]);
    }
}
