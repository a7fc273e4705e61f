namespace Dustline.Platform.UI;

/// <summary>Keys that edit the focused input field instead of typing a character.</summary>
public enum EditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Submit,
    Cancel,
}
