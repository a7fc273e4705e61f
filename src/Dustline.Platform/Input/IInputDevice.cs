using System.Numerics;

namespace Dustline.Platform.Input;

/// <summary>
/// The raw state of keyboard, mouse and first gamepad for the current frame, as the backend polled it.
/// Screen conventions throughout: pixels, +Y down. A missing gamepad reads as released buttons and zero axes.
/// </summary>
public interface IInputDevice
{
    bool IsKeyDown(Key key);

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Wheel notches turned since the previous frame; positive away from the user.</summary>
    float MouseWheel { get; }

    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>Sticks −1 to 1 (+Y down), triggers 0 to 1.</summary>
    float GetGamepadAxis(GamepadAxis axis);
}
