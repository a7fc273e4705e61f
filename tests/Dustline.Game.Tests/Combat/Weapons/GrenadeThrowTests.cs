/*
 * Follows a grenade from the press to its flight and back to the gun. Two counts are watched: the
 * saved HaveGrenade, which drops as soon as the throw begins, and the grenade slot's ammo, read
 * once the grenade is out. LoadWithGrenades sets both to the same number and settles the range
 * before a test presses anything.
 */
using System.Numerics;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Combat.Weapons;

public sealed class GrenadeThrowTests : WeaponRangeTest
{
    private const int GrenadeSlot = 2;

    private void LoadWithGrenades(int grenades)
    {
        // Saved before the load, so that the range starts with this count; the slot's ammo can
        // only be set afterwards, when the weapon exists.
        Host.Prefs.SetInt(SavedProgress.HaveGrenade, grenades);
        LoadRange([Hands, Gun(), Grenade], currentGun: 1, grenadeSlot: GrenadeSlot);
        Weapons.Behavior(GrenadeSlot)!.ammo = grenades;
        Settle();
    }

    /// <summary>
    /// Gives null while nothing is in the air and throws if two grenades are found, so a double
    /// throw fails the test.
    /// </summary>
    private GrenadeObject? Thrown() => Host.FindAll<GrenadeObject>().SingleOrDefault();

    [Fact]
    public void A_quick_throw_with_the_last_grenade_throws_it_leaves_none_and_returns_to_the_gun()
    {
        LoadWithGrenades(1);
        var eye = Weapons.mainCamTransform!.Position;

        Press("Throw Grenade");
        Assert.True(Weapons.pullGrenadeState || Weapons.offhandThrowActive);
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
        StepUntil(() => Thrown() is not null, 3);

        var grenade = Thrown()!;
        Assert.Equal(0, Weapons.Behavior(GrenadeSlot)!.ammo);
        // With no hold the fuse is 0.2 + 2 = 2.2 s. The lower bound allows for 0.3 s of hold: 0.2
        // + 2 * (1 - 0.3 / 3) = 2.0.
        Assert.InRange(grenade.fuseTimeAmt, 2.0f, 2.2f);
        Host.StepSeconds(0.3);
        var flown = grenade.Transform.Position - eye;
        // The view looks along negative Z, so a forward throw makes Z fall.
        Assert.True(flown.Z < -1.5f, $"grenade at {grenade.Transform.Position}");
        Assert.True(grenade.GetComponent<Platform.Physics.Rigidbody>()!.Velocity.Length() > 2f);

        StepUntil(() => Weapons.currentWeapon == 1 && !Weapons.switching, 3);
        Assert.False(Weapons.offhandThrowActive || Weapons.pullGrenadeState);
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
    }

    [Fact]
    public void A_grenade_given_beyond_the_saved_count_is_thrown_without_taking_the_count_below_zero()
    {
        LoadWithGrenades(0);
        // The slot now holds two grenades while the saved count is 0, so a plain decrement would
        // save -1.
        Weapons.Behavior(GrenadeSlot)!.ammo = 2;

        Press("Throw Grenade");
        StepUntil(() => Thrown() is not null, 3);

        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
    }

    [Fact]
    public void With_no_grenades_the_throw_control_does_nothing()
    {
        LoadWithGrenades(0);
        Press("Throw Grenade", 0.5);
        Host.StepSeconds(1);
        Assert.Equal(1, Weapons.currentWeapon);
        Assert.Null(Thrown());
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
    }

    [Fact]
    public void Holding_the_throw_pulls_once_and_the_hold_shortens_the_fuse()
    {
        LoadWithGrenades(3);
        Host.Input.Hold("Throw Grenade");
        Host.StepSeconds(1.5);
        // The pull already costs one grenade, 3 to 2, while it is still in the hand, and holding
        // on takes no more.
        Assert.Equal(2, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
        Assert.Equal(GrenadeSlot, Weapons.currentWeapon);
        Host.Input.Release("Throw Grenade");
        StepUntil(() => Thrown() is not null, 2);

        // About 1.3 s of a 3 s maximum hold: the fuse loses that share of its 2 s.
        Assert.InRange(Thrown()!.fuseTimeAmt, 0.2f + 2f * (1f - 1.45f / 3f), 0.2f + 2f * (1f - 1.1f / 3f));
        Assert.Equal(2, Weapons.Behavior(GrenadeSlot)!.ammo);
        Assert.Equal(2, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
    }
}
