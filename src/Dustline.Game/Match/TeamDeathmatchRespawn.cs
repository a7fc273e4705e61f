/*
 * Puts the dead player back into a running team deathmatch in one synchronous pass: it finds the
 * player, starts the fade-in, restores body, position and weapons, then writes the match's health
 * figures and refreshes the display.
 */
using Dustline.Game.Combat.Player;
using Dustline.Game.Frontend;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.Storage;

namespace Dustline.Game.Match;

/// <summary>The end of a team-deathmatch death fade: the player is back at a spawn point with fresh health and the starting guns.</summary>
internal static class TeamDeathmatchRespawn
{
    public const float HitPoints = 400f;
    public const float Heal = 200f;
    /// <summary>
    /// Equals HitPoints plus Heal (400 + 200 = 600), but as a separate literal, so changing either
    /// leaves this one behind.
    /// </summary>
    public const float Tally = 600f;
    public const int Grenades = 3;

    public static void Run(LevelLoadFade fade, GameManager match)
    {
        var world = fade.World;
        // The camera's player object is tried first, then the static instance; with neither,
        // nothing below runs, the fade-in included.
        var player = world.FindObjectOfType<CameraControl>()?.playerObj?.GetComponent<FPSPlayer>() ?? FPSPlayer.instance;
        if (player is null)
            return;
        fade.FadeInCopy(Color.Black, LevelLoadFade.RespawnFadeInSeconds);
        player.hitPoints = HitPoints;
        if (player.MouseLookComponent is { } look)
            look.Enabled = true;
        if (player.GetComponent<Rigidbody>() is { } body)
            body.FreezeRotation = false;
        // An empty spawn array, a missing walker or a null entry at the drawn index leaves the
        // player where they died.
        if (match.playerSpawnPointsTDM.Length > 0 && player.FPSWalkerComponent is { } walker
            && match.playerSpawnPointsTDM[fade.Random.Range(0, match.playerSpawnPointsTDM.Length)] is { } point)
            walker.Transform.Position = point.Position;
        var weapons = player.PlayerWeaponsComponent;
        if (weapons is not null)
            weapons.deadDropped = false;
        match.ResetAllWeaponsTDM();
        if (weapons?.Grenade is { } grenade)
            grenade.ammo = Grenades;
        player.HealPlayer(Heal);
        player.bulletTimeActive = false;
        match.playerHealth = Tally;
        match.maxPlayerHealth = Tally;
        // Both refreshes come after the health and grenade values are written.
        match.UpdateHealth_Bar();
        match.UpdateGrenadeAmmo();
        // The weapon switch is a sequence run by the match, not by the fade.
        if (weapons is not null)
            match.StartSequence(weapons.SelectWeapon(fade.GetService<PreferenceStore>().GetInt(SavedProgress.CurrentGun), false, false));
    }
}
