using Dustline.Game.Combat.Player;

namespace Dustline.Game.Combat.Pickups;

/// <summary>The health that food and drink give back: never past the player's maximum.</summary>
internal static class Refresh
{
    public static void Heal(FPSPlayer player, float amount) =>
        player.HealPlayer(MathF.Min(amount, player.maximumHitPoints - player.hitPoints), false);
}
