/*
 * Checks how InputControl turns raw buttons and axes into the values that the player code reads.
 * Rig builds a bare player object with no scene around it; each test then sets inputs on the host,
 * steps a frame and reads the component's fields. The step matters, because the fields are
 * refreshed by the frame and not by the act of setting an input.
 */
using Dustline.Game.Combat.Player;


namespace Dustline.Game.Tests.Combat;

public sealed class InputControlTests : GameTest
{
    /// <summary>
    /// FPSPlayer is put on the same object because InputControl refers to it, and the restarting
    /// test sets a flag through that reference. The step lets both components run once before a
    /// test uses them.
    /// </summary>
    private InputControl Rig()
    {
        var player = Host.World.CreateObject("player");
        player.AddComponent<FPSPlayer>();
        var input = player.AddComponent<InputControl>();
        Host.Step();
        return input;
    }

    [Theory]
    [InlineData(true, true, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(false, false, 0f)]
    public void Digital_left_and_right_cancel_out(bool left, bool right, float expected)
    {
        var input = Rig();
        if (left)
            Host.Input.Hold("Left");
        if (right)
            Host.Input.Hold("Right");
        Host.Step();
        Assert.Equal(expected, input.moveXButton);
        // With the stick at rest, the combined value must equal the button value.
        Assert.Equal(expected, input.moveX);
    }

    /// <summary>
    /// The range beyond the dead zone is stretched back to 0..1. The numbers fit a zone of 0.2: a
    /// deflection of 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5, while 0.1 lies inside and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.6f, 0.5f)]
    public void The_move_stick_has_a_rescaled_radial_dead_zone(float deflection, float expected)
    {
        var input = Rig();
        Host.Input.SetAxis("Joystick Move Y", deflection);
        Host.Step();
        Assert.Equal(expected, input.moveY, 4);
    }

    [Fact]
    public void A_held_dpad_direction_is_pressed_only_in_its_first_frame()
    {
        var input = Rig();
        Host.Input.SetAxis("Xbox Dpad X", 1f);
        var presses = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            Host.Step();
            presses.Add(input.xboxDpadRightPress);
            Assert.True(input.xboxDpadRightHold);
        }
        Assert.Equal([true, false, false, false], presses);

        // The axis flips from right to left without a frame at the centre, and that must still
        // count as a new press.
        Host.Input.SetAxis("Xbox Dpad X", -1f);
        Host.Step();
        Assert.True(input.xboxDpadLeftPress && input.xboxDpadLeftHold && !input.xboxDpadRightHold);
    }

    [Fact]
    public void While_restarting_fire_is_forced_off_and_other_flags_keep_their_last_values()
    {
        var input = Rig();
        Host.Input.Hold("Fire");
        Host.Input.Tap("Reload");
        Host.Step();
        Assert.True(input.fireHold && input.reloadPress);

        input.FPSPlayerComponent!.restarting = true;
        Host.Step();
        Assert.False(input.fireHold);
        // The tap is over by this frame, so a refreshed flag would read false; true shows that it
        // was left as it was.
        Assert.True(input.reloadPress);
    }

    /// <summary>
    /// The two values lie on either side of the threshold: 0.05 must be ignored and 0.2 must count.
    /// </summary>
    [Fact]
    public void Triggers_count_as_fire_and_zoom_past_a_tenth()
    {
        var input = Rig();
        Host.Input.SetAxis("Xbox R Trigger", 0.05f);
        Host.Input.SetAxis("Xbox L Trigger", 0.2f);
        Host.Step();
        Assert.False(input.fireHold);
        Assert.True(input.zoomHold);
    }
}
