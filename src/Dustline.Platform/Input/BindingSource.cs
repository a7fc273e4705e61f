namespace Dustline.Platform.Input;

/// <summary>Where a binding reads its value from.</summary>
public enum BindingSource
{
    Key,
    MouseButton,
    MouseMotion,
    GamepadButton,
    GamepadAxis,
    OnScreen,
}
