namespace Dustline.Game.Presentation;

/// <summary>The animation one slot of a <see cref="ItweeEffectGenerator"/> plays.</summary>
public enum TweenEffectKind
{
    None = 0,
    MoveTo = 1,
    RotateTo = 2,
    ScaleTo = 3,
    ScaleFrom = 4,
}
