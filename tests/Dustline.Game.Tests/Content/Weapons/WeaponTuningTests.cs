/*
 * Guards the copying of tuning values and sounds onto the weapon components. The first test
 * compares, by reflection, the properties that should be copied with the fields TuningCopy found;
 * the second starts a match and compares the copied values on the weapons of the player's
 * inventory with their catalog slot.
 */
using System.Reflection;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Content.Tuning;
using Dustline.Game.Tests.Combat.Player;

namespace Dustline.Game.Tests.Content.Weapons;

public sealed class WeaponTuningTests : PlayerTest
{
    [Fact]
    public void Every_tuning_member_but_the_descriptive_ones_names_a_weapon_field_that_the_copy_fills()
    {
        // The sequences are compared in order, so a property without a matching field shows up as
        // a missing name.
        Assert.Equal(Copied<WeaponTuning>(), TuningCopy<WeaponTuning, WeaponBehavior>.Fields.Select(f => f.Name));
        Assert.Equal(Copied<WeaponSoundSet>(), TuningCopy<WeaponSoundSet, WeaponBehavior>.Fields.Select(f => f.Name));
        // Enough of them to be the weapon's whole editor set, not a stray few.
        Assert.True(TuningCopy<WeaponTuning, WeaponBehavior>.Fields.Count > 60);
    }

    [Fact]
    public void Each_weapon_of_the_match_rig_holds_every_value_and_sound_of_its_slot()
    {
        StartMatch();
        var inventory = Player.PlayerWeaponsComponent!;
        int checkedSlots = 0;
        foreach (var holder in inventory.weaponOrder)
        {
            var weapon = holder.GetComponent<WeaponBehavior>()!;
            var tuning = WeaponCatalog.Slot(weapon.weaponNumber);
            // Values are boxed by reflection, so Equals compares contents rather than references.
            // Fields that saved progress alters are skipped, as they may rightly differ from the
            // catalog by now.
            foreach (var field in TuningCopy<WeaponTuning, WeaponBehavior>.Fields)
                if (!IsSavedProgress(field.Name))
                    Assert.True(Equals(typeof(WeaponTuning).GetProperty(field.Name)!.GetValue(tuning), field.GetValue(weapon)), $"slot {weapon.weaponNumber}: {field.Name}");
            var sounds = WeaponSounds.For(weapon.weaponNumber);
            // Clips are compared by reference, and a clip the set lacks must be null on the weapon
            // too.
            foreach (var field in TuningCopy<WeaponSoundSet, WeaponBehavior>.Fields)
                Assert.Same(typeof(WeaponSoundSet).GetProperty(field.Name)!.GetValue(sounds), field.GetValue(weapon));
            checkedSlots++;
        }
        // Without this count an empty or shortened weapon list would pass the loop unnoticed.
        Assert.Equal(WeaponCatalog.SlotCount, checkedSlots);
    }

    private static IEnumerable<string> Copied<T>() => typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => !p.IsDefined(typeof(NotOnComponentAttribute)))
        .Select(p => p.Name);

    /// <summary>Saved progress changes these once the match starts (bought guns, grenades carried), and the magazine runs.</summary>
    private static bool IsSavedProgress(string field) => field is nameof(WeaponBehavior.haveWeapon) or nameof(WeaponBehavior.ammo);
}
