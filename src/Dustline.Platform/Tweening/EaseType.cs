namespace Dustline.Platform.Tweening;

/// <summary>
/// Easing curves for tweens. Each maps progress 0..1 to 0..1; "In" curves start slowly, "Out" curves end
/// slowly, "InOut" curves do both. Back and Elastic overshoot the destination, Bounce rebounds off it, Spring
/// overshoots and settles, and Punch kicks towards the destination and swings back to the start.
/// Parameter text matches these names without regard to case ("easeOutBack", "linear", "spring").
/// </summary>
public enum EaseType
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInQuart,
    EaseOutQuart,
    EaseInOutQuart,
    EaseInQuint,
    EaseOutQuint,
    EaseInOutQuint,
    EaseInSine,
    EaseOutSine,
    EaseInOutSine,
    EaseInExpo,
    EaseOutExpo,
    EaseInOutExpo,
    EaseInCirc,
    EaseOutCirc,
    EaseInOutCirc,
    EaseInBack,
    EaseOutBack,
    EaseInOutBack,
    EaseInElastic,
    EaseOutElastic,
    EaseInOutElastic,
    EaseInBounce,
    EaseOutBounce,
    EaseInOutBounce,
    Spring,
    Punch,
}
