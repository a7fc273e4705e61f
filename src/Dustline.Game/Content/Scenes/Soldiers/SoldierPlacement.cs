using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Npc;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>
/// Places soldiers by hand in a gameplay scene, standing on the ground: squads at the two teams' spawn positions,
/// or one soldier at a distance in front of the player's view.
/// </summary>
public static class SoldierPlacement
{
    private const float RingSpacing = 1.6f;
    private const float DropHeight = 40f;

    /// <summary>The ground: terrain, buildings and props, not soldiers, triggers or the player.</summary>
    private static readonly LayerMask Ground = LayerMask.Of(PhysicsLayers.Default, PhysicsLayers.WorldProps);

    /// <summary>
    /// <paramref name="count"/> soldiers, enemies and friends in turn, each team at its spawn positions in rings
    /// round them; the last of an odd count is the enemy leader.
    /// </summary>
    public static List<GameObject> Squads(World world, int count)
    {
        var enemyPoints = new List<Transform>();
        var friendPoints = new List<Transform>();
        foreach (var spawner in world.FindObjectsOfType<NPCSpawner>(includeInactive: true))
        {
            if (spawner.Transform.Find("Spawn Positions") is not { } holder)
                continue;
            for (int i = 0; i < holder.ChildCount; i++)
                (spawner.isFriendSpawner ? friendPoints : enemyPoints).Add(holder.GetChild(i));
        }
        var placed = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            bool friend = i % 2 == 1;
            var side = friend ? SoldierSide.Friend : i == count - 1 && count % 2 == 1 && count > 1 ? SoldierSide.Boss : SoldierSide.Enemy;
            var points = friend ? friendPoints : enemyPoints;
            int k = i / 2;
            var at = points.Count > 0 ? points[k % points.Count] : null;
            var origin = at?.Position ?? Vector3.Zero;
            placed.Add(Place(world, side, origin + Ring(k / Math.Max(1, points.Count), k), at?.Rotation ?? Quaternion.Identity));
        }
        return placed;
    }

    /// <summary>A soldier <paramref name="distance"/> metres along the player's view, <paramref name="across"/> to its right, facing the player.</summary>
    public static GameObject InView(World world, SoldierSide side, float distance, float across = 0f)
    {
        var eye = world.FindWithTag("MainCamera")?.Transform;
        var from = eye?.Position ?? Vector3.Zero;
        var forward = eye is null ? -Vector3.UnitZ : Flat(eye.Forward);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var at = from + forward * distance + right * across;
        return Place(world, side, at, Rotations.LookRotation(-forward, Vector3.UnitY));
    }

    /// <summary>
    /// A soldier standing on whatever ground lies under <paramref name="at"/>, joined to the scene's registry. While a
    /// scene is being built its colliders are not in the physics world yet, so the point is taken as given.
    /// </summary>
    public static GameObject Place(World world, SoldierSide side, Vector3 at, Quaternion facing)
    {
        var ground = OnGround(world, at);
        GameObject soldier;
        // Built whole before any of its parts wakes, so the behaviour finds every collider.
        using (world.BeginBuild())
        {
            soldier = SoldierBuilder.Build(world, side);
            soldier.Transform.SetPositionAndRotation(ground, facing);
        }
        if (soldier.GetComponent<AI>() is { } ai && world.FindObjectOfType<NPCRegistry>() is { } registry)
        {
            ai.NPCRegistryComponent = registry;
            registry.RegisterNPC(ai);
        }
        return soldier;
    }

    private static Vector3 OnGround(World world, Vector3 at)
    {
        if (world.GetSystem<PhysicsWorld>() is not { } physics)
            return at;
        physics.SyncTransforms();
        var top = at + Vector3.UnitY * DropHeight;
        // A thin sphere rather than a ray: a ray straight down slips between the ground mesh's triangles.
        return physics.SphereCast(top, 0.05f, -Vector3.UnitY, out var hit, DropHeight * 2f, Ground, QueryTriggerInteraction.Ignore)
            ? new Vector3(at.X, hit.Point.Y, at.Z)
            : at;
    }

    private static Vector3 Ring(int ring, int index)
    {
        if (ring == 0)
            return Vector3.Zero;
        float angle = index * 2.39996f;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (ring * RingSpacing);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : -Vector3.UnitZ;
    }
}
