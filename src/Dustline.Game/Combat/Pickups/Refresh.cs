using Dustline.Game.Combat.Player;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pickups;

/// <summary>What food and drink share: a need eased, a little health back (never past the maximum), and going away.</summary>
internal static class Refresh
{
    /// <summary>
    /// Eases <paramref name="need"/> by up to <paramref name="amount"/> through <paramref name="ease"/> when the player
    /// feels it at all; otherwise only the full sound plays and the pickup stays.
    /// </summary>
    public static void Take(Component pickup, FPSPlayer player, bool needUsed, float need, int amount, Action<FPSPlayer, float> ease,
        int health, AudioClip? pickupSound, AudioClip? fullSound, bool removeOnUse)
    {
        if (need <= 0f || !needUsed)
        {
            PickupKit.PlayAt(pickup, fullSound);
            return;
        }
        ease(player, -MathF.Min(amount, need));
        player.HealPlayer(MathF.Min(health, player.maximumHitPoints - player.hitPoints), false);
        PickupKit.PlayAt(pickup, pickupSound);
        if (removeOnUse)
            PickupKit.Remove(pickup);
    }
}
