/*
 * Checks what each pickup does to the player, the held weapon and the stored counts, and whether
 * the pickup then stays, hides or is destroyed. Two kinds of setup are used: Around lays a trigger
 * volume that physics must enter, while Kit makes a usable object whose PickUpItem the test calls
 * directly. StartMatch comes first in each test, since camera, player and weapons belong to the
 * running match. The weapon tests set inventory slots by hand and recount them before the pickup
 * is used. The last two cover the auto-shoot button.
 */
using System.Numerics;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Content.Tuning;
using Dustline.Game.Frontend;
using Dustline.Game.Tests.Combat.Player;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Tests.Pickups;

public sealed class PickupTests : PlayerTest
{
    /// <summary>
    /// Two different clips, so that Heard can tell a refusal from a successful pickup.
    /// </summary>
    private static readonly AudioClip Taken = PlayerSounds.Heal, Refused = PlayerSounds.HealthFull;

    /// <summary>How many sounds of that clip are playing anywhere.</summary>
    private int Heard(AudioClip clip) =>
        AudioSystem.Of(Host.World).Voices.Count(v => v.Clip == clip && !v.IsEnded);

    /// <summary>
    /// Places the pickup 1.2 m in front of the camera under the usable tag, then steps once so that
    /// the component has started before a test calls it.
    /// </summary>
    private T Kit<T>(T pickup) where T : Component
    {
        var o = Host.World.CreateObject(typeof(T).Name);
        o.Tag = Dustline.Game.Combat.Player.FPSPlayer.UsableTag;
        o.Transform.Position = Camera.Position + Camera.Forward * 1.2f;
        o.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
        o.AddComponent(pickup);
        Host.Step();
        return pickup;
    }

