using System.Collections;
using Dustline.Game.Combat;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// The full-screen fade of a match. For now it fades in and out on real time; what the end of a fade-out does
/// for each match kind (the team-deathmatch respawn) arrives with the match work.
/// </summary>
public sealed class LevelLoadFade : Behaviour
{
    /// <summary>A fade-in holds its colour until the scene has run this long.</summary>
    private const float FadeInHold = 0.8f;

    private static readonly WaitForSecondsRealtime HideDelay = new(1f);

    public GameObject? LevelLoadFadeobj;
    public Image? fadeImage;

    public void FadeAndLoadLevel(Color color, float fadeLength, bool fadeIn)
    {
        if (LevelLoadFadeobj is null || fadeImage is null)
            return;
        LevelLoadFadeobj.Layer = PhysicsLayers.LevelFade;
        fadeImage.Color = color;
        LevelLoadFadeobj.SetActive(true);
        StartSequence(fadeIn ? FadeIn(fadeLength) : FadeOut(fadeLength));
    }

    private IEnumerator FadeIn(float fadeLength)
    {
        float elapsed = 0f;
        while (elapsed < fadeLength)
        {
            if (Time.TimeSinceLevelLoad > FadeInHold)
            {
                elapsed += Time.UnscaledDeltaTime;
                SetAlpha(1f - elapsed / fadeLength);
            }
            yield return null;
        }
        LevelLoadFadeobj!.SetActive(false);
    }

    private IEnumerator FadeOut(float fadeLength)
    {
        SetAlpha(0f);
        float elapsed = 0f;
        while (elapsed < fadeLength)
        {
            elapsed += Time.UnscaledDeltaTime;
            SetAlpha(elapsed / fadeLength);
            yield return null;
        }
        yield return HideDelay;
        LevelLoadFadeobj!.SetActive(false);
    }

    private void SetAlpha(float alpha) => fadeImage!.Color = fadeImage.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
}
