using System.Numerics;

namespace Dustline.Game.Content.Maps;

/// <summary>
/// What both maps share: a square map with a town in the middle, flat where the town stands and rising to a rim
/// past the playable area, a main street east to west with a cross street either side of a square, the player's
/// side at the west end and the enemy's at the east end.
/// </summary>
/// <param name="CrossStreetX">Distance of each cross street from the middle.</param>
/// <param name="CrossStreetHalfLength">Half the length of the cross streets, north to south.</param>
/// <param name="SquareHalfSize">Half the side of the open square in the middle.</param>
internal sealed record TownPlan(string Name, int Seed, TownRelief Relief, float CrossStreetX, float CrossStreetHalfLength, float SquareHalfSize)
{
    public const float MapSize = 180f;
    public const float Playable = 70f;

    private const float MainStreetHalfLength = 64f;
    private const float MainStreetHalfWidth = 4f;
    private const float CrossStreetHalfWidth = 3f;

    /// <summary>Houses along the main street run this far either way from the middle.</summary>
    private const float MainFrontageEnd = 58f;

    /// <summary>Houses on the cross streets stand this far back from the roadside.</summary>
    private const float CrossSetback = 2f;

    /// <summary>The layout with its ground and streets, and the map's own steps placing the rest on it in order.</summary>
    public MapLayout Build(params ReadOnlySpan<Action<LayoutPlanner>> steps)
    {
        var planner = Begin();
        foreach (var step in steps)
            step(planner);
        return planner.Layout;
    }

    private LayoutPlanner Begin()
    {
        var layout = new MapLayout
        {
            Name = Name,
            Terrain = new TerrainShape(Relief.HeightAt, MapSize),
            PlayableHalfExtent = Playable,
        };
        layout.Streets.Add(Footprint.Around(0, 0, MainStreetHalfLength, MainStreetHalfWidth));
        layout.Streets.Add(Footprint.Around(-CrossStreetX, 0, CrossStreetHalfWidth, CrossStreetHalfLength));
        layout.Streets.Add(Footprint.Around(CrossStreetX, 0, CrossStreetHalfWidth, CrossStreetHalfLength));
        layout.Streets.Add(Footprint.Around(0, 0, SquareHalfSize, SquareHalfSize));
        return new LayoutPlanner(layout, Seed);
    }

    /// <summary>Houses, one or two storeys, along the main street and both cross streets.</summary>
    public List<Placement> FrontStreets(LayoutPlanner planner, TownFrontage frontage)
    {
        (PropKind, Vector3) house(LayoutPlanner p) => p.Chance(frontage.TwoStoreyShare)
            ? (PropKind.TwoStoreyHouse, frontage.TwoStorey.Pick(p))
            : (PropKind.House, frontage.OneStorey.Pick(p));
        float end = frontage.CrossFrontageEnd;
        var houses = new List<Placement>();
        houses.AddRange(StreetFrontage.Line(planner, alongX: true, 0f, MainStreetHalfWidth, -MainFrontageEnd, MainFrontageEnd, frontage.MainSpacing, frontage.MainSetback, house));
        houses.AddRange(StreetFrontage.Line(planner, alongX: false, -CrossStreetX, CrossStreetHalfWidth, -end, end, frontage.CrossSpacing, CrossSetback, house));
        houses.AddRange(StreetFrontage.Line(planner, alongX: false, CrossStreetX, CrossStreetHalfWidth, -end, end, frontage.CrossSpacing, CrossSetback, house));
        return houses;
    }

