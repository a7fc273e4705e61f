/*
 * Guards the default bindings against gaps and clashes. The two name lists feed theories that ask
 * a fresh default table for each name and fail when it has no binding. The other tests walk the
 * table itself, to find one input bound to two buttons and to pin weapon slots to the number keys.
 * A newly read button or axis has to be added to the lists by hand to be covered.
 */
using Dustline.Platform.Input;

namespace Dustline.Platform.Tests.Input;

public sealed class DefaultBindingsTests
{
    // Every button and axis the player's input reads, plus the match's crosshair key.
    public static TheoryData<string> ButtonNames => new(
        "Fire", "Reload", "Fire Mode", "Jump", "Crouch", "Prone", "Sprint", "Zoom", "Lean Left", "Lean Right", "Use",
        "Toggle Camera", "Throw Grenade", "Toggle Deadzone Aiming", "Melee Attack", "Toggle Flashlight",
        "Holster Weapon", "Drop Weapon", "Auto Shoot", "Bullet Time", "Help", "Main Menu", "Pause", "Select Next Weapon",
        "Select Previous Weapon", "Select Next Grenade", "Select Weapon 1", "Select Weapon 2", "Select Weapon 3",
        "Select Weapon 4", "Select Weapon 5", "Select Weapon 6", "Select Weapon 7", "Select Weapon 8",
        "Select Weapon 9", "Select Weapon 0", "Left", "Right", "Forward", "Back", "F1",
        "Menu Up", "Menu Down", "Menu Left", "Menu Right", "Menu Next", "Menu Shift", "Menu Submit", "Menu Back");

    public static TheoryData<string> AxisNames => new(
        "Xbox R Trigger", "Xbox L Trigger", "Mouse Scroll Wheel", "Joystick Move X", "Joystick Move Y",
        "Joystick Look X", "Joystick Look Y", "Mouse X", "Mouse Y", "Xbox Dpad X", "Xbox Dpad Y");

    [Theory]
    [MemberData(nameof(ButtonNames))]
    public void Every_button_the_game_reads_has_a_default_binding(string name) =>
        Assert.NotEmpty(DefaultBindings.Create().Button(name));

    [Theory]
    [MemberData(nameof(AxisNames))]
    public void Every_axis_the_game_reads_has_a_default_binding(string name) =>
        Assert.NotEmpty(DefaultBindings.Create().Axis(name));

    [Fact]
    public void No_key_or_mouse_button_drives_two_different_buttons_except_fire_and_its_crosshair_twin()
    {
        var table = DefaultBindings.Create();
        // The menus are read only on menu screens, so their keys are checked against each other, not against play.
        var owners = new Dictionary<(bool Menu, InputBinding Binding), string>();
        // Clashes are gathered and asserted at the end, so one failing run names them all.
        var clashes = new List<string>();
        foreach (var name in table.ButtonNames)
        {
            foreach (var binding in table.Button(name))
            {
                // The prefix includes the space, so "Menu Up" belongs to the menu group while
                // "Main Menu" counts as play. The same key may serve once in each group.
                var owner = (name.StartsWith("Menu ", StringComparison.Ordinal), binding);
                // The exemption works in one direction: Fire must come before F1 in the table's
                // order. An input listed twice on one button is reported too, as a clash of that
                // button with itself.
                if (owners.TryGetValue(owner, out var other) && !(other == "Fire" && name == "F1"))
                    clashes.Add($"{binding} on {other} and {name}");
                // TryAdd keeps the first owner, so a third button on the same input is also
                // reported against the first.
                owners.TryAdd(owner, name);
            }
        }
        Assert.Empty(clashes);
    }

    [Fact]
    public void Weapon_slots_sit_on_the_number_row()
    {
        var table = DefaultBindings.Create();
        Assert.Equal([InputBinding.ForKey(Key.D1)], table.Button("Select Weapon 1"));
        Assert.Equal([InputBinding.ForKey(Key.D9)], table.Button("Select Weapon 9"));
        // Slot 0 uses the 0 key itself, so slot names and digits agree throughout.
        Assert.Equal([InputBinding.ForKey(Key.D0)], table.Button("Select Weapon 0"));
    }
}
