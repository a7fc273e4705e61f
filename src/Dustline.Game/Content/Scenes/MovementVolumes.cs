using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Content.Maps;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Content.Scenes;

/// <summary>The trigger volumes that change how the player moves: water to swim in and the space in front of each ladder.</summary>
public static class MovementVolumes
{
    /// <summary>How far the climbing space reaches out from a ladder, and above its top so the climber clears the roof edge.</summary>
    private const float LadderReach = 1.1f;
    private const float LadderOverTop = 0.3f;

    public static void Build(World world, MapLayout layout)
    {
        var holder = world.CreateObject("Movement Volumes");
        foreach (var water in layout.WaterVolumes)
            AddWater(world, holder.Transform, water);
        foreach (var prop in layout.Props)
            if (prop.Kind == PropKind.Ladder)
                AddLadder(world, holder.Transform, prop);
    }

    /// <summary>A box under the water's surface (the placement's height) as deep as the placement is tall.</summary>
    private static void AddWater(World world, Transform parent, Placement water)
    {
        var volume = Volume(world, parent, "Water", water);
        volume.Tag = SurfaceTags.Water;
        volume.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = water.Size,
            Center = new Vector3(0f, -water.Size.Y / 2f, 0f),
        });
        volume.AddComponent<WaterZone>();
    }

    /// <summary>Ladders stand against a wall with their front (+Z before the turn) facing away from it.</summary>
    private static void AddLadder(World world, Transform parent, Placement ladder)
    {
        var volume = Volume(world, parent, "Ladder", ladder);
        float height = ladder.Size.Y + LadderOverTop;
        volume.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(ladder.Size.X + 0.4f, height, LadderReach),
            Center = new Vector3(0f, height / 2f, LadderReach / 2f - 0.2f),
        });
        volume.AddComponent<Ladder>();
    }

    private static GameObject Volume(World world, Transform parent, string name, Placement placement)
    {
        var volume = world.CreateObject(name, parent);
        volume.Layer = PhysicsLayers.IgnoreRaycast;
        volume.Transform.Position = placement.Position;
        volume.Transform.EulerAngles = new Vector3(0f, placement.YawDegrees, 0f);
        return volume;
    }
}
