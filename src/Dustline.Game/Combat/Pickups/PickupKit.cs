using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Pickups;

/// <summary>What every pickup does the same way: its sounds, staying out of the player's way, and going away.</summary>
internal static class PickupKit
{
    /// <summary>A one-off sound at the pickup: three-quarter volume, fully positional, heard from 1 to 500 m.</summary>
    public static void PlayAt(Component pickup, AudioClip? clip)
    {
        if (clip is null)
            return;
        var source = AudioSource.PlayClipAtPoint(pickup.World, clip, pickup.Transform.Position, 0.75f);
        source.SpatialBlend = 1f;
        source.Pitch = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 500f;
    }

    /// <summary>The player's movement capsule no longer bumps into the pickup's own collider.</summary>
    public static void IgnorePlayerBody(Component pickup, FPSPlayer? player)
    {
        if (pickup.GetComponent<Collider>() is { } own && player?.FPSWalkerComponent?.capsule is { } capsule && own.Physics is { } physics)
            physics.IgnoreCollision(own, capsule);
    }

    /// <summary>Hands pooled marks on the pickup back to their pools, then destroys it (or returns it, when it is pooled itself).</summary>
    public static void Remove(Component pickup, bool pooled = false)
    {
        var t = pickup.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (t.GetChild(i).GameObject.GetComponent<PoolMember>() is { InUse: true } member)
                member.Return();
        if (pooled)
            ObjectPools.Recycle(pickup.GameObject);
        else
            ObjectPools.RecycleOrDestroy(pickup.GameObject);
    }
}
