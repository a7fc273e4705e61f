using System.Globalization;

namespace Dustline.Game.Frontend;

/// <summary>Numbers on labels: plain decimal integers without grouping.</summary>
public static class Numbers
{
    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
