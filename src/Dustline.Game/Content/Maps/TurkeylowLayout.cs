/*
 * Builds one fixed map by passing TownPlan.Build four steps that work on the same LayoutPlanner.
 * The plan lays terrain and streets; the steps then add the square's props and the pond, the
 * houses with their yards, the countryside, and finally the gameplay points. Scattered props are
 * offered to TryPlace and left out where they do not fit. The planner is created with Seed and
 * supplies the random choices, so a changed draw in one step can alter what later steps produce.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;

namespace Dustline.Game.Content.Maps;

/// <summary>
/// The first map: green rolling hills round a small village of plastered, flat-roofed houses on a main street
/// and two cross streets, with a square in the middle, a pond to the south-east and fields and woods outside.
/// </summary>
public static class TurkeylowLayout
{
    public const int Seed = 1101;

    /// <summary>
    /// Y holds the map's Z. Relief reads this while the static fields initialise from top to
    /// bottom, so it has to come first.
    /// </summary>
    private static readonly Vector2 PondCentre = new(36f, -40f);
    private const float PondRadius = 7f;

    /// <summary>
    /// Hills vanish within 44 m of the middle and are whole from 62 m. The pond's floor is at 0.6 −
    /// 3.2 = −2.6 out to 5 m from its centre, and the rim is scaled by 0.7 to 1.
    /// </summary>
    private static readonly TownRelief Relief = new(TownInner: 44f, TownOuter: 62f, Hills, RimHeight: 16f, RimStart: 66f, RimWobble: static (x, z) => 0.85f + 0.15f * MathF.Sin(x * 0.09f + z * 0.05f), PondCentre, PondRadius, PondBank: 0.6f, PondDepth: 3.2f);

    private static readonly TownPlan Plan = new("Turkeylow", Seed, Relief, CrossStreetX: 26f, CrossStreetHalfLength: 48f, SquareHalfSize: 9f);

    public static MapLayout Create() => Plan.Build(PlaceSquareAndPond, PlaceVillage, PlaceCountryside, MarkPoints);

    /// <summary>
    /// The waves swing at most 4.3 either way round 2.6, giving −1.7 to 6.9 before the town
    /// flattens them.
    /// </summary>
    private static float Hills(float x, float z) =>
        2.4f * MathF.Sin(x * 0.07f + 1.3f) * MathF.Cos(z * 0.06f + 0.4f)
        + 1.3f * MathF.Sin(x * 0.13f + z * 0.09f)
        + 0.6f * MathF.Sin(z * 0.21f - x * 0.05f)
        + 2.6f;

    private static void PlaceVillage(LayoutPlanner planner)
    {
        var houses = Plan.FrontStreets(planner, new TownFrontage(
            MainSpacing: 12.5f, MainSetback: 2f, CrossSpacing: 11f, CrossFrontageEnd: 44f, TwoStoreyShare: 0.3f,
            TwoStorey: new HouseSize(7f, 9f, 6.4f, 6f, 7.5f), OneStorey: new HouseSize(6.5f, 9f, 3.4f, 5.5f, 7.5f)));

        // Runs after all the houses are down, so a wall or crate cannot take a spot a house would
        // have had.
        foreach (var house in houses)
        {
            PlaceYardWall(planner, house);
            PlaceClutter(planner, house);
        }
        // First throws if no two-storey house was placed. Changing the seed, the two-storey share
        // or an earlier draw can change which house is found, or whether there is one.
        var tall = houses.First(h => h.Kind == PropKind.TwoStoreyHouse);
        PlaceLadder(planner, tall);
    }

    /// <summary>A low stone wall behind a house, closing its yard.</summary>
    private static void PlaceYardWall(LayoutPlanner planner, Placement house)
    {
        if (!planner.Chance(0.6f))
            return;
        // Measured from the house's centre: a house 6 m deep gets its wall 3 + 3.5 = 6.5 m back.
        var back = BackOf(house, house.Size.Z / 2f + 3.5f);
        // Sharing the house's yaw keeps the wall parallel to its back, 1.5 m longer at either end.
        planner.TryPlace(new Placement(PropKind.StoneWall, back, house.YawDegrees, new Vector3(house.Size.X + 3f, 1.1f, 0.5f), planner.Random.Range(0, 3)), 0.2f);
    }

    private static void PlaceClutter(LayoutPlanner planner, Placement house)
    {
        var f = house.Footprint;
        // The four corners of the footprint, pushed 1.2 m out on both axes; Y holds Z.
        var corners = new[] { new Vector2(f.MinX - 1.2f, f.MinZ - 1.2f), new Vector2(f.MaxX + 1.2f, f.MinZ - 1.2f), new Vector2(f.MinX - 1.2f, f.MaxZ + 1.2f), new Vector2(f.MaxX + 1.2f, f.MaxZ + 1.2f) };
        var corner = corners[planner.Random.Range(0, corners.Length)];
        var kind = planner.Chance(0.5f) ? PropKind.Crate : PropKind.Barrel;
        var size = kind == PropKind.Crate ? new Vector3(1.1f, 1.1f, 1.1f) : new Vector3(0.8f, 1.1f, 0.8f);
        planner.TryPlace(new Placement(kind, new Vector3(corner.X, 0, corner.Y), planner.Between(0f, 90f), size), 0.1f);
    }

    private static void PlaceLadder(LayoutPlanner planner, Placement house)
    {
        var f = house.Footprint;
        // Stands against the MaxX side, level with the house's centre, and rises 0.6 m above the
        // walls: 7 m for a 6.4 m house. Yaw 90° turns its −Z side towards the house.
        var ladder = new Placement(PropKind.Ladder, new Vector3(f.MaxX + 0.35f, 0, house.Position.Z), 90f, new Vector3(0.8f, house.Size.Y + 0.6f, 0.3f));
        // The ladder must stand even when the fit test refuses it, so Place puts it there
        // regardless.
        if (!planner.TryPlace(ladder, 0f))
            planner.Place(ladder);
    }

    private static void PlaceSquareAndPond(LayoutPlanner planner)
    {
        var layout = planner.Layout;
        // The trough and the well lie inside the 9 m square but beyond the main street's 4 m half
        // width, so the roadway stays clear.
        planner.Place(new Placement(PropKind.WaterTrough, new Vector3(4.5f, 0, 5.5f), 0f, new Vector3(2.6f, 0.8f, 0.9f)));
        planner.Place(new Placement(PropKind.Well, new Vector3(-5f, 0, -5.5f), 0f, new Vector3(1.8f, 1.0f, 1.8f)));
        planner.PlacePond(PondCentre, PondRadius);
    }

    private static void PlaceCountryside(LayoutPlanner planner)
    {
        var layout = planner.Layout;
        // Stops at 55 trees or 600 attempts, whichever comes first, so a crowded map yields fewer
        // trees and not an endless loop.
        for (int placed = 0, attempt = 0; placed < 55 && attempt < 600; attempt++)
        {
            var (x, z) = Outskirts(planner, 50f, 68f);
            if (NearPond(x, z, 3f))
                continue;
            float height = planner.Between(5f, 9f);
            if (planner.TryPlace(new Placement(PropKind.Tree, new Vector3(x, 0, z), planner.Between(0f, 360f), new Vector3(1.2f, height, 1.2f), planner.Random.Range(0, 4)), 1.5f))
                placed++;
        }
        for (int placed = 0, attempt = 0; placed < 26 && attempt < 400; attempt++)
        {
            // The smaller 30 m radius lets rocks reach in among the houses, where TryPlace decides
            // whether there is room.
            var (x, z) = Outskirts(planner, 30f, 68f);
            float s = planner.Between(0.8f, 2.4f);
            if (!NearPond(x, z, 1f) && planner.TryPlace(new Placement(PropKind.Rock, new Vector3(x, 0, z), planner.Between(0f, 360f), new Vector3(s * 1.3f, s, s), planner.Random.Range(0, 4)), 1f))
                placed++;
        }
        for (int placed = 0, attempt = 0; placed < 10 && attempt < 200; attempt++)
        {
            var (x, z) = Outskirts(planner, 52f, 64f);
            float length = planner.Between(8f, 14f);
            // Turns a fence to run along its side of the map: at x = 60, z = 10 the yaw is 90° and
            // it runs north to south.
            float yaw = MathF.Abs(x) > MathF.Abs(z) ? 90f : 0f;
            if (!NearPond(x, z, 6f) && planner.TryPlace(new Placement(PropKind.Fence, new Vector3(x, 0, z), yaw, new Vector3(length, 1.2f, 0.2f)), 1f))
                placed++;
        }
        // Takes up to four trees, so it has to follow the tree loop. Birds sit at 80% of the
        // height, 7.2 m up a 9 m tree.
        layout.BirdSources.AddRange(layout.Props.Where(p => p.Kind == PropKind.Tree).Take(4).Select(t => t.Position + new Vector3(0, t.Size.Y * 0.8f, 0)));
    }

    private static void MarkPoints(LayoutPlanner planner)
    {
        var layout = planner.Layout;
        // The turns have opposite signs, so the friendly patrol goes up the western cross street
        // in +Z and the enemy patrol down the eastern one in −Z.
        Plan.MarkSides(planner, new TownSides(FlankZ: 40f, FriendlyTurnZ: 30f, EnemyTurnZ: -30f, LastWaypointX: 46f, DetectorX: 40f, CrossSpawnZ: 22f));

        layout.PickupPlaces.AddRange([planner.OpenPoint(-40f, 3f), planner.OpenPoint(-26f, -20f), planner.OpenPoint(0f, -7f), planner.OpenPoint(7f, 0f), planner.OpenPoint(26f, 18f), planner.OpenPoint(40f, -3f), planner.OpenPoint(-12f, 3f), planner.OpenPoint(14f, -3f)]);
        layout.ExplosiveBarrels.AddRange([planner.OpenPoint(-20f, 3.3f), planner.OpenPoint(10f, -3.3f), planner.OpenPoint(-26f, 12f), planner.OpenPoint(26f, -12f), planner.OpenPoint(33f, 3.3f), planner.OpenPoint(-34f, -3.3f)]);
        // Crates are requested in pairs mirrored through the middle, which gives both ends of the
        // map the same cover.
        layout.BreakableCrates.AddRange([planner.OpenPoint(-8f, 7.5f), planner.OpenPoint(8f, -7.5f), planner.OpenPoint(-23.5f, 25f), planner.OpenPoint(23.5f, -25f), planner.OpenPoint(-44f, -3.3f), planner.OpenPoint(44f, 3.3f)]);
        layout.HangingObjects.AddRange([layout.OnGround(-7f, 8.5f, 2.8f), layout.OnGround(7f, -8.5f, 2.8f), layout.OnGround(-26f, -10f, 3f), layout.OnGround(26f, 10f, 3f)]);
        layout.AmbienceSources.AddRange([layout.OnGround(0f, 0f, 2f), layout.OnGround(-40f, 45f, 3f), layout.OnGround(45f, -45f, 3f)]);
    }

    /// <summary>
    /// Picks a point in the square of half side maxExtent and tries again while it falls within
    /// minRadius of the middle. The corners count, so a point can lie farther out than maxExtent.
    /// It ends only if minRadius is below the corner distance, about 1.41 × maxExtent.
    /// </summary>
    private static (float X, float Z) Outskirts(LayoutPlanner planner, float minRadius, float maxExtent)
    {
        while (true)
        {
            float x = planner.Between(-maxExtent, maxExtent);
            float z = planner.Between(-maxExtent, maxExtent);
            if (x * x + z * z >= minRadius * minRadius)
                return (x, z);
        }
    }

    /// <summary>
    /// Tests the prop's centre alone, so the margin has to allow for its size: 3 m for trees means
    /// 10 m from the pond's centre.
    /// </summary>
    private static bool NearPond(float x, float z, float margin) =>
        Vector2.Distance(new Vector2(x, z), PondCentre) < PondRadius + margin;

    /// <summary>
    /// Gives a point at ground level zero, the given distance behind the prop's centre. Yaw 0°
    /// leads to +Z and 90° to +X, opposite to the fronts StreetFrontage sets.
    /// </summary>
    internal static Vector3 BackOf(Placement p, float distance)
    {
        float yaw = p.YawDegrees * MathF.PI / 180f;
        // The front is −Z turned by the yaw; the back is the opposite way.
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        return p.Position with { Y = 0 } + back * distance;
    }
}
