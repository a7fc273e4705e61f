using System.Globalization;

namespace Dustline.Game.Frontend;

/// <summary>Numbers on labels: plain decimal integers without grouping.</summary>
public static class Numbers
{
    // Scores and counts change mid-fight; the small ones are made together, once per process, the first time any is
    // asked for (the HUD's first figures, at scene load), so a new score in play makes no text.
    private const int Cached = 1000;
    private static readonly string[] Texts = Enumerable.Range(0, Cached).Select(Format).ToArray();

    public static string Text(int value) => (uint)value < Cached ? Texts[value] : Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
