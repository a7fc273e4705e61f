/*
 * Checks how many rounds a reload moves, when it may start, what breaking it off does and how
 * loading shell by shell differs. The reloading flag on IronsightsComponent tells whether one is
 * running. Manual reloads are pressed after Settle, because the first two seconds refuse them.
 */
namespace Dustline.Game.Tests.Combat.Weapons;

public sealed class ReloadTests : WeaponRangeTest
{
    /// <summary>
    /// The rounds moved are the smaller of the reserve and the space left. With 5 loaded the space
    /// is 25: a reserve of 10 gives 15 and 0, 100 gives 30 and 75, and 25 fits exactly.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15, 0)]
    [InlineData(100, 5, 30, 75)]
    [InlineData(25, 5, 30, 0)]
    public void A_magazine_reload_moves_what_the_reserve_has_up_to_a_full_magazine(int reserve, int loaded, int expectedLoaded, int expectedReserve)
    {
        LoadRange([Hands, Gun(w => { w.ammo = reserve; w.bulletsLeft = loaded; w.reloadTime = 1.75f; })]);
        Settle();

        Press("Reload");
        Assert.True(Weapons.IronsightsComponent!.reloading);
        // Still short of the 1.75 s reload, so no round has moved; the next wait brings the total
        // to 1.9 s.
        Host.StepSeconds(1.6);
        Assert.Equal(loaded, Current.bulletsLeft);
        Host.StepSeconds(0.3);

        Assert.False(Weapons.IronsightsComponent.reloading);
        Assert.Equal((expectedLoaded, expectedReserve), (Current.bulletsLeft, Current.ammo));
    }

    [Fact]
    public void A_reload_within_the_first_two_seconds_or_without_reserve_never_starts()
    {
        LoadRange([Hands, Gun(w => { w.ammo = 0; w.bulletsLeft = 3; })]);
        Host.StepSeconds(1.0);
        Press("Reload");
        Assert.False(Weapons.IronsightsComponent!.reloading);
        Settle();
        Press("Reload");
        Assert.False(Weapons.IronsightsComponent.reloading);
        Assert.Equal(3, Current.bulletsLeft);
    }

    /// <summary>
    /// Half of 1.75 s is 0.875 s. Broken off at 1.0 s the reload counts as done and takes 30 from
    /// 60; at 0.8 s nothing moves.
    /// </summary>
    [Theory]
    [InlineData(1.0, 30, 30)]
    [InlineData(0.8, 0, 60)]
    public void An_automatic_reload_broken_off_past_half_way_completes_and_before_it_is_lost(double after, int expectedLoaded, int expectedReserve)
    {
        // The empty magazine starts the reload by itself, with no press.
        LoadRange([Hands, Gun(w => { w.ammo = 60; w.bulletsLeft = 0; w.reloadTime = 1.75f; })]);
        StepUntil(() => Weapons.IronsightsComponent!.reloading, 5);
        float started = Current.reloadStartTime;

        StepUntil(() => Host.World.Time.Time >= started + after, 3);
        Walker.hideWeapon = true;
        Host.Step();

        Assert.False(Weapons.IronsightsComponent!.reloading);
        Assert.Equal((expectedLoaded, expectedReserve), (Current.bulletsLeft, Current.ammo));
        // Waits beyond the full reload time, so that a lost reload cannot finish late.
        Host.StepSeconds(2);
        Assert.Equal(expectedLoaded, Current.bulletsLeft);
    }

    [Fact]
    public void A_shell_by_shell_reload_loads_one_step_at_a_time_until_full()
    {
        LoadRange([Hands, Gun(w => { w.bulletsPerClip = 5; w.bulletsToReload = 1; w.bulletsLeft = 2; w.ammo = 10; w.reloadTime = 0.5f; w.reloadLastTime = 0.8f; })]);
        Settle();
        Press("Reload");
        // The first shell goes in with the press, 2 to 3, and the next follows after reloadTime.
        Assert.Equal(3, Current.bulletsLeft);
        Host.StepSeconds(0.5);
        Assert.Equal(4, Current.bulletsLeft);
        StepUntil(() => !Weapons.IronsightsComponent!.reloading, 3);
        Assert.Equal((5, 7), (Current.bulletsLeft, Current.ammo));
    }
}
