using System.Collections;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

/// <summary>The full-screen pain overlay: each hit flashes it in the hit's colour and fades it out.</summary>
public sealed class PainFade : Behaviour
{
    /// <summary>The fade keeps running, fully clear, for this many fade lengths.</summary>
    private const float RunLengths = 3f;

    /// <summary>The fade runs a little faster than game time.</summary>
    private const float Pace = 1.15f;

    public Image? painImageComponent;

    protected override void Awake() => painImageComponent = GetComponent<Image>();

    /// <summary>Full alpha at once, falling linearly to clear over <paramref name="fadeLength"/> seconds.</summary>
    public IEnumerator FadeIn(Color color, float fadeLength)
    {
        if (painImageComponent is not { } image)
            yield break;
        image.Color = color.WithAlpha(0f);
        float peak = Math.Clamp(color.A, 0f, 1f);
        float t = 0f;
        while (t < RunLengths * fadeLength)
        {
            t += Time.DeltaTime * Pace;
            image.Color = color.WithAlpha(MathF.Max(0f, peak * (1f - t / fadeLength)));
            yield return null;
        }
    }
}
