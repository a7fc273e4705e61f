/*
 * Turns an input binding into the text shown for it. The binding's source decides how its code is
 * read, because the code is a bare number that is cast to a different enum for each source. The
 * tables override enum names that would read badly, and a key, pad button or axis missing from
 * them falls back to its enum name, so it still gets a text.
 */
using Dustline.Platform.Input;

namespace Dustline.Game.Frontend;

/// <summary>Short names of keys and buttons as a player reads them on the settings screen.</summary>
public static class BindingNames
{
    private static readonly Dictionary<Key, string> KeyNames = new()
    {
        [Key.LeftShift] = "L-Shift", [Key.RightShift] = "R-Shift", [Key.LeftControl] = "L-Ctrl", [Key.RightControl] = "R-Ctrl",
        [Key.LeftAlt] = "L-Alt", [Key.RightAlt] = "R-Alt", [Key.Escape] = "Esc", [Key.LeftBracket] = "[", [Key.RightBracket] = "]",
        [Key.Minus] = "-", [Key.Equal] = "=", [Key.Semicolon] = ";", [Key.Apostrophe] = "'", [Key.Comma] = ",",
        [Key.Period] = ".", [Key.Slash] = "/", [Key.Backslash] = "\\", [Key.Grave] = "`",
    };

    /// <summary>
    /// Both axes of a stick share one name, so the text does not tell horizontal from vertical.
    /// </summary>
    private static readonly Dictionary<GamepadAxis, string> AxisNames = new()
    {
        [GamepadAxis.LeftTrigger] = "LT", [GamepadAxis.RightTrigger] = "RT",
        [GamepadAxis.LeftStickX] = "Left stick", [GamepadAxis.LeftStickY] = "Left stick",
        [GamepadAxis.RightStickX] = "Right stick", [GamepadAxis.RightStickY] = "Right stick",
    };

    private static readonly Dictionary<GamepadButton, string> PadNames = new()
    {
        [GamepadButton.LeftBumper] = "LB", [GamepadButton.RightBumper] = "RB", [GamepadButton.LeftStick] = "L-stick press",
        [GamepadButton.RightStick] = "R-stick press", [GamepadButton.DpadUp] = "D-pad up", [GamepadButton.DpadDown] = "D-pad down",
        [GamepadButton.DpadLeft] = "D-pad left", [GamepadButton.DpadRight] = "D-pad right",
    };

    public static string Of(InputBinding binding) => binding.Source switch
    {
        BindingSource.Key => KeyName((Key)binding.Code),
        BindingSource.MouseButton => ((MouseButton)binding.Code) + " mouse",
        BindingSource.GamepadButton => PadNames.GetValueOrDefault((GamepadButton)binding.Code, ((GamepadButton)binding.Code).ToString()),
        BindingSource.GamepadAxis => AxisNames.GetValueOrDefault((GamepadAxis)binding.Code, ((GamepadAxis)binding.Code).ToString()),
        _ => binding.ToString(),
    };

    /// <summary>
    /// The table is tried first, then the enum name, cut to its digit for the number row: D7
    /// becomes 7, while F1 fails the test for a leading D and stays whole.
    /// </summary>
    private static string KeyName(Key key)
    {
        if (KeyNames.TryGetValue(key, out var name))
            return name;
        var text = key.ToString();
        // D0 … D9 are the number row.
        return text.Length == 2 && text[0] == 'D' && char.IsDigit(text[1]) ? text[1..] : text;
    }
}