    /// <summary>
    /// The two sides' points: starts and respawns at the west end and at the far end of the western cross street,
    /// the teams' spawns and patrol routes along the streets, and the enemy spawn points round the eastern cross street.
    /// </summary>
    public void MarkSides(LayoutPlanner planner, TownSides sides)
    {
        var layout = planner.Layout;
        float x = CrossStreetX, flank = sides.FlankZ;
        layout.PlayerStarts.AddRange([planner.OpenPose(-56f, -2f, 270f), planner.OpenPose(-56f, 2f, 270f), planner.OpenPose(-50f, 0f, 270f), planner.OpenPose(-x, -flank, 0f)]);
        layout.TeamDeathmatchPlayerSpawns.AddRange([planner.OpenPose(-58f, 0f, 270f), planner.OpenPose(-54f, 3f, 270f), planner.OpenPose(-54f, -3f, 270f), planner.OpenPose(-x, flank, 180f)]);
        layout.FriendlySpawnPositions.AddRange([planner.OpenPose(-60f, 2f, 270f), planner.OpenPose(-60f, -2f, 270f), planner.OpenPose(-57f, 0f, 270f)]);
        layout.FriendlyWaypoints.AddRange([planner.OpenPoint(-48f, 0f), planner.OpenPoint(-x, 0f), planner.OpenPoint(-x, sides.FriendlyTurnZ), planner.OpenPoint(0f, 6f), planner.OpenPoint(x, 0f), planner.OpenPoint(sides.LastWaypointX, 0f)]);
        layout.EnemySpawnPositions.AddRange([planner.OpenPose(60f, 2f, 90f), planner.OpenPose(60f, -2f, 90f), planner.OpenPose(57f, 0f, 90f)]);
        layout.EnemyWaypoints.AddRange([planner.OpenPoint(48f, 0f), planner.OpenPoint(x, 0f), planner.OpenPoint(x, sides.EnemyTurnZ), planner.OpenPoint(0f, -6f), planner.OpenPoint(-x, 0f), planner.OpenPoint(-sides.LastWaypointX, 0f)]);

        layout.EnemySpawnDetector = layout.OnGround(sides.DetectorX, 0f);
        layout.EnemySpawnPoints.AddRange([planner.OpenPose(54f, 3f, 90f), planner.OpenPose(54f, -3f, 90f), planner.OpenPose(x, sides.CrossSpawnZ, 90f), planner.OpenPose(x, -sides.CrossSpawnZ, 90f),
            planner.OpenPose(sides.DetectorX, 0f, 90f), planner.OpenPose(x, flank, 180f), planner.OpenPose(x, -flank, 0f)]);
        layout.FallbackEnemySpawns.AddRange([planner.OpenPose(60f, 0f, 90f), planner.OpenPose(48f, 2f, 90f), planner.OpenPose(48f, -2f, 90f)]);
    }
}

/// <summary>How a map's houses line its streets: every so many metres, set back so far from the roadside.</summary>
/// <param name="CrossFrontageEnd">Houses on the cross streets run this far north and south of the main street.</param>
/// <param name="TwoStoreyShare">Chance that a house has two storeys.</param>
internal sealed record TownFrontage(
    float MainSpacing, float MainSetback, float CrossSpacing, float CrossFrontageEnd,
    float TwoStoreyShare, HouseSize TwoStorey, HouseSize OneStorey);

/// <summary>The size range of one kind of house: width along the street, height, depth back from it.</summary>
internal readonly record struct HouseSize(float MinWidth, float MaxWidth, float Height, float MinDepth, float MaxDepth)
{
    public Vector3 Pick(LayoutPlanner p) => new(p.Between(MinWidth, MaxWidth), Height, p.Between(MinDepth, MaxDepth));
}

/// <summary>Where a map's sides differ within the shared plan.</summary>
/// <param name="FlankZ">How far north and south of the main street the flank starts and spawns lie, on the cross streets.</param>
/// <param name="FriendlyTurnZ">Where the friendly patrol turns on the western cross street.</param>
/// <param name="EnemyTurnZ">Where the enemy patrol turns on the eastern cross street.</param>
/// <param name="LastWaypointX">Distance from the middle of each patrol's last point.</param>
/// <param name="DetectorX">The enemy spawn detector and the spawn point beside it, east of the middle.</param>
/// <param name="CrossSpawnZ">Enemy spawn points either side of the main street on the eastern cross street.</param>
internal readonly record struct TownSides(float FlankZ, float FriendlyTurnZ, float EnemyTurnZ, float LastWaypointX, float DetectorX, float CrossSpawnZ);

/// <summary>
/// The ground of a town map: the map's own hills, flattened where the town stands, a rim rising past the playable
/// area and a pond sunk into it.
/// </summary>
/// <param name="Hills">The map's rolling ground, before the town flattens it.</param>
/// <param name="RimWobble">Factor round 1 that keeps the rim from being a straight wall.</param>
internal sealed record TownRelief(
    float TownInner, float TownOuter, Func<float, float, float> Hills,
    float RimHeight, float RimStart, Func<float, float, float> RimWobble,
    Vector2 PondCentre, float PondRadius, float PondBank, float PondDepth)
{
    private const float RimEnd = 88f;

    public float HeightAt(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float town = 1f - TerrainShape.SmoothStep(TownInner, TownOuter, r);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float rim = RimHeight * TerrainShape.SmoothStep(RimStart, RimEnd, edge) * RimWobble(x, z);
        return TerrainShape.WithPond(Hills(x, z) * (1f - town) + rim, Vector2.Distance(new Vector2(x, z), PondCentre), PondRadius, PondBank, PondDepth);
    }
}
