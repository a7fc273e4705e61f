/*
 * Pins the rules that the weapon table in WeaponCatalog has to keep, from slot numbers and prices
 * to the traits of single weapons. The tests read the shared catalogue without changing it, mostly
 * through Guns, which narrows it to the entries marked as guns. Slots count from 0 with the bare
 * hands first, whereas gun indices count from 0 at slot 1, and the tests move between the two.
 * Some also compare the tuning with SavedProgress and with the bars that GunStatBars derives for
 * the gun screen.
 */
using Dustline.Game.Content.Tuning;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Content.Weapons;

public sealed class WeaponCatalogTests
{
    /// <summary>
    /// Filters the catalogue anew on each use and keeps slot order, which the price test relies on.
    /// </summary>
    private static IEnumerable<WeaponTuning> Guns => WeaponCatalog.All.Where(w => w.isGun);

    /// <summary>
    /// Holds slot numbers, not gun indices, so its values go to Slot and not to Gun.
    /// </summary>
    public static TheoryData<int> GunSlots => [.. Enumerable.Range(WeaponCatalog.FirstGun, WeaponCatalog.GunCount)];

    [Fact]
    public void Every_slot_knows_its_number_and_the_thirteen_guns_of_the_gun_screen_fill_slots_1_to_13()
    {
        Assert.Equal(WeaponCatalog.SlotCount, WeaponCatalog.All.Count);
        // A weapon's position in the list must equal its own number, so that looking up by slot
        // and reading weaponNumber agree.
        for (int slot = 0; slot < WeaponCatalog.All.Count; slot++)
            Assert.Equal(slot, WeaponCatalog.All[slot].weaponNumber);

        // The saved progress has its own gun count, so adding a gun means changing both.
        Assert.Equal(SavedProgress.GunCount, WeaponCatalog.GunCount);
        Assert.Equal(Enumerable.Range(1, 13), Guns.Select(g => g.weaponNumber));
        for (int gun = 0; gun < WeaponCatalog.GunCount; gun++)
        {
            // Gun 0 is slot 1 and gun 12 is slot 13. Assert.Same demands the same object, not an
            // equal copy.
            Assert.Same(WeaponCatalog.Slot(gun + 1), WeaponCatalog.Gun(gun));
            Assert.Equal(gun, WeaponCatalog.Gun(gun).gunIndex);
        }
        // The count itself is one past the last valid gun index and must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => WeaponCatalog.Gun(WeaponCatalog.GunCount));
        Assert.Equal(WeaponCatalog.All.Count, WeaponCatalog.All.Select(w => w.displayName).Distinct().Count());
    }

    [Theory]
    [InlineData(5, "AK47")]
    [InlineData(6, "M4")]
    [InlineData(8, "PDR")]
    [InlineData(9, "QK")]
    [InlineData(10, "Carbine")]
    [InlineData(13, "784i Army Rifle")]
    public void The_reward_guns_sit_in_the_slots_the_reward_screens_select(int slot, string name)
    {
        // The rows tie fixed slot numbers to names, so reordering the catalogue breaks here before
        // a reward hands out a different gun.
        var gun = WeaponCatalog.Slot(slot);
        Assert.Equal(name, gun.displayName);
        Assert.True(gun.isGun);
        Assert.True(gun.weaponClass is WeaponClass.Rifle or WeaponClass.SubmachineGun, $"{name} is a {gun.weaponClass}");
    }

    [Fact]
    public void Slot_0_is_the_bare_hands_which_can_always_be_selected_and_count_for_nothing()
    {
        var hands = WeaponCatalog.Slot(WeaponCatalog.Unarmed);
        Assert.True(hands.unarmed);
        // The hands are owned and can be cycled to from the start, yet they must stay out of the
        // weapon total.
        Assert.True(hands.haveWeapon);
        Assert.True(hands.cycleSelect);
        Assert.False(hands.addsToTotalWeaps);
        Assert.False(hands.droppable);
        Assert.False(hands.doReload);
        Assert.False(hands.canZoom);
        Assert.Equal(WeaponClass.Unarmed, hands.weaponClass);
        // Skipping one entry works because slot 0 is first in the list.
        Assert.All(WeaponCatalog.All.Skip(1), w => Assert.False(w.unarmed));
    }

