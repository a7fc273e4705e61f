/*
 * Checks the three ways an icon can end: hidden on real time, shrunk and then hidden on game time,
 * or destroyed. Each test adds the component to a bare object and steps past its limit, setting
 * the time scale to show which clock is being counted.
 */
using System.Numerics;
using Dustline.Game.Presentation;

namespace Dustline.Game.Tests.Presentation;

public sealed class AutoDisablerTests : GameTest
{
    [Fact]
    public void Icons_go_away_on_real_time_even_while_the_game_is_paused()
    {
        var icon = Host.World.CreateObject("icon");
        icon.AddComponent(new AutoDisabler { time = 1f });
        Host.World.Time.TimeScale = 0f;
        Host.StepSeconds(0.9);
        Assert.True(icon.ActiveSelf);
        Host.StepSeconds(0.2);
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void The_headshot_variant_shrinks_first_and_hides_after_two_scaled_seconds()
    {
        var icon = Host.World.CreateObject("headshot");
        icon.AddComponent(new AutoDisabler { time = 0.5f, isHeadshotAnim = true });
        Host.StepSeconds(0.6);
        Assert.Equal(Vector3.Zero, icon.Transform.LocalScale);
        // After the shrink at 0.5 s the clock is stopped: three real seconds must not hide the
        // icon, and 2.1 running ones must.
        Host.World.Time.TimeScale = 0f;
        Host.StepSeconds(3);
        Assert.True(icon.ActiveSelf);
        Host.World.Time.TimeScale = 1f;
        Host.StepSeconds(2.1);
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void The_destroy_variant_removes_the_object()
    {
        var icon = Host.World.CreateObject("gone");
        icon.AddComponent(new AutoDisabler { time = 0.2f, is_destroy = true });
        Host.StepSeconds(0.3);
        Assert.True(icon.IsDestroyed);
    }
}
