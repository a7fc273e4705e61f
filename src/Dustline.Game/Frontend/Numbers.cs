using System.Globalization;

namespace Dustline.Game.Frontend;

/// <summary>Numbers on labels: plain decimal integers without grouping.</summary>
public static class Numbers
{
    // Scores and counts change mid-fight; the small ones are made once per process and shared.
    private const int Cached = 1000;
    private static readonly string?[] Texts = new string?[Cached];

    public static string Text(int value) =>
        (uint)value < Cached ? Texts[value] ??= Format(value) : Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
