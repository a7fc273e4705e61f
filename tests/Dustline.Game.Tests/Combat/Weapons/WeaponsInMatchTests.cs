/*
 * Starts a mission on a gameplay map and checks the weapon rig through what a player would see:
 * tuning, ammunition counter, drawn models and the quick grenade throw. Tests go through
 * StartMission, which writes the saved choices, loads the scene and hands back the match's
 * weapons. They then hold and release controls while stepping the host, and read results from
 * weapon components, HUD labels and saved preferences.
 */
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Tuning;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Combat.Weapons;

public sealed class WeaponsInMatchTests : GameTest
{
    private PlayerWeapons StartMission(int currentGun, int grenades = 0)
    {
        // The saved values must be in place before LoadScene, because the match takes its gun and
        // grenades from them.
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeMission);
        Host.Prefs.SetInt(SavedProgress.CurrentGun, currentGun);
        Host.Prefs.SetInt(SavedProgress.HaveGrenade, grenades);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        return GameManager.instance!.playerWeapons!;
    }

    [Fact]
    public void The_chosen_gun_comes_out_with_its_tuning_fires_and_the_counter_follows()
    {
        var weapons = StartMission(WeaponCatalog.StartingWeapon);
        var hud = GameManager.instance!;
        Assert.Equal(WeaponCatalog.SlotCount, weapons.weaponOrder.Length);
        var gun = weapons.CurrentWeaponBehaviorComponent!;
        var tuning = WeaponCatalog.Slot(WeaponCatalog.StartingWeapon);
        Assert.Equal((WeaponCatalog.StartingWeapon, tuning.bulletsPerClip, tuning.damage), (weapons.currentWeapon, gun.bulletsLeft, gun.damage));
        Host.Step();
        var counter = Host.FindAll<AmmoText>().Single().guiText!;
        Assert.Equal($"{tuning.bulletsPerClip} / {tuning.ammo}", counter.Text);

        // The gun is left alone until 2.8 seconds of level time have passed; the wait is limited
        // to 5 seconds.
        StepUntil(() => Host.World.Time.TimeSinceLevelLoad > 2.8f, 5);
        Host.Input.Hold("Fire");
        Host.StepSeconds(0.5);
        Host.Input.Release("Fire");
        Host.Step();
        // A magazine of 30, for example, must end between 22 and 25. The reserve stays at the
        // tuned amount because nothing has been reloaded.
        Assert.InRange(tuning.bulletsPerClip - gun.bulletsLeft, 5, 8);
        Assert.Equal($"{gun.bulletsLeft} / {tuning.ammo}", counter.Text);
        Assert.Equal("0", hud.grenadeLeftText!.Text);
    }

    [Fact]
    public void Every_weapon_model_draws_on_the_weapon_layer_and_only_the_held_one_shows()
    {
        var weapons = StartMission(WeaponCatalog.StartingWeapon);
        Host.Step();
        // Inactive children are included because the slots that are not held are hidden, yet their
        // renderers must carry the weapon layer too.
        foreach (var slot in weapons.weaponOrder)
            Assert.All(slot.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.True(r.WeaponLayer, r.GameObject.Name));
        var shown = Host.FindAll<WeaponBehavior>();
        Assert.Equal([WeaponCatalog.StartingWeapon], shown.Select(w => w.weaponNumber));
        Assert.NotNull(RenderWorld.Of(Host.World).WeaponCamera);
        Assert.Empty(Host.FindAll<GrenadeObject>());
        Assert.Empty(Host.FindAll<ImpactEffect>());
    }

    [Fact]
    public void A_quick_throw_in_a_match_spends_a_saved_grenade_and_the_counter_shows_the_rest()
    {
        var weapons = StartMission(WeaponCatalog.StartingWeapon, grenades: 2);
        Assert.Equal(2, weapons.Grenade!.ammo);
        StepUntil(() => Host.World.Time.TimeSinceLevelLoad > 2.8f, 5);

        Host.Input.Hold("Throw Grenade");
        Host.Step(3);
        Host.Input.Release("Throw Grenade");
        // The ammo condition keeps this wait from ending at once: before the throw begins, the
        // starting gun is already in hand and no switch is running.
        StepUntil(() => weapons.currentWeapon == WeaponCatalog.StartingWeapon && !weapons.switching && weapons.Grenade.ammo == 1, 4);
        // The counter is refreshed by the inventory's input step, which waits for the switch back to end.
        Host.Step();

        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
        Assert.Equal("1", GameManager.instance!.grenadeLeftText!.Text);
        Assert.Single(Host.FindAll<GrenadeObject>());
    }
}
