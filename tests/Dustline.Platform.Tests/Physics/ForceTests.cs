/*
 * Checks how forces, impulses, torques, drag and explosions change a body's velocity, against
 * values worked out by hand. Gravity is set to zero in these tests so that the push under test is
 * the only cause of motion. Impulses and velocity changes from explosions or offset forces are
 * read back at once, while the other cases take one step of 0.02 s first.
 */
using System.Numerics;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

public sealed class ForceTests
{
    [Fact]
    public void An_explosion_pushes_bodies_away_from_its_centre_nearer_ones_faster_and_leaves_those_outside_alone()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody near, middle, outside, behind;
        using (scene.World.BeginBuild())
        {
            near = scene.Sphere("near", new Vector3(2, 0, 0), 0.3f, mass: 1).GetComponent<Rigidbody>()!;
            middle = scene.Sphere("middle", new Vector3(4, 0, 0), 0.3f, mass: 1).GetComponent<Rigidbody>()!;
            behind = scene.Sphere("behind", new Vector3(0, 0, -3), 0.3f, mass: 1).GetComponent<Rigidbody>()!;
            outside = scene.Sphere("outside", new Vector3(7, 0, 0), 0.3f, mass: 1).GetComponent<Rigidbody>()!;
        }
        scene.Seconds(0.1);

        foreach (var body in new[] { near, middle, behind, outside })
            body.AddExplosionForce(10f, Vector3.Zero, 6f, 0f, ForceMode.Impulse);

        // The push fades linearly to nothing at the radius of 6: 10 * (1 - 2 / 6) = 6.67 at 2 m.
        // With a mass of 1 the impulse equals the change in speed.
        Assert.Equal(10f * (1f - 2f / 6f), near.Velocity.X, 3);
        Assert.Equal(10f * (1f - 4f / 6f), middle.Velocity.X, 3);
        Assert.Equal(-10f * 0.5f, behind.Velocity.Z, 3);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        scene.Seconds(0.5);
        // The two start 2 m apart, and the nearer one is about 3.3 m/s faster, so the gap must
        // have shrunk below 1.5 m.
        Assert.True(near.Position.X > middle.Position.X - 2f + 0.5f);
        Assert.Equal(new Vector3(7, 0, 0), outside.Position);
    }

    [Fact]
    public void An_upward_modifier_lifts_the_push()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody body;
        using (scene.World.BeginBuild())
            body = scene.Sphere("s", new Vector3(3, 0, 0), 0.3f, mass: 1).GetComponent<Rigidbody>()!;
        scene.Seconds(0.05);

        // The modifier acts as if the blast came from 3 m lower: from (0, -3, 0) to (3, 0, 0) is
        // 45 degrees, so Y equals X. The strength still fades by the true distance, 10 * (1 - 3 /
        // 6) = 5; the lowered centre, 4.24 m away, would give 2.9.
        body.AddExplosionForce(10f, Vector3.Zero, 6f, 3f, ForceMode.VelocityChange);

        var v = body.Velocity;
        Assert.Equal(5f, v.Length(), 2);
        Assert.Equal(1f, v.Y / v.X, 2);
    }

    /// <summary>
    /// For a push of 5, a mass of 2 and a step of 0.02 s: Force gives 5 / 2 * 0.02 = 0.05,
    /// Acceleration 5 * 0.02 = 0.1, Impulse 5 / 2 = 2.5 and VelocityChange the full 5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.05f)]
    [InlineData(ForceMode.Acceleration, 0.1f)]
    [InlineData(ForceMode.Impulse, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 5f)]
    public void Force_modes_change_velocity_by_mass_and_step_as_named(ForceMode mode, float expectedSpeed)
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody body;
        using (scene.World.BeginBuild())
            body = scene.Sphere("s", Vector3.Zero, 0.3f, mass: 2).GetComponent<Rigidbody>()!;

        body.AddForce(new Vector3(5, 0, 0), mode);
        scene.Physics.Step(0.02f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void Torque_spins_a_body_up_to_its_cap_and_locked_rotation_ignores_it()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody spinner, locked;
        using (scene.World.BeginBuild())
        {
            spinner = scene.Box("spinner", Vector3.Zero, Vector3.One, mass: 1).GetComponent<Rigidbody>()!;
            spinner.MaxAngularVelocity = 10f;
            // Without angular drag the cap alone decides the final spin, so 100 rad/s asked for
            // must come out as exactly 10.
            spinner.AngularDrag = 0f;
            locked = scene.Box("locked", new Vector3(5, 0, 0), Vector3.One, mass: 1).GetComponent<Rigidbody>()!;
            locked.FreezeRotation = true;
        }

        spinner.AddRelativeTorque(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        locked.AddTorque(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        scene.Physics.Step(0.02f);

        Assert.Equal(10f, spinner.AngularVelocity.Length(), 2);
        Assert.Equal(0f, locked.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Drag_slows_a_body_and_a_force_at_an_offset_also_turns_it()
    {
        using var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        Rigidbody body;
        using (scene.World.BeginBuild())
        {
            body = scene.Box("b", Vector3.Zero, Vector3.One, mass: 1).GetComponent<Rigidbody>()!;
            body.Drag = 1f;
        }
        body.Velocity = new Vector3(10, 0, 0);
        scene.Physics.Step(0.02f);
        // Drag takes the share drag * step off the speed: 10 * (1 - 1 * 0.02) = 9.8. An
        // exponential decay would give 9.802 and fail at three decimals.
        Assert.Equal(10f * 0.98f, body.Velocity.X, 3);

        body.AddForceAtPosition(new Vector3(0, 0, -1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        // A push along -Z beside the centre on the X side turns the body about Y. A unit cube of
        // mass 1 has an inertia of 1/6, so even a lever of 0.3 m gives 1.8 rad/s.
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 0.5f);
    }
}
