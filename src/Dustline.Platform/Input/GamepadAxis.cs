namespace Dustline.Platform.Input;

/// <summary>Analog axes of the first gamepad. Sticks run −1 to 1 (+X right, +Y down); triggers 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
