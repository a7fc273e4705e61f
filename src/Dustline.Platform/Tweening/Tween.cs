using Dustline.Platform.Core;

namespace Dustline.Platform.Tweening;

/// <summary>
/// Animates an object's transform over time: <c>Tween.ScaleFrom(panel, TweenArgs.Hash("scale", Vector3.Zero,
/// "time", 0.4f, "easeType", EaseType.EaseOutBack, "ignoreTimeScale", true))</c>. The runner keeps the
/// arguments object while the tween runs, so it should not be changed meanwhile.
/// </summary>
public static class Tween
{
    public static TweenHandle MoveTo(GameObject target, TweenArgs args) => Start(target, TweenKind.MoveTo, args);

    public static TweenHandle RotateTo(GameObject target, TweenArgs args) => Start(target, TweenKind.RotateTo, args);

    public static TweenHandle ScaleTo(GameObject target, TweenArgs args) => Start(target, TweenKind.ScaleTo, args);

    /// <summary>Sets the object to the given scale at once and tweens it back to the scale it has now.</summary>
    public static TweenHandle ScaleFrom(GameObject target, TweenArgs args) => Start(target, TweenKind.ScaleFrom, args);

    public static TweenHandle Start(GameObject target, TweenKind kind, TweenArgs args) =>
        TweenRunner.Of(target.World).Start(target, kind, args);

    /// <summary>Stops the object's tweens where they stand, or at their ends.</summary>
    public static void Stop(GameObject target, bool jumpToEnd = false) => TweenRunner.Of(target.World).Stop(target, jumpToEnd);

    public static bool IsTweening(GameObject target) => TweenRunner.Of(target.World).IsTweening(target);
}
