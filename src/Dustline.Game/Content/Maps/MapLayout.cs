using System.Numerics;

namespace Dustline.Game.Content.Maps;

/// <summary>
/// Everything a gameplay map places, as data: ground, props and the marked points the match needs. The scene
/// builder turns it into objects; tests check it without building meshes.
/// </summary>
public sealed class MapLayout
{
    public required string Name { get; init; }
    public required TerrainShape Terrain { get; init; }

    /// <summary>Half the side of the square in which fights happen; the ground rises beyond it.</summary>
    public required float PlayableHalfExtent { get; init; }

    public List<Placement> Props { get; } = [];

    /// <summary>Streets and squares kept clear of props, so soldiers can walk them.</summary>
    public List<Footprint> Streets { get; } = [];

    public List<Pose> PlayerStarts { get; } = [];
    public List<Pose> FallbackEnemySpawns { get; } = [];

    /// <summary>Spawn points on the enemy spawn layer, found by the detector around <see cref="EnemySpawnDetector"/>.</summary>
    public List<Pose> EnemySpawnPoints { get; } = [];

    public Vector3 EnemySpawnDetector { get; set; }

    public List<Vector3> BombPoints { get; } = [];
    public List<Pose> TeamDeathmatchPlayerSpawns { get; } = [];
    public List<Pose> FriendlySpawnPositions { get; } = [];
    public List<Vector3> FriendlyWaypoints { get; } = [];
    public List<Pose> EnemySpawnPositions { get; } = [];
    public List<Vector3> EnemyWaypoints { get; } = [];
    public List<Vector3> PickupPlaces { get; } = [];
    public List<Vector3> ExplosiveBarrels { get; } = [];
    public List<Vector3> BreakableCrates { get; } = [];
    public List<Vector3> HangingObjects { get; } = [];
    public List<Vector3> AmbienceSources { get; } = [];
    public List<Vector3> BirdSources { get; } = [];

    /// <summary>Water deep enough to swim in.</summary>
    public List<Placement> WaterVolumes { get; } = [];

    public Vector3 OnGround(float x, float z, float lift = 0f) => new(x, Terrain.HeightAt(x, z) + lift, z);

    public Pose PoseOnGround(float x, float z, float yawDegrees) => new(OnGround(x, z), yawDegrees);
}

/// <summary>A position and a facing (yaw in degrees; 0 looks along −Z).</summary>
public readonly record struct Pose(Vector3 Position, float YawDegrees);
