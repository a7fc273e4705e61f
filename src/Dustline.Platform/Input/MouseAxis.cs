namespace Dustline.Platform.Input;

/// <summary>Relative mouse movement of one frame: pixels for X and Y, notches for the wheel.</summary>
public enum MouseAxis
{
    X,
    Y,
    Wheel,
}
