/*
 * Checks which obstacles a walking player gets over and which ones stop it. Each test builds one
 * box in the player's way, walks forward, which is toward −Z, for a fixed time and then judges by
 * where the feet ended up. Both use one case on each side of the limit, so the limits themselves
 * are not pinned exactly.
 */
using System.Numerics;

namespace Dustline.Game.Tests.Combat.Movement;

public sealed class GroundTests : MovementTest
{
    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void A_slope_is_walked_up_only_within_the_slope_limit(float degrees, bool climbs)
    {
        // A long ramp rising toward −Z from the ground at z = 0.
        float a = degrees * MathF.PI / 180f;
        // The centre is offset so that, once rotated, the near edge of the top face lies exactly
        // at y = 0, z = 0. Without the 0.25 terms, half the thickness, the ramp would begin with a
        // small lip. At 25 degrees its far end is 20 × sin 25°, about 8.5 m, up.
        var ramp = Box(Host.World, "ramp", new Vector3(0f, 10f * MathF.Sin(a) - 0.25f * MathF.Cos(a), -(10f * MathF.Cos(a) + 0.25f * MathF.Sin(a))),
            new Vector3(6f, 0.5f, 20f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        var walker = Spawn(new Vector3(0f, 0f, 2f));

        Move(0f, 1f);
        Host.StepSeconds(3);

        Assert.Equal(climbs, walker.Feet.Y > 2f);
        // On the steep ramp the walker may push a little way up the foot, but no higher than 0.6.
        if (!climbs)
            Assert.InRange(walker.Feet.Y, -0.05f, 0.6f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.0f, false)]
    public void A_low_ledge_is_stepped_onto_and_a_high_one_stops_the_walk(float height, bool steps)
    {
        // The box is 10 deep and centred on z = -7, so its front face is at z = -2 and its top at
        // the given height.
        Box(Host.World, "ledge", new Vector3(0f, height / 2f, -7f), new Vector3(6f, height, 10f));
        var walker = Spawn(new Vector3(0f, 0f, 1f));

        Move(0f, 1f);
        Host.StepSeconds(2);

        if (steps)
        {
            Assert.Equal(height, walker.Feet.Y, 0.05f);
            Assert.True(walker.Feet.Z < -2.5f);
        }
        else
        {
            Assert.InRange(walker.Feet.Y, -0.05f, 0.05f);
            // Blocked means that the feet stay more than 0.4 in front of the face, at z above
            // -1.6.
            Assert.True(walker.Feet.Z > -2f + 0.4f);
        }
    }
}
