using System.Collections;
using Dustline.Game.Combat;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// The full-screen fade of a match, on real time. A fade-in lifts the colour off the screen; at the end of a
/// fade-out a team deathmatch respawns the player (<see cref="TeamDeathmatchRespawn"/>).
/// </summary>
public sealed class LevelLoadFade : Behaviour
{
    public const float RespawnFadeInSeconds = 2f;

    /// <summary>A fade-in holds its colour until the scene has run this long.</summary>
    private const float FadeInHold = 0.8f;

    private static readonly WaitForSecondsRealtime HideDelay = new(1f);

    public GameObject? LevelLoadFadeobj;
    public Image? fadeImage;

    /// <summary>A copy made for one respawn fade-in; it removes itself when done.</summary>
    private bool _isCopy;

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
        if (_isCopy)
            Destroy(LevelLoadFadeobj!);
        else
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
        var match = GameManager.instance;
        if (match is { isTDM: true })
            TeamDeathmatchRespawn.Run(this, match);
        else if (match is { isLevelBased: true })
            Log.Debug("Level Load Fade ==");
        yield return HideDelay;
        LevelLoadFadeobj!.SetActive(false);
    }

    /// <summary>A fresh fade over the same canvas, so the respawn's fade-in runs while this one finishes.</summary>
    internal void FadeInCopy(Color color, float fadeLength)
    {
        if (LevelLoadFadeobj is null)
            return;
        var copy = World.CreateObject(LevelLoadFadeobj.Name + " (respawn)", LevelLoadFadeobj.Transform.Parent);
        copy.AddComponent<RectTransform>().Fill();
        var image = copy.AddComponent(new Image { Color = color, RaycastTarget = false });
        var fade = copy.AddComponent<LevelLoadFade>();
        fade._isCopy = true;
        fade.LevelLoadFadeobj = copy;
        fade.fadeImage = image;
        fade.FadeAndLoadLevel(color, fadeLength, true);
    }

    private void SetAlpha(float alpha) => fadeImage!.Color = fadeImage.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
}
