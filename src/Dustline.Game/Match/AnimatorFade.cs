using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>Darkens its image over real time once the animator's boolean is set (the bomb clock's "fade_").</summary>
public sealed class AnimatorFade : Behaviour, IUpdatable
{
    public Animator? animator;
    public string parameter = "fade_";
    public Image? image;
    public float seconds = 1.5f;

    public void Update()
    {
        if (animator is null || image is null || !animator.GetBool(parameter) || image.Color.A >= 1f)
            return;
        image.Enabled = true;
        image.Color = image.Color.WithAlpha(MathF.Min(1f, image.Color.A + Time.UnscaledDeltaTime / seconds));
    }
}
