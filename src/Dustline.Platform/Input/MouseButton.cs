/*
 * Names the mouse buttons input can refer to; an unset value equals Left.
 */
namespace Dustline.Platform.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Back,
    Forward,
}
