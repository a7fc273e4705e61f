using System.Globalization;
using Dustline.Platform.Core;

namespace Dustline.Platform.Storage;

/// <summary>
/// Reads one row of the prefs table as SQLite hands it over, whatever an older build, another tool or a
/// hostile edit put there: a 32-bit integer or a text is a value; anything else is unusable and says why.
/// </summary>
internal static class PreferenceRow
{
    /// <param name="integer">The int_value column (long, double, string, byte[] or DBNull).</param>
    /// <param name="text">The text_value column, the same kinds.</param>
    /// <param name="problem">Why the value cannot be used; null when it can.</param>
    public static PreferenceValue Read(object integer, object text, out string? problem)
    {
        problem = (integer, text) switch
        {
            (long n, DBNull) when n is >= int.MinValue and <= int.MaxValue => null,
            (DBNull, string) => null,
            (long n, DBNull) => $"holds {n.ToString(CultureInfo.InvariantCulture)}, which does not fit in 32 bits",
            (double d, DBNull) => $"holds the real number {d.ToString("R", CultureInfo.InvariantCulture)}, not a whole number",
            (string s, DBNull) => $"holds the text {LogText.Quote(s)} where a number belongs",
            (byte[] bytes, DBNull) => $"holds {bytes.Length} bytes of binary data",
            (DBNull, byte[] bytes) => $"holds {bytes.Length} bytes of binary data",
            // Rows with both columns set or neither fail the table's check and are handled as damage.
            _ => "holds no usable value",
        };
        if (problem is not null)
            return PreferenceValue.Unreadable;
        return text is string value ? PreferenceValue.Of(value) : PreferenceValue.Of((int)(long)integer);
    }

    /// <summary>The warning for a key whose value cannot be used; it names the key, shortened like any stored text.</summary>
    public static string Warning(string key, string problem) =>
        $"Preferences: the value under {LogText.Quote(key)} {problem}; it reads as the default until the game writes it again.";
}
