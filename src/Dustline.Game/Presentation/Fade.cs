using System.Collections;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Presentation;

/// <summary>A cover image that fades out over <see cref="fadeLength"/> seconds once the scene has been up for 0.8 s, then hides its topmost parent.</summary>
public sealed class Fade : Behaviour
{
    /// <summary>The fade waits this long after the scene loads, so the first heavy frames are covered.</summary>
    public const float HoldAfterLoad = 0.8f;

    public Image? fadeImage;
    public float fadeLength = 1f;

    protected override void OnEnable() => StartSequence(FadeOut());

    private IEnumerator FadeOut()
    {
        float elapsed = 0f;
        while (elapsed < fadeLength)
        {
            if (Time.TimeSinceLevelLoad > HoldAfterLoad)
            {
                elapsed += Time.DeltaTime;
                if (fadeImage is not null)
                    fadeImage.Color = fadeImage.Color with { A = 1f - elapsed / fadeLength };
            }
            yield return null;
        }
        if (fadeImage is not null)
            fadeImage.Transform.Root.GameObject.SetActive(false);
    }
}