    [Fact]
    public void The_backup_pistol_and_the_starting_gun_are_free_and_the_backup_is_kept()
    {
        var backup = WeaponCatalog.Slot(WeaponCatalog.BackupWeapon);
        Assert.Equal(WeaponClass.Pistol, backup.weaponClass);
        Assert.True(backup.PistolSprintAnim);
        Assert.False(backup.droppable);
        Assert.False(backup.addsToTotalWeaps);
        Assert.Equal(0, backup.price);
        Assert.Equal(0, WeaponCatalog.Slot(WeaponCatalog.StartingWeapon).price);
        Assert.True(WeaponCatalog.Slot(WeaponCatalog.StartingWeapon).isGun);

        var prices = Guns.Select(g => g.price).ToList();
        // Sorting must leave the list unchanged, so prices never fall from one slot to the next;
        // equal neighbours such as 0, 0 are allowed.
        Assert.Equal(prices.Order(), prices);
        // With prices rising, the two free guns come first, and the guns after them must cost
        // something.
        Assert.All(prices.Skip(2), p => Assert.True(p > 0));
    }

    [Theory]
    [MemberData(nameof(GunSlots))]
    public void Every_gun_has_a_magazine_a_reserve_for_at_least_one_reload_and_sights(int slot)
    {
        var gun = WeaponCatalog.Slot(slot);
        Assert.True(gun.doReload);
        Assert.False(gun.nonReloadWeapon);
        Assert.InRange(gun.bulletsPerClip, 1, 200);
        // One step of a reload loads at least one bullet and at most a full magazine.
        Assert.InRange(gun.bulletsToReload, 1, gun.bulletsPerClip);
        // A magazine of 30 needs at least 30 in ammo, and maxAmmo may not be below that starting
        // amount.
        Assert.True(gun.ammo >= gun.bulletsPerClip, $"{gun.displayName} carries {gun.ammo} for a magazine of {gun.bulletsPerClip}");
        Assert.True(gun.maxAmmo >= gun.ammo);
        Assert.True(gun.damage > 0 && gun.fireRate > 0f && gun.range > 0f && gun.reloadTime > 0f);
        // Guns stay on pool 0, while the grenade is required to use another pool.
        Assert.Equal(0, gun.projectilePoolIndex);
        Assert.True(gun.canZoom);
        Assert.InRange(gun.zoomFOV, 5f, 55f);
        Assert.True(gun.shotSpread > 0f);
        Assert.False(gun.isMelee);
    }

    [Fact]
    public void The_one_shotgun_fires_8_pellets_and_loads_shell_by_shell()
    {
        // Assert.Single fails on none and on more than one, and returns the match for the checks
        // that follow.
        var shotgun = Assert.Single(WeaponCatalog.All, w => w.weaponClass == WeaponClass.Shotgun);
        Assert.Equal(8, shotgun.projectileCount);
        Assert.True(shotgun.reloadsShellByShell);
        Assert.Equal(1, shotgun.bulletsToReload);
        Assert.True(shotgun.reloadLastTime > shotgun.reloadTime, "the last shell also works the pump");
        Assert.Equal(2f, shotgun.muzzleFlashReduction);
        // WeaponTuning is a record, so != compares values. Slot numbers differ, hence the filter
        // drops the shotgun alone.
        Assert.All(WeaponCatalog.All.Where(w => w != shotgun), w => Assert.False(w.reloadsShellByShell));
        Assert.All(WeaponCatalog.All.Where(w => w != shotgun), w => Assert.Equal(1, w.projectileCount));
    }

