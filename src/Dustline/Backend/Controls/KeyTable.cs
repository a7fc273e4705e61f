/*
 * Builds the array that RaylibInputDevice indexes with a platform key to find the Raylib key to
 * poll. Build copies the named pairs first, then fills the letter, digit, keypad and function-key
 * runs by offset. Slots that neither step sets stay KeyboardKey.Null, which the device reports as
 * not down.
 */
using Dustline.Platform.Input;
using Raylib_cs;

namespace Dustline.Backend.Controls;

/// <summary>Raylib's key for each platform key, indexed by the platform key's number.</summary>
internal static class KeyTable
{
    /// <summary>
    /// Keys matched one by one, since no shared order is assumed for them; a key left out here and
    /// by the runs in Build fails silently.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs =
    [
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Insert, KeyboardKey.Insert),
        (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
        (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma),
        (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
        (Key.Grave, KeyboardKey.Grave),
        (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
    ];

    public static KeyboardKey[] Build()
    {
        // Sized by the highest key number, not the count, so gaps in the numbering still index
        // directly: a highest value of 120 needs 121 slots.
        var table = new KeyboardKey[Enum.GetValues<Key>().Max(k => (int)k) + 1];
        foreach (var (key, raylib) in Pairs)
            table[(int)key] = raylib;
        // The lettered, numbered and function rows run in the same order in both enumerations.
        for (int i = 0; i < 26; i++)
            table[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            // The offset is the digit itself, so i = 7 maps D0 + 7 to Zero + 7.
            table[(int)Key.D0 + i] = KeyboardKey.Zero + i;
            table[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        // Offsets 0 to 11 cover F1 to F12.
        for (int i = 0; i < 12; i++)
            table[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        return table;
    }
}
