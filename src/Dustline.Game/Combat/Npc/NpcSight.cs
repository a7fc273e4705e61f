using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

/// <summary>What a sight ray's hits, nearest first, say about the view of a target.</summary>
public static class NpcSight
{
    /// <summary>
    /// Clear when the first hit outside the looker belongs to the target (or nothing was hit); anything else in
    /// between is cover. A friend also counts the player's own colliders as cover, so it never fires through him.
    /// </summary>
    public static bool IsClear(ReadOnlySpan<RaycastHit> hits, Transform looker, Transform target, Collider? playerCapsule, Collider? leanCollider,
        bool playerBlocks, out RaycastHit targetHit)
    {
        targetHit = default;
        for (int i = 0; i < hits.Length; i++)
        {
            var hit = hits[i];
            var t = hit.Transform;
            if (t.IsChildOf(looker))
                continue;
            if (playerBlocks && (hit.Collider == playerCapsule || hit.Collider == leanCollider))
                return false;
            if (t.IsChildOf(target))
            {
                targetHit = hit;
                return true;
            }
            return false;
        }
        return true;
    }

    /// <summary>The target's root for the hierarchy test: the player's whole rig counts as the player.</summary>
    public static Transform Root(Transform target) => target.Root;
}
