namespace Dustline.Game.Combat;

/// <summary>The physics layers the game's rules name.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int WorldProps = 1;

    /// <summary>Trigger volumes (water, ladders) that rays and the player's own checks pass through.</summary>
    public const int IgnoreRaycast = 2;

    public const int Player = 11;
    public const int NpcBodyParts = 13;
    public const int Lean = 20;

    /// <summary>Enemy spawn points, found by the spawn point detector.</summary>
    public const int EnemySpawnPoints = 22;
}
