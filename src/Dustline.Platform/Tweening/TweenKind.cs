namespace Dustline.Platform.Tweening;

public enum TweenKind
{
    MoveTo,
    RotateTo,
    ScaleTo,

    /// <summary>Jumps to the given scale and returns to the scale the object had when the tween started.</summary>
    ScaleFrom,
}
