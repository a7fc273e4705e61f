using System.Text;

namespace Dustline.Platform.Core;

/// <summary>
/// Shapes outside text (saved values, names from files) for a log line: cut short, so a megabyte of junk costs
/// a line rather than a megabyte on every start, and with control characters escaped, so it cannot start lines
/// of its own.
/// </summary>
public static class LogText
{
    /// <summary>How much of a quoted value a log line shows.</summary>
    public const int QuotedChars = 120;

    /// <summary>The value in double quotes, escaped and cut to <paramref name="maxChars"/> with its full length said.</summary>
    public static string Quote(string value, int maxChars = QuotedChars)
    {
        var shown = Cut(value, maxChars);
        var text = new StringBuilder(shown.Length + 24).Append('"');
        foreach (char c in shown)
        {
            switch (c)
            {
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case < ' ' or '\u007f': text.Append("\\u").Append(((int)c).ToString("x4")); break;
                default: text.Append(c); break;
            }
        }
        text.Append('"');
        if (shown.Length < value.Length)
            text.Append("… (").Append(value.Length).Append(" characters)");
        return text.ToString();
    }

    /// <summary>The text cut to at most <paramref name="maxChars"/>, with its full length said when it was cut.</summary>
    public static string Shorten(string value, int maxChars)
    {
        var shown = Cut(value, maxChars);
        return shown.Length == value.Length ? value : $"{shown}… ({value.Length} characters)";
    }

    // Never splits a surrogate pair.
    private static ReadOnlySpan<char> Cut(string value, int maxChars)
    {
        if (value.Length <= maxChars)
            return value;
        int length = maxChars > 0 && char.IsHighSurrogate(value[maxChars - 1]) ? maxChars - 1 : maxChars;
        return value.AsSpan(0, length);
    }
}