    [Fact]
    public void The_bolt_sniper_zooms_deepest_hits_hardest_and_reaches_furthest()
    {
        var sniper = Assert.Single(WeaponCatalog.All, w => w.weaponClass == WeaponClass.SniperRifle);
        var others = Guns.Where(g => g != sniper).ToList();
        // A smaller field of view zooms deeper. A sniper at 10 would need the other guns to stay
        // above 20.
        Assert.All(others, g => Assert.True(sniper.zoomFOV * 2f < g.zoomFOV, $"{g.displayName} zooms to {g.zoomFOV}"));
        // The sniper's damage is set against the others' damagePerPull, not against their damage.
        Assert.All(others, g => Assert.True(sniper.damage > g.damagePerPull && sniper.range > g.range));
        Assert.Equal(FireMode.SemiAuto, sniper.fireMode);
        // fireRate is a time between shots, so a larger value means a slower gun.
        Assert.True(sniper.fireRate >= 1f, "a bolt is worked between shots");
    }

    [Fact]
    public void There_is_a_burst_rifle_a_machine_gun_with_the_biggest_magazine_and_automatic_guns()
    {
        var burst = Assert.Single(Guns, g => g.burstFire);
        Assert.Equal(3, burst.burstShots);
        Assert.Equal(WeaponClass.Rifle, burst.weaponClass);

        var machineGun = Assert.Single(Guns, g => g.weaponClass == WeaponClass.MachineGun);
        Assert.Equal(FireMode.Automatic, machineGun.fireMode);
        // The comparison is strict: a second gun with an equally large magazine fails.
        Assert.All(Guns.Where(g => g != machineGun), g => Assert.True(g.bulletsPerClip < machineGun.bulletsPerClip));
        Assert.True(Guns.Count(g => g.fireMode == FireMode.Automatic) >= 6);
        Assert.Contains(Guns, g => g.fireModeSelectable);
    }

    [Fact]
    public void No_two_guns_handle_alike()
    {
        // Guns may share some of these seven values, but not the whole combination, since tuples
        // compare member by member.
        var feel = Guns.Select(g => (g.damage, g.fireRate, g.bulletsPerClip, g.shotSpread, g.kickUp, g.range, g.zoomFOV)).ToList();
        Assert.Equal(feel.Count, feel.Distinct().Count());
        // The bars are checked separately because different tunings could still come out as the
        // same picture on the gun screen.
        var bars = Enumerable.Range(0, WeaponCatalog.GunCount).Select(GunStatBars.For).ToList();
        Assert.Equal(bars.Count, bars.Distinct().Count());
    }

    [Fact]
    public void The_gun_screen_bars_follow_the_tuning()
    {
        for (int gun = 0; gun < WeaponCatalog.GunCount; gun++)
        {
            var b = GunStatBars.For(gun);
            // The lower bound keeps a weak gun's bar visible, and the upper one keeps a strong
            // gun's bar within its frame.
            foreach (float fill in (float[])[b.powerVal, b.damageVal, b.rangeVal, b.gripVal])
                Assert.InRange(fill, 0.05f, 1f);
        }
        // GunStatBars takes a gun index, so the weapon's gunIndex is used rather than its slot.
        int sniper = WeaponCatalog.All.Single(w => w.weaponClass == WeaponClass.SniperRifle).gunIndex;
        Assert.Equal(1f, GunStatBars.For(sniper).rangeVal);
        Assert.Equal(1f, GunStatBars.For(sniper).damageVal);
        int shotgun = WeaponCatalog.All.Single(w => w.weaponClass == WeaponClass.Shotgun).gunIndex;
        // The shotgun must have the lowest grip outright; a tie with another gun fails.
        Assert.All(Enumerable.Range(0, WeaponCatalog.GunCount).Where(g => g != shotgun), g => Assert.True(GunStatBars.For(g).gripVal > GunStatBars.For(shotgun).gripVal));
        // At least one gun has to fill the power bar, whichever it is.
        Assert.Equal(1f, Enumerable.Range(0, WeaponCatalog.GunCount).Max(g => GunStatBars.For(g).powerVal));
    }

