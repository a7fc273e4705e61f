/*
 * Checks which slot ends up in the hands after cycling, number keys, the holster and the start.
 * Slot 0 is the hands, and entry n of boughtGuns makes slot n + 1 owned; the chosen gun is owned
 * without being bought. SelectWith presses a control, waits out the switch and returns the slot,
 * so calls in a row each start from the last result.
 */
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes.Player;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Combat.Weapons;

public sealed class SelectionTests : WeaponRangeTest
{
    private static WeaponSlot[] Slots(int count)
    {
        var slots = new WeaponSlot[count];
        slots[0] = Hands;
        for (int i = 1; i < count; i++)
            slots[i] = Gun();
        return slots;
    }

    private int SelectWith(string control)
    {
        Press(control);
        // The extra 0.1 s takes the wait past the end of the switch; a control pressed during it
        // would be ignored.
        Host.StepSeconds(PlayerWeapons.SwitchSeconds + 0.1);
        return Weapons.currentWeapon;
    }

    [Fact]
    public void Next_and_previous_cycle_over_the_owned_guns_and_wrap_round()
    {
        // Slot 1 chosen, guns 1 and 3 bought: slots 2 and 4 are owned too; slot 3 is not.
        LoadRange(Slots(5), currentGun: 1, boughtGuns: [1, 3]);
        Settle();

        // Elements are evaluated left to right, so this is one walk from slot 1: to 2, over the
        // unowned 3 to 4, then past the hands back to 1.
        int[] forward = [SelectWith("Select Next Weapon"), SelectWith("Select Next Weapon"), SelectWith("Select Next Weapon")];
        Assert.Equal([2, 4, 1], forward);
        int[] back = [SelectWith("Select Previous Weapon"), SelectWith("Select Previous Weapon"), SelectWith("Select Previous Weapon")];
        Assert.Equal([4, 2, 1], back);
        Assert.False(Weapons.Behavior(0)!.haveWeapon);
        Assert.Equal(2, Weapons.totalWeapons);
    }

    [Fact]
    public void With_nothing_else_owned_cycling_keeps_the_chosen_gun_and_the_holster_reaches_the_unowned_hands()
    {
        LoadRange(Slots(4), currentGun: 2);
        Settle();
        Assert.Equal(2, SelectWith("Select Next Weapon"));
        Assert.Equal(2, SelectWith("Select Previous Weapon"));
        Assert.Equal(0, SelectWith("Holster Weapon"));
    }

    /// <summary>
    /// Three slots are numbered 0 to 2, so key 3 finds none and slot 1 stays. Key 2 finds a slot
    /// but needs it bought, which entry 1 does.
    /// </summary>
    [Theory]
    [InlineData(3, "Select Weapon 3", new int[0], 1)]
    [InlineData(3, "Select Weapon 2", new int[0], 1)]
    [InlineData(3, "Select Weapon 2", new[] { 1 }, 2)]
    [InlineData(4, "Select Weapon 3", new[] { 2 }, 3)]
    public void A_number_key_selects_an_owned_slot_that_exists(int slots, string key, int[] bought, int expected)
    {
        LoadRange(Slots(slots), currentGun: 1, boughtGuns: bought);
        Settle();
        Assert.Equal(expected, SelectWith(key));
        // Single throws if several weapons are found, so the outgoing gun must be gone from the
        // search by now.
        Assert.Equal(expected, Host.FindAll<WeaponBehavior>().Single().weaponNumber);
    }

    [Fact]
    public void Switching_controls_wait_two_seconds_but_the_start_takes_the_chosen_gun_out_at_once()
    {
        LoadRange(Slots(3), currentGun: 2, boughtGuns: [0]);
        Assert.Equal(2, Weapons.currentWeapon);
        Assert.Same(Weapons.Behavior(2), Player.WeaponBehaviorComponent);
        Assert.True(Weapons.weaponOrder[2].GetComponent<Platform.Animation.Animator>()!.IsTriggerSet("IdleForward"));

        // Pressed too early, this is dropped and not kept for later; after settling the same key
        // works.
        Press("Select Weapon 1");
        Host.StepSeconds(1.0);
        Assert.Equal(2, Weapons.currentWeapon);
        Settle();
        Assert.Equal(1, SelectWith("Select Weapon 1"));
    }

    [Fact]
    public void A_chosen_gun_outside_the_slots_falls_back_to_the_hands()
    {
        LoadRange(Slots(3), currentGun: 7);
        Assert.Equal(0, Weapons.currentWeapon);
        Assert.True(Weapons.Behavior(0)!.haveWeapon);
        // The fallback leaves the saved choice at 7 and does not write the hands over it.
        Assert.Equal(7, Host.Prefs.GetInt(SavedProgress.CurrentGun));
    }

    [Fact]
    public void A_switch_starts_the_outgoing_weapons_put_away_and_ignores_input_until_it_is_over()
    {
        LoadRange(Slots(4), currentGun: 1, boughtGuns: [1, 2]);
        Settle();
        Press("Select Weapon 2");
        Assert.True(Weapons.switching);
        // Pressed in mid-switch, this is not queued: slot 2 stays in the hands until the key is
        // pressed again.
        Press("Select Weapon 3");
        Host.StepSeconds(PlayerWeapons.SwitchSeconds);
        Assert.Equal(2, Weapons.currentWeapon);
        Assert.Equal(3, SelectWith("Select Weapon 3"));
    }
}
