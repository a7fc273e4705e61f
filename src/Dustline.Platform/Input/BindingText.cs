/*
 * Converts input bindings to and from the short text that BindingPreferences stores. Append writes
 * source, code name and any scale, and TryParse reverses those steps, so the two must change
 * together. Enum members are stored by name, so renaming one makes older stored text unreadable.
 * The name rules also guard action names in BindingTable and on-screen names in Controls and
 * InputBinding. The class holds no state.
 */
using System.Globalization;
using System.Text;

namespace Dustline.Platform.Input;

/// <summary>
/// The text form of bindings, as kept in the preference store: <c>Source.Code</c> with an optional
/// <c>*scale</c>, for example <c>Key.W</c>, <c>GamepadAxis.LeftStickY*-1</c> or <c>OnScreen.Fire</c>.
/// </summary>
public static class BindingText
{
    /// <summary>
    /// IsValidName repeats this character and the scale mark as literals, so a change here must be
    /// made there too.
    /// </summary>
    public const char ListSeparator = ',';
    private const char ScaleMark = '*';
    private const char SourceMark = '.';

    public static string Format(InputBinding binding)
    {
        var text = new StringBuilder();
        Append(text, binding);
        return text.ToString();
    }

    public static void Append(StringBuilder text, InputBinding binding)
    {
        text.Append(binding.Source).Append(SourceMark).Append(CodeName(binding));
        // A scale of 1 is left out because TryParse assumes it. The invariant culture keeps a
        // decimal comma from being taken for the list separator.
        if (binding.Scale != 1f)
            text.Append(ScaleMark).Append(binding.Scale.ToString("R", CultureInfo.InvariantCulture));
    }

    public static bool TryParse(ReadOnlySpan<char> text, out InputBinding binding)
    {
        binding = default;
        text = text.Trim();
        // The first dot splits, so an on-screen name may itself contain dots.
        // "GamepadAxis.LeftStickY*-1" has its dot at 11, leaving "LeftStickY*-1", whose star at 10
        // gives scale -1.
        int dot = text.IndexOf(SourceMark);
        if (dot <= 0 || !TryParseName(text[..dot], out BindingSource source))
            return false;
        var rest = text[(dot + 1)..];
        float scale = 1f;
        int star = rest.LastIndexOf(ScaleMark);
        if (star >= 0)
        {
            // Text such as "NaN" parses as a float, but the InputBinding constructor throws on it,
            // so it is refused here.
            if (!float.TryParse(rest[(star + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || !float.IsFinite(scale))
                return false;
            rest = rest[..star];
        }
        if (rest.IsEmpty)
            return false;
        switch (source)
        {
            case BindingSource.Key when TryParseName(rest, out Key key):
                binding = InputBinding.ForKey(key, scale);
                return true;
            case BindingSource.MouseButton when TryParseName(rest, out MouseButton button):
                binding = InputBinding.ForMouse(button, scale);
                return true;
            case BindingSource.MouseMotion when TryParseName(rest, out MouseAxis axis):
                binding = InputBinding.ForMouseMotion(axis, scale);
                return true;
            case BindingSource.GamepadButton when TryParseName(rest, out GamepadButton button):
                binding = InputBinding.ForGamepad(button, scale);
                return true;
            case BindingSource.GamepadAxis when TryParseName(rest, out GamepadAxis axis):
                binding = InputBinding.ForGamepad(axis, scale);
                return true;
            // Checked first because ForOnScreen throws on an unusable name, while this method
            // reports bad text by returning false.
            case BindingSource.OnScreen when IsValidName(rest):
                binding = InputBinding.ForOnScreen(rest.ToString(), scale);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Action and on-screen button names may hold anything but the characters the stored text uses.</summary>
    public static bool IsValidName(ReadOnlySpan<char> name) =>
        !name.IsEmpty && name.IndexOfAny("\t\n\r,*") < 0;

    internal static void CheckName(string name, string parameter)
    {
        // Must precede IsValidName, where a null string would become an empty span and be reported
        // as an empty name.
        ArgumentNullException.ThrowIfNull(name, parameter);
        if (!IsValidName(name))
            throw new ArgumentException($"\"{name}\" is not a usable control name (empty, or holds a tab, line break, comma or '*').", parameter);
    }

    private static string CodeName(InputBinding binding) => binding.Source switch
    {
        BindingSource.Key => ((Key)binding.Code).ToString(),
        BindingSource.MouseButton => ((MouseButton)binding.Code).ToString(),
        BindingSource.MouseMotion => ((MouseAxis)binding.Code).ToString(),
        BindingSource.GamepadButton => ((GamepadButton)binding.Code).ToString(),
        BindingSource.GamepadAxis => ((GamepadAxis)binding.Code).ToString(),
        _ => binding.OnScreenName!,
    };

    // Enum.TryParse also takes numbers and comma lists; stored text must name one defined member.
    private static bool TryParseName<T>(ReadOnlySpan<char> text, out T value) where T : struct, Enum
    {
        // Matching is case-sensitive: "Key" is accepted, "key" is not.
        value = default;
        return !text.IsEmpty && char.IsLetter(text[0]) && text.IndexOf(',') < 0
            && Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}
