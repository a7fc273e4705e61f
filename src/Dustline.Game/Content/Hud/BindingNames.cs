/*
 * Turns input bindings into the words a player reads. Append walks a list, gets each name from
 * Describe and writes those not yet in the caller's set, which also decides whether a separator is
 * due. A line built from several lists therefore passes the same set to each call, and the set is
 * cleared before the next line.
 */
using System.Text;
using Dustline.Platform.Input;

namespace Dustline.Game.Content.Hud;

/// <summary>How a keyboard or mouse binding reads to a player: "Left Shift", "Mouse Right", "1".</summary>
public static class BindingNames
{
    /// <summary>
    /// Keys without an entry fall back to their enum name in Describe.
    /// </summary>
    private static readonly Dictionary<Key, string> Keys = new()
    {
        [Key.D0] = "0", [Key.D1] = "1", [Key.D2] = "2", [Key.D3] = "3", [Key.D4] = "4",
        [Key.D5] = "5", [Key.D6] = "6", [Key.D7] = "7", [Key.D8] = "8", [Key.D9] = "9",
        [Key.LeftShift] = "Left Shift", [Key.RightShift] = "Right Shift",
        [Key.LeftControl] = "Left Ctrl", [Key.RightControl] = "Right Ctrl",
        [Key.LeftAlt] = "Left Alt", [Key.RightAlt] = "Right Alt",
        [Key.Escape] = "Esc", [Key.PageUp] = "Page Up", [Key.PageDown] = "Page Down",
        [Key.Up] = "Up", [Key.Down] = "Down", [Key.Left] = "Left", [Key.Right] = "Right",
        [Key.Minus] = "-", [Key.Equal] = "=", [Key.LeftBracket] = "[", [Key.RightBracket] = "]",
        [Key.Semicolon] = ";", [Key.Apostrophe] = "'", [Key.Comma] = ",", [Key.Period] = ".",
        [Key.Slash] = "/", [Key.Backslash] = "\\", [Key.Grave] = "`",
    };

    private static readonly string[] MouseButtons = ["Mouse Left", "Mouse Right", "Mouse Middle", "Mouse Back", "Mouse Forward"];
    /// <summary>
    /// Indexed directly by the binding's code, so the order must follow the codes; codes 0 and 1
    /// share a name and show once.
    /// </summary>
    private static readonly string[] MouseMotion = ["Mouse", "Mouse", "Wheel"];

    /// <summary>The keyboard and mouse bindings of the controls, without repeats, joined by " / "; gamepad ones are left out.</summary>
    public static void Append(StringBuilder text, IReadOnlyList<InputBinding> bindings, HashSet<string> seen)
    {
        foreach (var binding in bindings)
        {
            string? name = Describe(binding);
            if (name is null || !seen.Add(name))
                continue;
            // The name is already counted here, so the first one leaves the count at 1 and gets no
            // separator.
            if (seen.Count > 1)
                text.Append(" / ");
            text.Append(name);
        }
    }

    public static string? Describe(InputBinding binding) => binding.Source switch
    {
        BindingSource.Key => Keys.TryGetValue((Key)binding.Code, out var name) ? name : ((Key)binding.Code).ToString(),
        BindingSource.MouseButton => MouseButtons[binding.Code],
        BindingSource.MouseMotion => MouseMotion[binding.Code],
        _ => null,
    };
}
