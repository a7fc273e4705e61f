/*
 * Plays a team deathmatch death through to the respawn and checks what it restores, then checks
 * how the fade at the start of a scene behaves. Both tests step a loaded scene through Host, so
 * each assertion depends on the simulated time spent before it. The player is read through a
 * static instance, so a scene has to be loaded before Player is used.
 */
using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Match;

public sealed class RespawnTests : MatchTest
{
    private static FPSPlayer Player => FPSPlayer.instance!;

    [Fact]
    public void A_team_deathmatch_death_fades_out_and_respawns_with_the_weapons_and_health_restored()
    {
        Select(GameManager.ModeTeamDeathmatch, map: 0, level: 0, coins: 0);
        Host.Prefs.SetInt(SavedProgress.CurrentGun, 3);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        PastStartCounter();
        Host.StepSeconds(1);
        var weapons = Player.PlayerWeaponsComponent!;
        var chosen = weapons.weaponOrder[3].GetComponent<WeaponBehavior>()!;
        var first = weapons.weaponOrder[1].GetComponent<WeaponBehavior>()!;
        // Clears the saved gun, index 3 in weaponOrder, and the gun at index 1, so that only the
        // respawn can make both flags true again.
        chosen.haveWeapon = first.haveWeapon = false;
        weapons.Grenade!.ammo = 0;
        Player.bulletTimeActive = true;

        Player.ApplyDamage(Player.hitPoints + 50f);
        Assert.True(Player.hitPoints < 1f);
        Host.StepSeconds(1.25);

        Assert.Equal(600f, Player.hitPoints);
        Assert.True(chosen.haveWeapon && first.haveWeapon);
        Assert.Equal(3, weapons.Grenade.ammo);
        Assert.False(weapons.deadDropped || Player.bulletTimeActive);
        Assert.Equal((600f, 600f), (Gm.playerHealth, Gm.maxPlayerHealth));
        Assert.Equal("3", Gm.grenadeLeftText!.Text);
        // Within a millimetre: the body settles on the ground after the move, and other bodies in the scene shift the solver's rounding.
        Assert.Contains(Gm.playerSpawnPointsTDM, p => Vector2.Distance(Flat(p.Position), Flat(Player.FPSWalkerComponent!.Transform.Position)) < 0.001f);

        // The respawn's own fade lifts over 2 s and then goes; the death fade hides a second after going black.
        var copy = Host.World.Find("Fade (respawn)");
        Assert.NotNull(copy);
        // 2.1 s is just past the 2 s fade, so a copy still found afterwards was not removed.
        Host.StepSeconds(2.1);
        Assert.Null(Host.World.Find("Fade (respawn)"));
        Assert.False(Player.levelLoadFadeObj!.ActiveSelf);
        StepUntil(() => weapons.currentWeapon == 3, maxSeconds: 2);
    }

    [Fact]
    public void A_fade_in_holds_its_colour_for_the_first_moments_of_a_scene_and_runs_on_real_time()
    {
        StartMission();
        var fade = Player.levelLoadFadeObj!.GetComponent<Image>()!;
        Host.StepSeconds(0.7);
        Assert.Equal(1f, fade.Color.A);
        Host.StepSeconds(0.2);
        // Stops scaled time 0.9 s after the mission starts. A fade counting scaled time would
        // freeze here, but this one reaches about half alpha at 0.9 + 0.7 = 1.6 s and is gone by
        // 2.4 s.
        Host.World.Time.TimeScale = 0f;
        Host.StepSeconds(0.7);
        Assert.InRange(fade.Color.A, 0.4f, 0.6f);
        Host.StepSeconds(0.8);
        Assert.False(Player.levelLoadFadeObj.ActiveSelf);
    }

    /// <summary>
    /// Drops the height, so only the position on the ground is compared with a spawn point.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
