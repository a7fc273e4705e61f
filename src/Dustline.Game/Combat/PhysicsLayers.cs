namespace Dustline.Game.Combat;

/// <summary>The game's physics layers by name: every layer, mask and collision pair in the game comes from here.</summary>
public static class PhysicsLayers
{
    /// <summary>The static world: ground, buildings, walls and rocks.</summary>
    public const int Default = 0;

    /// <summary>Props that weapons treat as props: crates, barrels, fences, stalls.</summary>
    public const int WorldProps = 1;

    /// <summary>Trigger volumes (water, ladders) that rays and the player's own checks pass through.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Loose pieces (spent shells, gibs): they land on the world but pass through people and triggers.</summary>
    public const int Debris = 8;

    /// <summary>Dead soldiers' ragdolls, which debris passes through.</summary>
    public const int Ragdolls = 10;

    public const int Player = 11;

    /// <summary>Things lying about for the player to take: the player walks through them and they through each other.</summary>
    public const int Pickups = 12;

    public const int NpcBodyParts = 13;

    /// <summary>The level fade's screen cover, which aim and use rays pass.</summary>
    public const int LevelFade = 14;

    /// <summary>Water surfaces: a shot into water goes on below them.</summary>
    public const int Water = 18;

    public const int Lean = 20;

    /// <summary>Enemy spawn points, found by the spawn point detector.</summary>
    public const int EnemySpawnPoints = 22;
}
