namespace Dustline.Platform.Input;

/// <summary>
/// The desktop bindings a new player starts with: mouse and keyboard, plus an Xbox-style gamepad. The README's
/// Controls section lists the same table for players.
/// </summary>
public static class DefaultBindings
{
    /// <summary>Look axes per pixel of mouse movement: 10 pixels make one unit, as a stick held fully over.</summary>
    public const float MouseLookScale = 0.1f;

    private const int WeaponSlots = 10;

    private static readonly (string Name, InputBinding[] Bindings)[] Buttons =
    [
        ("Fire", [OnMouse(MouseButton.Left), OnPad(GamepadAxis.RightTrigger)]),
        // The match's crosshair animation listens to the fire button under its touch-layout name.
        ("F1", [OnMouse(MouseButton.Left), OnPad(GamepadAxis.RightTrigger)]),
        ("Zoom", [OnMouse(MouseButton.Right), OnPad(GamepadAxis.LeftTrigger)]),
        ("Reload", [OnKey(Key.R), OnPad(GamepadButton.X)]),
        ("Fire Mode", [OnKey(Key.B)]),
        ("Jump", [OnKey(Key.Space), OnPad(GamepadButton.A)]),
        ("Crouch", [OnKey(Key.C), OnKey(Key.LeftControl), OnPad(GamepadButton.B)]),
        ("Prone", [OnKey(Key.Z)]),
        ("Sprint", [OnKey(Key.LeftShift), OnPad(GamepadButton.LeftStick)]),
        ("Lean Left", [OnKey(Key.Q)]),
        ("Lean Right", [OnKey(Key.E)]),
        ("Use", [OnKey(Key.F), OnPad(GamepadButton.Y)]),
        ("Toggle Camera", [OnKey(Key.T), OnPad(GamepadButton.Back)]),
        ("Throw Grenade", [OnKey(Key.G), OnPad(GamepadButton.RightBumper)]),
        ("Select Next Grenade", [OnKey(Key.X), OnPad(GamepadButton.LeftBumper)]),
        ("Toggle Deadzone Aiming", [OnKey(Key.Y)]),
        ("Melee Attack", [OnKey(Key.V), OnPad(GamepadButton.RightStick)]),
        ("Toggle Flashlight", [OnKey(Key.L)]),
        ("Holster Weapon", [OnKey(Key.H)]),
        ("Drop Weapon", [OnKey(Key.J)]),
        ("Auto Shoot", [OnKey(Key.K)]),
        ("Bullet Time", [OnMouse(MouseButton.Middle)]),
        ("Help", [OnKey(Key.F1)]),
        ("Main Menu", [OnKey(Key.F10)]),
        ("Performance Overlay", [OnKey(Key.F3)]),
        ("Pause", [OnKey(Key.Escape), OnPad(GamepadButton.Start)]),
        // The wheel already cycles weapons through the "Mouse Scroll Wheel" axis; binding it here too would switch twice.
        ("Select Next Weapon", [OnKey(Key.RightBracket)]),
        ("Select Previous Weapon", [OnKey(Key.LeftBracket)]),
        ("Forward", [OnKey(Key.Up)]),
        ("Back", [OnKey(Key.Down)]),
        ("Left", [OnKey(Key.Left)]),
        ("Right", [OnKey(Key.Right)]),
        // Moving through the menus' buttons; the sticks count from half their travel.
        ("Menu Up", [OnKey(Key.Up), OnPad(GamepadButton.DpadUp), OnPad(GamepadAxis.LeftStickY, -1f)]),
        ("Menu Down", [OnKey(Key.Down), OnPad(GamepadButton.DpadDown), OnPad(GamepadAxis.LeftStickY)]),
        ("Menu Left", [OnKey(Key.Left), OnPad(GamepadButton.DpadLeft), OnPad(GamepadAxis.LeftStickX, -1f)]),
        ("Menu Right", [OnKey(Key.Right), OnPad(GamepadButton.DpadRight), OnPad(GamepadAxis.LeftStickX)]),
        ("Menu Next", [OnKey(Key.Tab)]),
        ("Menu Shift", [OnKey(Key.LeftShift), OnKey(Key.RightShift)]),
        ("Menu Submit", [OnKey(Key.Enter), OnKey(Key.KeypadEnter), OnPad(GamepadButton.A)]),
        ("Menu Back", [OnKey(Key.Escape), OnPad(GamepadButton.B)]),
    ];

    private static readonly (string Name, InputBinding[] Bindings)[] Axes =
    [
        ("Joystick Move X", [OnKey(Key.D), OnKey(Key.A, -1f), OnPad(GamepadAxis.LeftStickX)]),
        ("Joystick Move Y", [OnKey(Key.W), OnKey(Key.S, -1f), OnPad(GamepadAxis.LeftStickY, -1f)]),
        ("Joystick Look X", [OnPad(GamepadAxis.RightStickX)]),
        ("Joystick Look Y", [OnPad(GamepadAxis.RightStickY, -1f)]),
        ("Mouse X", [InputBinding.ForMouseMotion(MouseAxis.X, MouseLookScale)]),
        ("Mouse Y", [InputBinding.ForMouseMotion(MouseAxis.Y, -MouseLookScale)]),
        ("Mouse Scroll Wheel", [InputBinding.ForMouseMotion(MouseAxis.Wheel)]),
        ("Xbox R Trigger", [OnPad(GamepadAxis.RightTrigger)]),
        ("Xbox L Trigger", [OnPad(GamepadAxis.LeftTrigger)]),
        ("Xbox Dpad X", [OnPad(GamepadButton.DpadRight), OnPad(GamepadButton.DpadLeft, -1f)]),
        ("Xbox Dpad Y", [OnPad(GamepadButton.DpadUp), OnPad(GamepadButton.DpadDown, -1f)]),
    ];

    public static BindingTable Create()
    {
        var table = new BindingTable();
        foreach (var (name, bindings) in Buttons)
            table.SetButton(name, bindings);
        // "Select Weapon 1" … "Select Weapon 9" on the number row, "Select Weapon 0" on 0.
        for (int slot = 0; slot < WeaponSlots; slot++)
            table.SetButton($"Select Weapon {slot}", OnKey(Key.D0 + slot));
        foreach (var (name, bindings) in Axes)
            table.SetAxis(name, bindings);
        return table;
    }

    private static InputBinding OnKey(Key key, float scale = 1f) => InputBinding.ForKey(key, scale);

    private static InputBinding OnMouse(MouseButton button) => InputBinding.ForMouse(button);

    private static InputBinding OnPad(GamepadButton button, float scale = 1f) => InputBinding.ForGamepad(button, scale);

    private static InputBinding OnPad(GamepadAxis axis, float scale = 1f) => InputBinding.ForGamepad(axis, scale);
}