    /// <summary>A walk-over volume laid round the player's feet, so the next physics step enters it.</summary>
    private GameObject Around(Vector3 at)
    {
        var o = Host.World.CreateObject("Walk-over");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 2f, 1.5f), IsTrigger = true });
        return o;
    }

    /// <summary>
    /// Starting from two stored grenades, a box with grenades makes three and one with only a kit
    /// leaves two; the third case shows that both contents are handed out together.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3, 0)]
    [InlineData(false, true, 2, 1)]
    [InlineData(true, true, 3, 1)]
    public void A_walk_over_box_adds_one_of_each_it_holds_and_sets_the_grenade_to_the_stored_count(bool grenades, bool medKit, int grenadesAfter, int kitsAfter)
    {
        Host.Prefs.SetInt(SavedProgress.HaveGrenade, 2);
        var player = StartMatch();
        var grenade = Match.playerWeapons!.Grenade!;
        // Nine differs from the stored two on purpose: after the pickup the weapon must hold 3,
        // the new stored count, and not 10, its own count plus one.
        grenade.ammo = 9;
        var box = Around(player.Transform.Position);
        box.AddComponent(new PickUps { isGrenades = grenades, isMedKit = medKit });

        Host.StepSeconds(0.2);

        Assert.True(box.IsDestroyed);
        Assert.Equal(grenadesAfter, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
        Assert.Equal(kitsAfter, Host.Prefs.GetInt(SavedProgress.HaveMedicKit));
        Assert.Equal(grenades ? 3 : 9, grenade.ammo);
        // If the match has no grenadePick, the fallback is the expected value itself and the check
        // passes; otherwise the object must be active exactly when grenades were taken.
        Assert.Equal(grenades, Match.grenadePick?.ActiveSelf ?? grenades);
    }

    [Fact]
    public void Nothing_but_the_player_takes_a_walk_over_box()
    {
        StartMatch();
        var box = Around(Camera.Position + new Vector3(0f, 0f, -6f));
        box.AddComponent(new PickUps { isGrenades = true });
        var crate = Host.World.CreateObject("Falling Crate");
        // The crate starts about 1 m above the top of the trigger volume and has a second to fall
        // into it; its rigid body makes it a real visitor that must be ignored.
        crate.Transform.Position = box.Transform.Position + Vector3.UnitY * 2f;
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.3f) });
        crate.AddComponent(new Rigidbody { Mass = 1f });

        Host.StepSeconds(1);

        Assert.False(box.IsDestroyed);
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
    }

    /// <summary>
    /// At full health nothing changes, the refusal sounds and the kit stays; from 100 the kit adds
    /// 25 and is used up.
    /// </summary>
    [Theory]
    [InlineData(Full, Full, false)]
    [InlineData(100f, 125f, true)]
    public void A_health_kit_heals_unless_the_player_is_at_full_health(float before, float after, bool used)
    {
        var player = StartMatch();
        player.hitPoints = before;
        var kit = Kit(new HealthPickup { pickupSound = Taken, fullSound = Refused });

        kit.PickUpItem(player.GameObject);
        Host.Step();

        Assert.Equal(after, player.hitPoints);
        Assert.Equal(used, kit.IsDestroyed);
        Assert.Equal(used ? 0 : 1, Heard(Refused));
    }

    /// <summary>
    /// The box offers 30 rounds: 40 becomes 70, 90 is capped at 100 instead of reaching 120, and a
    /// weapon already at 100 leaves the box in place.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, false)]
    [InlineData(90, 100, 100, true)]
    [InlineData(40, 100, 70, true)]
    public void An_ammo_box_fills_up_to_the_maximum_and_a_full_weapon_leaves_it(int ammo, int max, int after, bool used)
    {
        StartMatch();
        var weapon = HoldWeapon(w => { w.ammo = ammo; w.maxAmmo = max; });
        var box = Kit(new AmmoPickup { weaponNumber = weapon.weaponNumber, ammoToAdd = 30, pickupSound = Taken, fullSound = Refused });

        box.PickUpItem();
        Host.Step();

        Assert.Equal(after, weapon.ammo);
        Assert.Equal(used, box.IsDestroyed);
        Assert.Equal(used ? 0 : 1, Heard(Refused));
    }

    /// <summary>
    /// Food takes 15 off hunger, so 40 becomes 25 and 10 stops at 0 instead of going negative. A
    /// player with no hunger is refused: no healing, and the food stays.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(40f, 25f, true)]
    [InlineData(0f, 0f, false)]
    public void Food_takes_hunger_down_to_nothing_and_heals_only_a_hungry_player(float hunger, float after, bool fed)
    {
        var player = StartMatch();
        player.usePlayerHunger = true;
        player.hungerPoints = hunger;
        player.hitPoints = 100f;
        var food = Kit(new FoodPickup { pickupSound = Taken, fullSound = Refused });

        food.PickUpItem();
        Host.Step();

        Assert.Equal(after, player.hungerPoints);
        Assert.Equal(fed ? 105f : 100f, player.hitPoints);
        Assert.Equal(fed, food.IsDestroyed);
    }

    [Fact]
    public void Drink_takes_thirst_and_heals_no_further_than_the_maximum()
    {
        var player = StartMatch();
        player.usePlayerThirst = true;
        player.thirstPoints = 50f;
        // Only 2 points below the maximum, so that the drink's healing has to be cut off at the
        // limit.
        player.hitPoints = player.maximumHitPoints - 2f;
        var drink = Kit(new DrinkPickup { pickupSound = Taken });

        drink.PickUpItem();

        Assert.Equal(35f, player.thirstPoints);
        Assert.Equal(player.maximumHitPoints, player.hitPoints);
    }

    [Fact]
    public void An_owned_gun_with_full_ammunition_only_plays_the_full_sound_but_the_pickup_is_hidden()
    {
        StartMatch();
        var weapon = HoldWeapon(w => { w.ammo = 120; w.maxAmmo = 120; });
        var gun = Kit(new WeaponPickup { weaponNumber = weapon.weaponNumber, pickupSound = Taken, fullSound = Refused });

        gun.PickUpItem();
        Host.Step();

        Assert.Equal(120, weapon.ammo);
        // Hidden but not destroyed: this refusal differs from that of an ammo box, which stays in
        // view, and from a successful pickup, which removes the object.
        Assert.False(gun.GameObject.ActiveSelf);
        Assert.False(gun.IsDestroyed);
        Assert.Equal(1, Heard(Refused));
    }

    [Fact]
    public void An_owned_gun_short_of_ammunition_gets_a_magazine_and_the_pickup_goes()
    {
        StartMatch();
        // One clip of 30 on top of 10 gives 40, far below the maximum of 120, so no cap takes part
        // in the result.
        var weapon = HoldWeapon(w => { w.ammo = 10; w.maxAmmo = 120; w.bulletsPerClip = 30; });
        var gun = Kit(new WeaponPickup { weaponNumber = weapon.weaponNumber, pickupSound = Taken });

        gun.PickUpItem();
        Host.Step();

        Assert.Equal(40, weapon.ammo);
        Assert.True(gun.IsDestroyed);
    }

    /// <summary>
    /// Indexes the inventory the same way as currentWeapon does; a pickup, by contrast, names its
    /// gun by weaponNumber, which is why the tests read that from the slot.
    /// </summary>
    private WeaponBehavior Slot(int i) => Player.PlayerWeaponsComponent!.Behavior(i)!;

    [Fact]
    public void A_new_gun_goes_into_the_inventory_and_into_the_hands()
    {
        StartMatch();
        SettleWeapon();
        var inventory = Player.PlayerWeaponsComponent!;
        int slot = WeaponCatalog.Grenade - 1;
        Slot(slot).haveWeapon = false;
        // The total has to be recounted after the gun is taken away, or the inventory would still
        // count it as owned.
        inventory.UpdateTotalWeapons();
        var gun = Kit(new WeaponPickup { weaponNumber = Slot(slot).weaponNumber });

        gun.PickUpItem();
        // The change of weapon runs over several frames, so both the end of the switch and the new
        // index are awaited.
        StepUntil(() => !inventory.switching && inventory.currentWeapon == slot, maxSeconds: 3);

        Assert.True(Slot(slot).haveWeapon);
        Assert.False(Slot(slot).dropWillDupe);
        Assert.True(gun.IsDestroyed);
    }

    [Fact]
    public void A_pickup_that_stays_marks_its_gun_so_dropping_it_cannot_duplicate_it()
    {
        StartMatch();
        SettleWeapon();
        var inventory = Player.PlayerWeaponsComponent!;
        int slot = WeaponCatalog.Grenade - 1;
        Slot(slot).haveWeapon = false;
        // With removeOnUse off the pickup remains in the world, so the gun must carry
        // dropWillDupe; the test above shows the flag unset when the pickup is removed.
        var gun = Kit(new WeaponPickup { weaponNumber = Slot(slot).weaponNumber, removeOnUse = false });

        gun.PickUpItem();

        Assert.True(Slot(slot).haveWeapon);
        Assert.True(Slot(slot).dropWillDupe);
        Assert.False(gun.IsDestroyed);
    }

    /// <summary>
    /// The search starts at the hand and goes upwards: from 3, slot 4 is taken although 2 is
    /// droppable too, and from 1 it finds 2. From 6 nothing droppable follows, so it wraps round to
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 4, 5 }, 4)]
    [InlineData(1, new[] { 2, 4 }, 2)]
    [InlineData(6, new[] { 2, 4 }, 2)]
    public void With_a_full_inventory_and_a_fixed_gun_in_hand_the_first_droppable_gun_from_the_hand_on_is_swapped(int inHand, int[] droppable, int swapped)
    {
        StartMatch();
        SettleWeapon();
        var inventory = Player.PlayerWeaponsComponent!;
        int offered = WeaponCatalog.Grenade - 1;
        // Fills each slot from 1 up to the offered gun and marks only the listed ones droppable;
        // slot 0 is left as it is.
        for (int i = 1; i < offered; i++)
        {
            Slot(i).haveWeapon = true;
            Slot(i).droppable = droppable.Contains(i);
        }
        Slot(offered).haveWeapon = false;
        Slot(offered).addsToTotalWeaps = true;
        inventory.UpdateTotalWeapons();
        // Setting the limit to the total just counted makes the inventory exactly full, which
        // forces a swap; copied before the recount, the limit could be out of date.
        inventory.maxWeapons = inventory.totalWeapons;
        // A pickup that stays takes the swapped gun away instead of dropping it.
        var gun = Kit(new WeaponPickup { weaponNumber = Slot(offered).weaponNumber, removeOnUse = false });
        // Index and component are set together, so that the gun in hand is the same whichever of
        // the two the pickup reads, without running a weapon switch.
        inventory.currentWeapon = inHand;
        inventory.CurrentWeaponBehaviorComponent = Slot(inHand);

        gun.PickUpItem();

        Assert.Equal(swapped, gun.weaponToDrop);
        Assert.False(Slot(swapped).haveWeapon);
        Assert.True(Slot(offered).haveWeapon);
        for (int i = 1; i < offered; i++)
            Assert.Equal(i != swapped, Slot(i).haveWeapon);
    }

    [Fact]
    public void Pressing_the_auto_shoot_button_twice_restores_the_starting_state_and_look()
    {
        StartMatch();
        var on = Host.World.CreateObject("On");
        var off = Host.World.CreateObject("Off");
        var button = Host.World.CreateObject("Auto Shoot").AddComponent(new AutoShootBtn { OnSp = on, OffSp = off });
        Host.Step();
        // The starting state is read and not assumed, so the test holds whichever way the match
        // sets auto-shoot.
        bool start = Match.autoShoot;
        Assert.Equal(start, on.ActiveSelf);
        Assert.Equal(!start, off.ActiveSelf);

        button.OnButtonPress();
        Assert.Equal(!start, Match.autoShoot);
        Assert.Equal(!start, on.ActiveSelf);
        button.OnButtonPress();

        Assert.Equal(start, Match.autoShoot);
        Assert.Equal(start, on.ActiveSelf);
        Assert.Equal(!start, off.ActiveSelf);
    }

    [Fact]
    public void The_huds_auto_shoot_button_and_its_key_both_turn_auto_shoot_over()
    {
        StartMatch();
        var button = Host.Find<AutoShootBtn>()!;
        bool start = Match.autoShoot;

        button.GetComponent<Platform.UI.Button>()!.Click();
        Assert.Equal(!start, Match.autoShoot);
        Assert.Equal(!start, button.OnSp!.ActiveSelf);

        // The click has already turned the setting over once, so the key must bring it back to the
        // start; the steps let the tap be read.
        Host.Input.Tap(AutoShootBtn.Control);
        Host.Step(2);
        Assert.Equal(start, Match.autoShoot);
        Assert.Equal(!start, button.OffSp!.ActiveSelf);
    }
}
