/*
 * Checks the easing curves by sampling Easing.Evaluate directly, with no world or tween involved.
 * One theory covers the values at and beyond both ends for each ease type, another ties the In,
 * Out and InOut members of a family together by symmetry, and the last two pin known points and
 * overshoot. A new EaseType joins the first theory by itself, but has to be added by hand to the
 * others.
 */
using Dustline.Platform.Tweening;

namespace Dustline.Platform.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<EaseType> AllEases => [.. Enum.GetValues<EaseType>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_the_start_and_ends_at_the_destination(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // Punch is the exception: it swings out and comes back, so it ends at 0 where the others
        // end at 1.
        Assert.Equal(ease == EaseType.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f));
        // Clamped outside 0..1, and continuous at the ends.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -1f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 2f));
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, 1e-6f), 0.01);
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1f - 1e-6f), 0.01);
    }

    [Theory]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Sine")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void Out_is_in_mirrored_and_in_out_meets_half_way(string family)
    {
        // The names are built from the family, so a family needs all three enum members or the
        // parse throws.
        var ease = Enum.Parse<EaseType>("EaseIn" + family);
        var easeOut = Enum.Parse<EaseType>("EaseOut" + family);
        var easeInOut = Enum.Parse<EaseType>("EaseInOut" + family);
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            // Out is In turned by half a circle about (0.5, 0.5). For Quad at t = 0.25 both sides
            // give 1 - 0.75 * 0.75 = 0.4375.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(easeOut, t), 1e-5);
            Assert.Equal(1f - Easing.Evaluate(easeInOut, 1f - t), Easing.Evaluate(easeInOut, t), 1e-5);
        }
        Assert.Equal(0.5f, Easing.Evaluate(easeInOut, 0.5f), 1e-5);
    }

    /// <summary>
    /// Each value follows from its formula: EaseOutQuad gives 1 - 0.5 * 0.5 = 0.75, EaseOutSine
    /// gives sin(30°) = 0.5, and EaseOutExpo gives 1 - 2^(-10 * 0.1) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.EaseOutSine, 1f / 3f, 0.5f)]
    [InlineData(EaseType.EaseOutExpo, 0.1f, 0.5f)]
    public void Curves_have_their_shape(EaseType ease, float t, float value) =>
        Assert.Equal(value, Easing.Evaluate(ease, t), 1e-5);

    [Theory]
    [InlineData(EaseType.EaseOutBack)]
    [InlineData(EaseType.EaseOutElastic)]
    [InlineData(EaseType.Spring)]
    public void Springy_curves_overshoot(EaseType ease)
    {
        // A curve that only climbed to its destination would peak at 1, so 1.05 demands a visible
        // overshoot.
        float peak = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f)
            peak = Math.Max(peak, Easing.Evaluate(ease, t));
        Assert.True(peak > 1.05f, $"{ease} peaks at {peak}");
    }
}
