/*
 * Checks how buttons and axes are sampled from scripts, devices and on-screen buttons. A test
 * changes an input source, calls BeginFrame to take the sample, then reads the result; reads keep
 * that sample until the next BeginFrame. Down and up edges come from comparing a frame with the
 * one before, so the number of BeginFrame calls between checks matters. Some tests pass no device
 * and rely on scripted or on-screen input alone.
 */
using Dustline.Platform.Input;

namespace Dustline.Platform.Tests.Input;

[Collection(AllocationCollection.Name)]
public sealed class ControlsTests
{
    /// <summary>
    /// Reads the three button states together, so one comparison also catches an edge that should
    /// not be there.
    /// </summary>
    private static (bool Down, bool Held, bool Up) Edges(Controls controls, string name) =>
        (controls.GetButtonDown(name), controls.GetButton(name), controls.GetButtonUp(name));

    [Fact]
    public void A_scripted_hold_goes_down_once_stays_held_and_goes_up_once_on_release()
    {
        var controls = new Controls(DefaultBindings.Create());

        controls.Script.Hold("Jump");
        controls.BeginFrame();
        Assert.Equal((true, true, false), Edges(controls, "Jump"));
        controls.BeginFrame();
        Assert.Equal((false, true, false), Edges(controls, "Jump"));
        controls.BeginFrame();
        Assert.Equal((false, true, false), Edges(controls, "Jump"));

        // Release ends the hold at the next sample, which gives one frame of up and then nothing.
        controls.Script.Release("Jump");
        controls.BeginFrame();
        Assert.Equal((false, false, true), Edges(controls, "Jump"));
        controls.BeginFrame();
        Assert.Equal((false, false, false), Edges(controls, "Jump"));
    }

    [Fact]
    public void A_tap_is_down_for_exactly_one_frame_even_for_a_name_without_bindings()
    {
        // With an empty table "Custom" is unknown: reading it gives false instead of throwing, and
        // a script can still press it.
        var controls = new Controls(new BindingTable());
        controls.BeginFrame();
        Assert.Equal((false, false, false), Edges(controls, "Custom"));

        controls.Script.Tap("Custom");
        controls.BeginFrame();
        Assert.Equal((true, true, false), Edges(controls, "Custom"));
        // The tap runs out by itself; the up edge comes one frame later without a call to Release.
        controls.BeginFrame();
        Assert.Equal((false, false, true), Edges(controls, "Custom"));
        controls.BeginFrame();
        Assert.Equal((false, false, false), Edges(controls, "Custom"));
    }

    [Fact]
    public void A_tap_on_a_held_button_makes_no_edge()
    {
        var controls = new Controls(DefaultBindings.Create());
        controls.Script.Hold("Fire");
        controls.BeginFrame();
        // The hold already keeps Fire down, so the tap adds no down edge, and its end makes no up
        // edge because the hold goes on.
        controls.Script.Tap("Fire");
        controls.BeginFrame();
        Assert.Equal((false, true, false), Edges(controls, "Fire"));
        controls.BeginFrame();
        Assert.Equal((false, true, false), Edges(controls, "Fire"));
    }

    [Fact]
    public void A_bound_key_on_the_device_drives_edges_over_frames_and_reads_stay_fixed_within_a_frame()
    {
        var device = new FakeInputDevice();
        var table = new BindingTable();
        table.SetButton("Reload", InputBinding.ForKey(Key.R), InputBinding.ForGamepad(GamepadButton.X));
        var controls = new Controls(table, device);

        device.Keys.Add(Key.R);
        controls.BeginFrame();
        Assert.Equal((true, true, false), Edges(controls, "Reload"));

        // The pad joins while the key is still down: still one hold, no second edge.
        device.PadButtons.Add(GamepadButton.X);
        controls.BeginFrame();
        // R is let go after the sample was taken, so this frame still reads as held. In the next
        // one pad X alone carries the hold, without a release in between.
        device.Keys.Remove(Key.R);
        Assert.Equal((false, true, false), Edges(controls, "Reload"));
        controls.BeginFrame();
        Assert.Equal((false, true, false), Edges(controls, "Reload"));

        // The action goes up only when its last pressed source is gone.
        device.PadButtons.Remove(GamepadButton.X);
        controls.BeginFrame();
        Assert.Equal((false, false, true), Edges(controls, "Reload"));
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void An_analog_source_bound_to_a_button_counts_as_down_from_half_travel(float trigger, bool held)
    {
        var device = new FakeInputDevice();
        var controls = new Controls(DefaultBindings.Create(), device);
        device.PadAxes[GamepadAxis.RightTrigger] = trigger;
        controls.BeginFrame();
        // The threshold includes 0.5 itself, while 0.49 is still up. The axis below reports the
        // trigger's value as it is, without that threshold.
        Assert.Equal(held, controls.GetButton("Fire"));
        Assert.Equal(trigger, controls.GetAxis("Xbox R Trigger"));
    }

    [Fact]
    public void A_wheel_notch_bound_to_a_button_presses_it_for_that_frame_only()
    {
        var device = new FakeInputDevice();
        var table = new BindingTable();
        // The multiplier of -1 turns a downward notch, reported as -1, into +1, which is past half
        // travel and so counts as a press.
        table.SetButton("Previous", InputBinding.ForMouseMotion(MouseAxis.Wheel, -1f));
        var controls = new Controls(table, device);

        device.MouseWheel = -1f;
        controls.BeginFrame();
        Assert.True(controls.GetButtonDown("Previous"));
        // The fake keeps its wheel value, so the test clears it to play the frame after the notch.
        device.MouseWheel = 0f;
        controls.BeginFrame();
        Assert.True(controls.GetButtonUp("Previous"));
    }

    /// <summary>
    /// The sources are added and then limited: A and D cancel to 0, and D with the stick at 0.75
    /// would be 1.75 but reads 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 0f, 1f)]
    [InlineData(new[] { Key.A }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.D }, 0.75f, 1f)]
    [InlineData(new Key[0], -0.3f, -0.3f)]
    public void Keys_and_stick_on_one_axis_add_up_within_plus_minus_one(Key[] keys, float stick, float expected)
    {
        var device = new FakeInputDevice();
        var controls = new Controls(DefaultBindings.Create(), device);
        device.Keys.UnionWith(keys);
        device.PadAxes[GamepadAxis.LeftStickX] = stick;
        controls.BeginFrame();
        Assert.Equal(expected, controls.GetAxis("Joystick Move X"), 5);
    }

