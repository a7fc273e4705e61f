/*
 * Fires guns on the range and works out the rounds spent from a starting magazine of 30, to check
 * modes, rate, readiness, the empty case, the counter and the kick. Each test loads its slots and
 * settles before it touches a control, then reads the gun in the hands through Current.
 */
using System.Numerics;

namespace Dustline.Game.Tests.Combat.Weapons;

public sealed class FireModeTests : WeaponRangeTest
{
    public enum Mode { SemiAuto, Burst, Automatic }

    [Theory]
    [InlineData(Mode.SemiAuto, 1, 1)]
    [InlineData(Mode.Burst, 3, 3)]
    [InlineData(Mode.Automatic, 10, 11)]
    public void Holding_fire_for_a_second_spends_one_round_semi_automatic_a_burst_per_press_or_a_stream(Mode mode, int least, int most)
    {
        LoadRange([Hands, Gun(w => { w.semiAuto = mode == Mode.SemiAuto; w.burstFire = mode == Mode.Burst; w.burstShots = 3; })]);
        Settle();

        Press("Fire", 1.0);
        int spent = 30 - Current.bulletsLeft;
        Assert.InRange(spent, least, most);

        Host.StepSeconds(0.3);
        Press("Fire", 1.0);
        // Automatic fire is left out because a second of it may spend 10 or 11 rounds, so two
        // presses need not match exactly.
        if (mode != Mode.Automatic)
            Assert.Equal(2 * spent, 30 - Current.bulletsLeft);
    }

    [Fact]
    public void Automatic_fire_keeps_its_rate_from_the_schedule_not_the_frames()
    {
        LoadRange([Hands, Gun(w => w.fireRate = 0.05f)]);
        Settle();
        Press("Fire", 1.0);
        // One round at the start and one every 0.05 s make 1 + 20 = 21 in a second. Rounding each
        // delay up to a whole frame could lose rounds and fall below 20.
        Assert.InRange(30 - Current.bulletsLeft, 20, 21);
    }

    [Fact]
    public void The_weapon_fires_only_once_ready_after_being_taken_out()
    {
        LoadRange([Hands, Gun(w => w.readyTime = 0.6f), Gun(w => w.readyTime = 0.6f)], boughtGuns: [1]);
        Settle();
        Press("Select Weapon 2");
        // Timing starts when the new gun is in the hands: 0.3 s later is inside its 0.6 s
        // readyTime, and 0.8 s is past it.
        StepUntil(() => Weapons.currentWeapon == 2, 1);
        Host.Input.Hold("Fire");
        Host.StepSeconds(0.3);
        Assert.Equal(30, Current.bulletsLeft);
        Host.StepSeconds(0.5);
        Assert.True(Current.bulletsLeft < 30);
    }

    [Fact]
    public void Firing_an_empty_magazine_without_reserve_does_nothing()
    {
        LoadRange([Hands, Gun(w => { w.bulletsLeft = 0; w.ammo = 0; })]);
        Settle();
        Press("Fire", 0.5);
        Assert.Equal((0, 0), (Current.bulletsLeft, Current.ammo));
        Assert.False(Current.shooting);
    }

    [Fact]
    public void The_counter_shows_magazine_and_reserve_of_the_gun_in_the_hands()
    {
        LoadRange([Hands, Gun(w => w.semiAuto = true)]);
        Settle();
        Assert.Equal("30 / 120", Ammo.Text);
        Press("Fire");
        Host.Step();
        Assert.Equal("29 / 120", Ammo.Text);
    }

    [Fact]
    public void A_shot_kicks_the_camera_and_the_kick_eases_back()
    {
        LoadRange([Hands, Gun(w => { w.semiAuto = true; w.useWeaponKick = true; w.kickUp = 3f; })]);
        Settle();
        var eye = Weapons.mainCamTransform!;
        Press("Fire");
        // The upward part of the forward direction is the sine of the pitch: 0 is level, and 0.01
        // is about 0.6 degrees.
        float kicked = Vector3.Dot(eye.Forward, Vector3.UnitY);
        Assert.True(kicked > 0.01f, $"kick {kicked}");
        Host.StepSeconds(1.5);
        Assert.InRange(Vector3.Dot(eye.Forward, Vector3.UnitY), -0.002f, 0.002f);
    }
}
