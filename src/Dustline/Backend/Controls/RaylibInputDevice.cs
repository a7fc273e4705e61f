using System.Numerics;
using Dustline.Platform.Input;
using Raylib_cs;
using GamepadAxis = Dustline.Platform.Input.GamepadAxis;
using GamepadButton = Dustline.Platform.Input.GamepadButton;
using MouseButton = Dustline.Platform.Input.MouseButton;
using RAxis = Raylib_cs.GamepadAxis;
using RButton = Raylib_cs.GamepadButton;
using RMouse = Raylib_cs.MouseButton;

namespace Dustline.Backend.Controls;

/// <summary>Keyboard, mouse and the first gamepad as Raylib polled them for this frame.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Gamepad = 0;

    private static readonly KeyboardKey[] Keys = KeyTable.Build();

    private static readonly RMouse[] MouseButtons = [RMouse.Left, RMouse.Right, RMouse.Middle, RMouse.Back, RMouse.Forward];

    private static readonly RButton[] PadButtons =
    [
        RButton.RightFaceDown, RButton.RightFaceRight, RButton.RightFaceLeft, RButton.RightFaceUp,
        RButton.LeftTrigger1, RButton.RightTrigger1, RButton.MiddleLeft, RButton.MiddleRight, RButton.Middle,
        RButton.LeftThumb, RButton.RightThumb,
        RButton.LeftFaceUp, RButton.LeftFaceDown, RButton.LeftFaceLeft, RButton.LeftFaceRight,
    ];

    private static readonly RAxis[] PadAxes = [RAxis.LeftX, RAxis.LeftY, RAxis.RightX, RAxis.RightY, RAxis.LeftTrigger, RAxis.RightTrigger];

    // Keys pressed and released again between two polls: a quick tap that the key state alone would miss.
    private readonly bool[] _tapped = new bool[512];

    private bool _hasPad;
    private bool _discardNextMotion;
    private bool _pointerKnown;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }

    /// <summary>Once a frame, before the controls sample the device.</summary>
    public void Poll()
    {
        PointerPosition = Raylib.GetMousePosition();
        MouseDelta = _discardNextMotion || !_pointerKnown ? Vector2.Zero : Raylib.GetMouseDelta();
        _discardNextMotion = false;
        // Until the window first learns where the pointer is, Raylib measures motion from the window's corner,
        // so the first reading would be a jump across half the screen.
        _pointerKnown |= PointerPosition != Vector2.Zero;
        MouseWheel = Raylib.GetMouseWheelMove();
        _hasPad = Raylib.IsGamepadAvailable(Gamepad);
        Array.Clear(_tapped);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < (uint)_tapped.Length)
                _tapped[key] = true;
    }

    /// <summary>
    /// Capturing or freeing the cursor moves it; that jump is not the player's hand, so this frame's and the
    /// next frame's motion are dropped.
    /// </summary>
    public void DiscardMotion()
    {
        MouseDelta = Vector2.Zero;
        _discardNextMotion = true;
    }

    /// <summary>A key tapped since the last poll reads as down for this frame, so the controls see the press.</summary>
    public bool IsKeyDown(Key key) =>
        (uint)key < (uint)Keys.Length && Keys[(int)key] is var k && k != KeyboardKey.Null && (Raylib.IsKeyDown(k) || _tapped[(int)k]);

    public bool IsMouseButtonDown(MouseButton button) =>
        (uint)button < (uint)MouseButtons.Length && Raylib.IsMouseButtonDown(MouseButtons[(int)button]);

    public bool IsGamepadButtonDown(GamepadButton button) =>
        _hasPad && (uint)button < (uint)PadButtons.Length && Raylib.IsGamepadButtonDown(Gamepad, PadButtons[(int)button]);

    public float GetGamepadAxis(GamepadAxis axis)
    {
        if (!_hasPad || (uint)axis >= (uint)PadAxes.Length)
            return 0f;
        float value = Raylib.GetGamepadAxisMovement(Gamepad, PadAxes[(int)axis]);
        if (!float.IsFinite(value))
            return 0f;
        // Raylib reports triggers from −1 (released) to 1; the controls expect 0 to 1.
        return axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (value + 1f) * 0.5f : value;
    }
}
