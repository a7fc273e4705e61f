/*
 * Checks standing, falling and jumping on the physics body, with expected values worked out from
 * the walker's own tuning and the world's gravity. Spawn places a walker and lets it settle, and
 * the tests then step until a state flag such as falling or jumping changes.
 */
using System.Numerics;

namespace Dustline.Game.Tests.Combat.Movement;

public sealed class FallAndJumpTests : MovementTest
{
    [Fact]
    public void The_player_stands_on_the_ground_at_eye_height()
    {
        var walker = Spawn(Vector3.Zero);

        Assert.True(walker.grounded);
        Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
        Assert.Equal(walker.standingCapsuleheight / 2f + walker.standingCamHeight, EyeHeight, 0.02f);
        Assert.Equal(FullHealth, Vitals.hitPoints);
    }

    /// <summary>
    /// Once a fall is past the threshold the whole height counts, not just the excess: 8 m costs 8
    /// × 2 = 16 points, while 5 m costs nothing.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(8f, 16f)]
    public void A_fall_hurts_two_points_a_metre_past_five_and_a_half_and_lands_with_a_sound(float height, float damage)
    {
        // The settling time is cut to 0.1 s so that the walker is still in the air when the test
        // takes over.
        var walker = Spawn(new Vector3(0f, height, 0f), settleSeconds: 0.1);
        Assert.True(walker.falling);

        StepUntil(() => !walker.falling, maxSeconds: 3);

        Assert.Equal(FullHealth - damage, Vitals.hitPoints, 0.3f);
        Assert.True(Playing(walker.landfx));
    }

    [Fact]
    public void A_jump_leaves_at_the_speed_that_reaches_the_tuned_height_and_cannot_repeat_straight_after_landing()
    {
        var walker = Spawn(Vector3.Zero);
        float gravity = -Host.Physics.Gravity.Y;
        // Launch speed for a height h is the square root of 2gh, here with h = 4 / 1.12, about
        // 3.57 m. The fixed 8.37 below pins the result, so a change of gravity is noticed as well.
        float expected = MathF.Sqrt(2f * gravity * 4f / 1.12f);

        Host.Input.Tap("Jump");
        StepUntil(() => walker.jumping, maxSeconds: 0.2);
        Assert.Equal(expected, Body.Velocity.Y, 0.1f);
        Assert.Equal(8.37f, expected, 0.01f);

        float apex = 0f;
        // The condition doubles as a probe: it records the highest point of the feet each time it
        // is evaluated, until the walker has landed.
        StepUntil(() =>
        {
            apex = MathF.Max(apex, walker.Feet.Y);
            return walker.grounded && !walker.jumping;
        }, maxSeconds: 3);
        // Extra gravity doubles the pull, so the body rises half the tuned height.
        Assert.Equal(4f / 1.12f / 2f, apex, 0.15f);

        // A tap straight after landing must be ignored for the three frames checked; after another
        // 0.4 s the same tap has to work.
        Host.Input.Tap("Jump");
        Host.Step(3);
        Assert.False(walker.jumping);
        Host.StepSeconds(0.4);
        Host.Input.Tap("Jump");
        StepUntil(() => walker.jumping, maxSeconds: 0.2);
    }
}
