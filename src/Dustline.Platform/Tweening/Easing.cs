/*
 * Turns linear tween progress into eased progress by plain arithmetic, with no state. Evaluate
 * settles both ends itself and passes the values between them to one formula per curve. Many
 * curves are built from another: an "In" form can be its "Out" form mirrored as 1 - f(1 - t), or
 * the reverse, and the "InOut" forms join two halves that meet at 0.5.
 */
namespace Dustline.Platform.Tweening;

public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// About 2.595. BackInOut halves its curve, and the larger constant keeps the dip near 0.1, as
    /// in BackIn.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// One full swing each time 10t grows by 3, which is every 0.3 of progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased value of progress <paramref name="t"/>, clamped to 0..1; exact 0 and 1 at the ends (0 at both for Punch).</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        // Written as a negation so that NaN also gives 0.
        if (!(t > 0f))
            return 0f;
        // The ends are fixed here because some formulas only come close: EaseInExpo would give
        // about 0.001 at 0.
        if (t >= 1f)
            return ease == EaseType.Punch ? 0f : 1f;
        return ease switch
        {
            EaseType.EaseInQuad => In(t, 2),
            EaseType.EaseOutQuad => Out(t, 2),
            EaseType.EaseInOutQuad => InOut(t, 2),
            EaseType.EaseInCubic => In(t, 3),
            EaseType.EaseOutCubic => Out(t, 3),
            EaseType.EaseInOutCubic => InOut(t, 3),
            EaseType.EaseInQuart => In(t, 4),
            EaseType.EaseOutQuart => Out(t, 4),
            EaseType.EaseInOutQuart => InOut(t, 4),
            EaseType.EaseInQuint => In(t, 5),
            EaseType.EaseOutQuint => Out(t, 5),
            EaseType.EaseInOutQuint => InOut(t, 5),
            EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.EaseInOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            EaseType.EaseInExpo => MathF.Pow(2f, 10f * t - 10f),
            EaseType.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.EaseInOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            EaseType.EaseInCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.EaseOutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            EaseType.EaseInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f) / 2f,
            EaseType.EaseInBack => BackIn(t),
            EaseType.EaseOutBack => 1f - BackIn(1f - t),
            EaseType.EaseInOutBack => BackInOut(t),
            EaseType.EaseInElastic => 1f - ElasticOut(1f - t),
            EaseType.EaseOutElastic => ElasticOut(t),
            EaseType.EaseInOutElastic => ElasticInOut(t),
            EaseType.EaseInBounce => 1f - BounceOut(1f - t),
            EaseType.EaseOutBounce => BounceOut(t),
            EaseType.EaseInOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            // A damped swing about the destination whose wobble has died out by the end.
            EaseType.Spring => 1f - (1f - t) * MathF.Exp(-4f * t) * MathF.Cos(5f * MathF.PI * t),
            // Three dying swings that start and end at the start value.
            EaseType.Punch => MathF.Sin(6f * MathF.PI * t) * (1f - t) * MathF.Exp(-3f * t) * 1.4f,
            _ => t,
        };
    }

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// Both halves give 0.5 in the middle. For power 3, t = 0.25 gives 4 * 0.015625 = 0.0625, and t
    /// = 0.75 gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    /// <summary>
    /// Below 0 until t is about 0.63, lowest at about -0.1 near t = 0.42; EaseOutBack mirrors this
    /// into an overshoot to about 1.1.
    /// </summary>
    private static float BackIn(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    private static float BackInOut(float t)
    {
        const float C = BackInOutOvershoot;
        if (t < 0.5f)
            return 4f * t * t * ((C + 1f) * 2f * t - C) / 2f;
        // Runs from -1 to 0 over the second half; at -1 the result is (-1 + 2) / 2 = 0.5, where
        // the first half ends.
        float u = 2f * t - 2f;
        return (u * u * ((C + 1f) * u + C) + 2f) / 2f;
    }

    /// <summary>
    /// The 0.75 shift makes the sine -1 at t = 0, so the curve starts at 0, then swings around 1 as
    /// the power shrinks.
    /// </summary>
    private static float ElasticOut(float t) => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;

    /// <summary>
    /// The shift of 11.125 makes the sine -1 at t = 0.5, so both halves give 0.5 there.
    /// </summary>
    private static float ElasticInOut(float t) => t < 0.5f
        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;

    private static float BounceOut(float t)
    {
        // N is D squared, so the first arc reaches exactly 1 at t = 1 / D.
        const float N = 7.5625f, D = 2.75f;
        if (t < 1f / D)
            return N * t * t;
        // The assignment runs before the last t is read, so this squares the shifted value. The
        // arc touches 1 at both edges and dips to 0.75 at 1.5 / D; the later arcs dip to 0.9375
        // and 0.984375.
        if (t < 2f / D)
            return N * (t -= 1.5f / D) * t + 0.75f;
        if (t < 2.5f / D)
            return N * (t -= 2.25f / D) * t + 0.9375f;
        return N * (t -= 2.625f / D) * t + 0.984375f;
    }
}
