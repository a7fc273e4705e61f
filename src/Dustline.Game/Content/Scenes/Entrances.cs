using System.Numerics;
using Dustline.Game.Presentation;
using Dustline.Platform.Core;
using Dustline.Platform.Tweening;

namespace Dustline.Game.Content.Scenes;

/// <summary>How menu panels come on screen: each time one is shown it grows quickly into place, even in a paused game.</summary>
public static class Entrances
{
    public const float Seconds = 0.25f;
    private static readonly Vector3 From = new(0.86f, 0.86f, 1f);

    /// <summary>Gives the panel its entrance; <paramref name="delay"/> staggers several panels of one screen.</summary>
    public static T Grow<T>(T panel, float delay = 0f) where T : class
    {
        var o = panel as GameObject ?? (panel as Component)?.GameObject ?? throw new ArgumentException("Not a scene object.", nameof(panel));
        o.AddComponent(new ItweeEffectGenerator
        {
            effectType1 = TweenEffectKind.ScaleFrom,
            scaleVector = From,
            time = Seconds,
            delay = delay,
            easeType = EaseType.EaseOutBack,
            ignoreTimeScale = true,
        });
        return panel;
    }
}
