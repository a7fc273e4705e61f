/*
 * Drives the built player through simulated input and time, then reads capsule size, eye height,
 * speed and lean from the walker. Each test calls Spawn first, because the walker, body and view
 * helpers exist only after it. Input takes effect only as the host steps, so each press is
 * followed by enough stepped time for the posture or speed to settle before it is checked.
 */
using System.Numerics;

namespace Dustline.Game.Tests.Combat.Movement;

public sealed class PostureTests : MovementTest
{
    /// <summary>
    /// Both postures share one capsule height, so only the eye tells them apart: 0.625 + 0.45 =
    /// 1.075 crouched and 0.625 − 0.2 = 0.425 prone.
    /// </summary>
    [Theory]
    [InlineData("Crouch", 1.25f, 1.25f / 2f + 0.45f)]
    [InlineData("Prone", 1.25f, 1.25f / 2f - 0.2f)]
    public void A_posture_shrinks_the_capsule_over_the_feet_and_lowers_the_eye(string control, float capsuleHeight, float eyeHeight)
    {
        var walker = Spawn(Vector3.Zero);

        Host.Input.Tap(control);
        Host.StepSeconds(1.5);

        Assert.Equal(capsuleHeight, walker.capsule!.Height, 0.01f);
        // A centre at half the height keeps the capsule's bottom at the feet; shrinking about the
        // old centre would leave the player hanging or sinking.
        Assert.Equal(capsuleHeight / 2f, walker.capsule.Center.Y, 0.01f);
        Assert.Equal(eyeHeight, EyeHeight, 0.03f);
        Assert.True(walker.grounded);
        Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Standing_up_waits_for_headroom()
    {
        var walker = Spawn(Vector3.Zero);
        Host.Input.Tap("Crouch");
        Host.StepSeconds(1);
        Assert.True(walker.crouched);

        // The box is 1 high around y = 2, so its underside is at 1.5: room for the 1.25 capsule,
        // but not for standing.
        var ceiling = Box(Host.World, "low ceiling", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f));
        Host.Input.Tap("Crouch");
        Host.StepSeconds(1);
        Assert.True(walker.crouched);
        Host.Input.Tap("Prone");
        Host.StepSeconds(1);
        Assert.True(walker.prone);
        Host.Input.Tap("Prone");
        Host.StepSeconds(1);
        Assert.True(walker.prone);

        Host.World.Destroy(ceiling);
        Host.Step();
        Host.Input.Tap("Prone");
        Host.StepSeconds(1.5);
        Assert.False(walker.prone || walker.crouched);
        Assert.Equal(walker.standingCapsuleheight, walker.capsule!.Height, 0.01f);
    }

    [Fact]
    public void Two_crouch_presses_within_the_crouch_delay_toggle_once()
    {
        var walker = Spawn(Vector3.Zero);

        Host.Input.Tap("Crouch");
        Host.StepSeconds(0.2);
        Host.Input.Tap("Crouch");
        Host.StepSeconds(0.2);
        Assert.True(walker.crouched);

        // By the third press 0.6 seconds have passed since the ignored second one and 0.8 since
        // the first, so the delay is over.
        Host.StepSeconds(0.4);
        Host.Input.Tap("Crouch");
        Host.StepSeconds(0.2);
        Assert.False(walker.crouched);
    }

    /// <summary>
    /// Expected speeds are shares of 4: 2.4 backward, 3.2 sideways, 2.2 crouched. The diagonal row
    /// stays at 4, so two full axes must not add up to 4√2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, null, 4f)]
    [InlineData(0f, -1f, null, 4f * 0.6f)]
    [InlineData(1f, 0f, null, 4f * 0.8f)]
    [InlineData(0f, 1f, "Crouch", 4f * 0.55f)]
    [InlineData(1f, 1f, null, 4f)]
    public void Walking_speed_settles_at_the_factor_of_the_direction_and_posture(float x, float y, string? posture, float expected)
    {
        Spawn(Vector3.Zero);
        if (posture is not null)
        {
            Host.Input.Tap(posture);
            Host.StepSeconds(1);
        }

        Move(x, y);
        Host.StepSeconds(1.2);

        Assert.Equal(expected, HorizontalSpeed, 0.08f);
    }

    [Fact]
    public void Leaning_shifts_the_view_and_shows_the_lean_body_only_where_there_is_room()
    {
        var walker = Spawn(Vector3.Zero);
        var lean = walker.leanCol!;
        Assert.False(lean.Enabled);

        Host.Input.Hold("Lean Right");
        Host.StepSeconds(0.6);
        Assert.Equal(1f, walker.leanAmt);
        Assert.True(lean.Enabled);
        var right = walker.Transform.Right;
        float shift = Vector3.Dot(walker.cameraObj!.Transform.Position - walker.Feet, right);
        Assert.Equal(walker.leanDistance, shift, 0.05f);

        Host.Input.Release("Lean Right");
        // The box is 0.2 thick along the player's right axis and 3.2 wide across it. Centred 0.9
        // to the left, its near face is 0.8 from the feet, which must be too close for a lean.
        Box(Host.World, "wall on the left", walker.Feet - right * 0.9f + Vector3.UnitY, new Vector3(0.2f, 2f, 0.2f) + (Vector3.One - Vector3.Abs(right)) * 3f);
        Host.Input.Hold("Lean Left");
        Host.StepSeconds(0.6);
        Assert.Equal(0f, walker.leanAmt);
        Assert.False(lean.Enabled);
    }
}
