using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Maps;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>
/// The team-deathmatch spawners as the scene holds them: each side's spawn positions, its route as a waypoint group,
/// its soldier template, and how many of its soldiers fight at once. With the player the two sides are even.
/// </summary>
public static class TeamSpawners
{
    public const int FriendsAtOnce = 5;
    public const int EnemiesAtOnce = 6;

    /// <summary>A fallen soldier's place is filled this soon, so the fight never thins out for long.</summary>
    public const float SpawnDelay = 4f;

    /// <summary>The minimap dot of the player's side.</summary>
    public static readonly Lazy<Sprite> GreenMarker = new(() => SpriteFactory.Circle("green marker", 16, Color.FromHex(0x3DDC5A)));

    public static NPCSpawner Build(World world, Transform parent, string name, IReadOnlyList<Pose> positions, IReadOnlyList<Vector3> route, SoldierSide side)
    {
        var spawner = world.CreateObject(name, parent);
        var spawns = MarkedPoints.Holder(world, "Spawn Positions", positions, spawner.Transform);
        var waypoints = MarkedPoints.Holder(world, "Waypoints", route, spawner.Transform);
        var group = waypoints.AddComponent(new WaypointGroup { wayPoints = [.. MarkedPoints.Children(waypoints)] });
        bool friend = side == SoldierSide.Friend;
        return spawner.AddComponent(new NPCSpawner
        {
            isFriendSpawner = friend,
            NPCPrefab = SoldierBuilder.Prefab(side),
            spawnPositions = [.. MarkedPoints.Children(spawns)],
            waypointGroup = group,
            spawnDelay = SpawnDelay,
            maxActiveNpcs = friend ? FriendsAtOnce : EnemiesAtOnce,
            greenmarker = friend ? GreenMarker.Value : null,
        });
    }
}
