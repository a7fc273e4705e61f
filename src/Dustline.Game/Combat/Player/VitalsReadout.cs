using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

/// <summary>How the vitals displays show their numbers and warn by colour.</summary>
public static class VitalsReadout
{
    public const float HealthDanger = 25f;
    public const float HealthWarning = 40f;
    public const float NeedWarning = 65f;
    public const float NeedDanger = 85f;

    /// <summary>Displays show whole points, halves rounded to the even neighbour.</summary>
    public static float Shown(float points) => MathF.Round(points, MidpointRounding.ToEven);

    /// <summary>Absolute hit points, not a share of the maximum: red at 25 and below, yellow at 40 and below.</summary>
    public static Color HealthColor(float hitPoints, Color normal) =>
        hitPoints <= HealthDanger ? Color.Red : hitPoints <= HealthWarning ? Color.Yellow : normal;

    /// <summary>Hunger and thirst grow towards danger: normal up to 65, yellow up to 85, red above.</summary>
    public static Color NeedColor(float points, Color normal) =>
        points <= NeedWarning ? normal : points <= NeedDanger ? Color.Yellow : Color.Red;

    private const int LongestText = 64;

    /// <summary>The label of a display, with room made now for its longest text, so play never grows it.</summary>
    public static Label? Prepared(Label? label)
    {
        label?.ReserveChars(LongestText);
        return label;
    }

    /// <summary>Writes "prefix value" when the value changed since the last write, into the label's own buffer.</summary>
    public static void Write(Label? label, string prefix, float value, ref float lastShown)
    {
        if (value == lastShown)
            return;
        if (label is not null)
        {
            var text = new HudText(stackalloc char[LongestText]);
            text.Append(prefix);
            text.Append(value);
            label.SetText(text.Text);
        }
        lastShown = value;
    }
}
