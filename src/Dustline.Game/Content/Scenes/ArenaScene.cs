using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// A match on a small flat square with no buildings: the whole match scene (player, menus, controller) in a
/// fraction of a map's building time, for trying the player's rules where the map itself does not matter.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    private const float Size = 48f;
    private const float Playable = 20f;

    public static MapLayout CreateLayout()
    {
        var layout = new MapLayout
        {
            Name = Name,
            Terrain = new TerrainShape(static (_, _) => 0f, Size),
            PlayableHalfExtent = Playable,
        };
        // The player's side is the west end, the enemy's the east end, as on the maps.
        var west = layout.PoseOnGround(-12f, 0f, 270f);
        var east = layout.PoseOnGround(12f, 0f, 90f);
        layout.PlayerStarts.Add(west);
        layout.TeamDeathmatchPlayerSpawns.Add(west);
        layout.FriendlySpawnPositions.Add(layout.PoseOnGround(-15f, 2f, 270f));
        layout.FriendlyWaypoints.AddRange([layout.OnGround(-6f, 0f), layout.OnGround(6f, 0f)]);
        layout.EnemySpawnPositions.Add(layout.PoseOnGround(15f, 2f, 90f));
        layout.EnemyWaypoints.AddRange([layout.OnGround(6f, 0f), layout.OnGround(-6f, 0f)]);
        layout.EnemySpawnDetector = layout.OnGround(12f, 0f);
        layout.EnemySpawnPoints.Add(east);
        layout.FallbackEnemySpawns.Add(east);
        layout.BombPoints.AddRange([layout.OnGround(0f, 8f), layout.OnGround(0f, -8f)]);
        layout.PickupPlaces.Add(layout.OnGround(0f, 4f));
        layout.AmbienceSources.AddRange([layout.OnGround(0f, 0f, 2f), layout.OnGround(-16f, 16f, 3f), layout.OnGround(16f, -16f, 3f)]);
        return layout;
    }

    public static void Build(World world)
    {
        var layout = CreateLayout();
        MapSceneBuilder.Build(world, layout, MapTheme.Village, MapAtmospheres.Village(), MapAtmospheres.VillageSun);
        MatchSceneBuilder.Build(world, layout);
    }
}
