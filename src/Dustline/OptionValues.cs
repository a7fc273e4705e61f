using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Dustline;

/// <summary>
/// Parsers for option values that say what was wrong in the player's words: the kind of value expected
/// ("a whole number") and the range or the choices allowed, never a .NET type name.
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, int?> WholeNumber(string option, int min, int max) => result =>
    {
        if (ReadWholeNumber(result, option) is not { } n)
            return null;
        if (n >= min && n <= max)
            return (int)n;
        result.AddError($"{option} must be from {min} to {max}; got {n}.");
        return null;
    };

    /// <summary>One of a few whole numbers, each with its meaning.</summary>
    public static Func<ArgumentResult, int?> Choice(string option, params (int Value, string Meaning)[] choices) => result =>
    {
        if (ReadWholeNumber(result, option) is not { } n)
            return null;
        foreach (var (value, _) in choices)
            if (n == value)
                return value;
        result.AddError($"{option} must be {Describe(choices)}; got {n}.");
        return null;
    };

    /// <summary>A number above 0 and at most <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, double?> Positive(string option, double max) => result =>
    {
        var text = Text(result);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{option} expects a number, such as 30 or 2.5; got '{text}'.");
            return null;
        }
        if (value > 0 && value <= max)
            return value;
        result.AddError($"{option} must be more than 0 and at most {max.ToString(CultureInfo.InvariantCulture)}; got {text}.");
        return null;
    };

    /// <summary>"0 (first map) or 1 (second map)".</summary>
    public static string Describe((int Value, string Meaning)[] choices)
    {
        var parts = choices.Select(c => $"{c.Value} ({c.Meaning})").ToArray();
        return parts.Length == 1 ? parts[0] : $"{string.Join(", ", parts[..^1])} or {parts[^1]}";
    }

    private static BigInteger? ReadWholeNumber(ArgumentResult result, string option)
    {
        var text = Text(result);
        if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            return n;
        result.AddError($"{option} expects a whole number; got '{text}'.");
        return null;
    }

    private static string Text(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