    [Fact]
    public void Mouse_motion_is_relative_unclamped_and_up_is_positive_while_scripted_values_add_on_top()
    {
        var device = new FakeInputDevice { MouseDelta = new(40f, -25f) };
        var controls = new Controls(DefaultBindings.Create(), device);
        controls.Script.SetAxis("Mouse X", 0.5f);
        controls.BeginFrame();
        // Motion of 40 is scaled by 0.1 to 4, and the scripted 0.5 is added to give 4.5. The sum
        // is not cut to 1 as keys and sticks are.
        Assert.Equal(4.5f, controls.GetAxis("Mouse X"), 5);
        // The device reports upward motion as negative, so -25 is scaled and flipped to 2.5.
        Assert.Equal(2.5f, controls.GetAxis("Mouse Y"), 5);

        device.MouseDelta = default;
        controls.Script.SetAxis("Mouse X", 0f);
        // Motion is not accumulated: with both sources at zero, the next sample is back at zero.
        controls.BeginFrame();
        Assert.Equal(0f, controls.GetAxis("Mouse X"));
        Assert.Equal(0f, controls.GetAxis("Mouse Y"));
    }

    [Fact]
    public void A_stick_pushed_up_reads_as_forward_and_the_dpad_reads_as_two_axes()
    {
        var device = new FakeInputDevice();
        var controls = new Controls(DefaultBindings.Create(), device);
        // The device gives a stick pushed up as -1, and the default binding flips it so that
        // forward is positive.
        device.PadAxes[GamepadAxis.LeftStickY] = -1f;
        device.PadButtons.Add(GamepadButton.DpadLeft);
        device.PadButtons.Add(GamepadButton.DpadUp);
        controls.BeginFrame();
        Assert.Equal(1f, controls.GetAxis("Joystick Move Y"));
        Assert.Equal(-1f, controls.GetAxis("Xbox Dpad X"));
        Assert.Equal(1f, controls.GetAxis("Xbox Dpad Y"));
    }

    [Fact]
    public void An_on_screen_button_drives_the_action_bound_to_it_from_the_next_frame()
    {
        var table = new BindingTable();
        table.SetButton("Fire", InputBinding.ForOnScreen("FireButton"));
        var controls = new Controls(table);

        controls.SetOnScreenButton("FireButton", true);
        // The press is stored but not yet sampled, so the action stays up until BeginFrame.
        Assert.False(controls.GetButton("Fire"));
        controls.BeginFrame();
        Assert.True(controls.GetButtonDown("Fire"));
        controls.SetOnScreenButton("FireButton", false);
        controls.BeginFrame();
        Assert.True(controls.GetButtonUp("Fire"));
    }

    [Fact]
    public void A_binding_changed_between_frames_applies_from_the_next_frame()
    {
        var device = new FakeInputDevice();
        var controls = new Controls(DefaultBindings.Create(), device);
        device.Keys.Add(Key.K);
        controls.BeginFrame();
        Assert.False(controls.GetButton("Reload"));

        // Edits the table the controls already use; no new Controls object is needed for the
        // change to take hold.
        controls.Bindings.SetButton("Reload", InputBinding.ForKey(Key.K));
        controls.BeginFrame();
        Assert.True(controls.GetButtonDown("Reload"));
        // R goes down in the frame in which K goes up. The new binding replaced the old ones
        // instead of joining them, so R does not keep Reload held.
        device.Keys.Add(Key.R);
        device.Keys.Remove(Key.K);
        controls.BeginFrame();
        Assert.True(controls.GetButtonUp("Reload"));
    }

    [Fact]
    public void Sampling_a_frame_allocates_nothing_once_warm()
    {
        var device = new FakeInputDevice { MouseDelta = new(3f, 4f) };
        device.Keys.Add(Key.W);
        var controls = new Controls(DefaultBindings.Create(), device);
        controls.Script.Hold("Fire");
        controls.Script.SetAxis("Joystick Look X", 0.4f);
        // Ten frames let first-use allocations happen before the counter is read.
        for (int i = 0; i < 10; i++)
            controls.BeginFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            controls.BeginFrame();
            // The single | evaluates both reads, where || would skip the second while Fire is
            // down; the discards just use the values.
            _ = controls.GetButtonDown("Fire") | controls.GetButton("Jump");
            _ = controls.GetAxis("Joystick Move Y") + controls.GetAxis("Mouse X");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