    [Fact]
    public void The_knife_swings_without_ammunition_of_its_own_and_is_never_hidden()
    {
        var knife = WeaponCatalog.Slot(WeaponCatalog.Knife);
        Assert.Equal(WeaponClass.Knife, knife.weaponClass);
        Assert.True(knife.isMelee);
        // Not reloading is stated twice, here and by nonReloadWeapon. The grenade shows that the
        // two are separate: it has both false.
        Assert.False(knife.doReload);
        Assert.True(knife.nonReloadWeapon);
        // Firing a weapon without a magazine asks for ammo, so the knife keeps one it never spends.
        Assert.True(knife.ammo >= 1);
        Assert.True(knife.haveWeapon);
        Assert.InRange(knife.range, 1f, 3f);
        Assert.False(knife.canZoom);
        Assert.False(knife.useTracers || knife.spawnShell);
    }

    [Fact]
    public void The_grenade_is_thrown_on_release_from_its_pool_with_a_blast_and_is_reached_only_by_throwing()
    {
        var grenade = WeaponCatalog.Slot(WeaponCatalog.Grenade);
        // The grenade order holds this one slot, so a second kind of grenade has to change this
        // expectation.
        Assert.Equal([WeaponCatalog.Grenade], WeaponCatalog.GrenadeOrder);
        Assert.Equal(WeaponClass.Grenade, grenade.weaponClass);
        Assert.True(grenade.fireOnRelease);
        Assert.True(grenade.pullProjectileForce);
        Assert.Equal(WeaponCatalog.GrenadePool, grenade.projectilePoolIndex);
        // Pool 0 is what the guns carry, so the grenade must not share that index.
        Assert.NotEqual(0, grenade.projectilePoolIndex);
        Assert.False(grenade.doReload);
        // Neither a reloading weapon nor a never-reloading one: it is hidden when none are left.
        Assert.False(grenade.nonReloadWeapon);
        // The player starts with no grenades, unlike the guns, which come with at least a
        // magazine.
        Assert.Equal(0, grenade.ammo);
        // Cycling through weapons passes over the grenade, and it does not count towards the
        // weapon total.
        Assert.False(grenade.cycleSelect);
        Assert.False(grenade.addsToTotalWeaps);
        Assert.True(grenade.fuseTime > 0.2f && grenade.maxHoldTime > 0f);
        Assert.NotNull(grenade.explosive);
        Assert.True(grenade.explosive.explosionDamage > 0f && grenade.explosive.radius > 0f);
        // A non-null explosive marks the grenade alone.
        Assert.All(WeaponCatalog.All.Where(w => w != grenade), w => Assert.Null(w.explosive));
    }

    [Fact]
    public void A_shell_by_shell_reload_step_defaults_to_the_whole_magazine_and_never_exceeds_it()
    {
        // Built outside the catalogue and without bulletsToReload, to see the default: it follows
        // the magazine and gives 100.
        var tuning = new WeaponTuning { weaponNumber = 99, displayName = "test", weaponClass = WeaponClass.Rifle, bulletsPerClip = 100 };
        Assert.Equal(100, tuning.bulletsToReload);
        Assert.False(tuning.reloadsShellByShell);
        // The step is capped at the magazine, so 50 with a magazine of 6 gives 6.
        Assert.Equal(6, (tuning with { bulletsPerClip = 6, bulletsToReload = 50 }).bulletsToReload);
        // A step of 2 in a magazine of 100 is a partial load, and that is what counts as shell by
        // shell.
        Assert.True((tuning with { bulletsToReload = 2 }).reloadsShellByShell);
    }
}
