/*
 * Checks which contact and trigger events reach the objects involved, how often, and with what
 * data. EventLog components are attached while the scene is built, the simulation then runs, and
 * the tests compare the recorded entries in order. Entries hold only enters and exits, each with
 * the other object's name, while stays are counted separately; an exact list therefore also proves
 * that no event was repeated or lost. Where both objects carry a log, the two records are checked
 * against each other.
 */
using System.Numerics;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

public sealed class TriggerAndContactTests
{
    [Fact]
    public void A_sphere_rolling_through_a_trigger_enters_once_and_leaves_once_on_both_sides()
    {
        using var scene = new PhysicsScene();
        EventLog zoneLog, ballLog;
        Rigidbody ball;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            var zone = scene.Box("zone", new Vector3(4, 1, 0), new Vector3(1, 2, 4), trigger: true);
            zoneLog = zone.AddComponent<EventLog>();
            var sphere = scene.Sphere("ball", new Vector3(0, 0.5f, 0), 0.5f, mass: 1);
            ballLog = sphere.AddComponent<EventLog>();
            ball = sphere.GetComponent<Rigidbody>()!;
            // The zone covers x from 3.5 to 4.5, so a ball of radius 0.5 overlaps it from x = 3 to
            // x = 5.
            ball.Velocity = new Vector3(4, 0, 0);
        }

        scene.Seconds(4);

        Assert.True(ball.Position.X > 7f, $"the ball stopped at {ball.Position.X}");
        // The ball also touches the ground, which adds collision entries to its log, so both logs
        // are narrowed to trigger events.
        Assert.Equal(["trigger-enter:ball", "trigger-exit:ball"], zoneLog.Entries.Where(e => e.StartsWith("trigger")));
        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone"], ballLog.Entries.Where(e => e.StartsWith("trigger")));
        // Two metres of overlap at 4 m/s take half a second, about 25 steps of 0.02 s. The range
        // is wide because friction slows the ball while it starts to roll.
        Assert.InRange(zoneLog.TriggerStays, 5, 60);
        Assert.Equal(zoneLog.TriggerStays, ballLog.TriggerStays);
        // The trigger must not act as a solid as well, or the ball would be reported twice.
        Assert.Equal(0, zoneLog.Count("collision-enter:ball"));
    }

    [Fact]
    public void A_static_trigger_moved_by_code_onto_a_resting_body_reports_it()
    {
        using var scene = new PhysicsScene();
        EventLog log;
        Dustline.Platform.Core.GameObject zone;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1);
            // The zone starts at x = 10, far from the crate, and its bottom lies level with the
            // ground. The empty log after two seconds thus also shows that resting on static
            // ground reports nothing.
            zone = scene.Box("zone", new Vector3(10, 1, 0), new Vector3(2, 2, 2), trigger: true);
            log = zone.AddComponent<EventLog>();
        }
        scene.Seconds(2);
        Assert.Empty(log.Entries);

        // The crate has had two seconds to come to rest, so the overlap arises purely from the
        // zone's new position and not from any motion of the body.
        zone.Transform.Position = new Vector3(0, 1, 0);
        scene.Seconds(0.1);
        // Moving the zone away again must end the overlap, which gives the matching exit.
        zone.Transform.Position = new Vector3(10, 1, 0);
        scene.Seconds(0.1);

        Assert.Equal(["trigger-enter:crate", "trigger-exit:crate"], log.Entries);
    }

    [Fact]
    public void A_body_driven_fast_along_the_ground_stays_in_touch_every_step()
    {
        using var scene = new PhysicsScene();
        EventLog log;
        Rigidbody body;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            var walker = scene.World.CreateObject("walker");
            walker.Transform.Position = new Vector3(-15, 1f, 0);
            walker.AddComponent(new CapsuleCollider { Height = 2f, Material = new PhysicsMaterial(0f) { FrictionCombine = PhysicsMaterialCombine.Minimum } });
            body = walker.AddComponent(new Rigidbody { Mass = 75f, FreezeRotation = true });
            log = walker.AddComponent<EventLog>();
        }
        scene.Seconds(0.5);
        // Stays from the settling phase are subtracted later, so that only the driven steps count.
        int settled = log.CollisionStays;

        // Fifty steps of a walker's pace: every step the solver meets the ground at a fresh point.
        for (int i = 0; i < 50; i++)
        {
            // X is set again before each step, but Y keeps the solver's value; overwriting it
            // would interfere with gravity and the contact that the test watches.
            body.Velocity = new Vector3(6f, body.Velocity.Y, 0f);
            scene.Physics.Step(0.02f);
        }

        Assert.Equal(["collision-enter:ground"], log.Entries);
        // One stay per step, and no exit or second enter in the list above: a contact lost for
        // even one step would break one of the two checks.
        Assert.Equal(50, log.CollisionStays - settled);
    }

    [Fact]
    public void A_landing_box_reports_one_enter_with_points_and_normals_for_both_sides_and_one_exit_when_lifted()
    {
        using var scene = new PhysicsScene();
        EventLog groundLog, boxLog;
        Dustline.Platform.Core.GameObject box;
        using (scene.World.BeginBuild())
        {
            groundLog = scene.Ground().AddComponent<EventLog>();
            box = scene.Box("box", new Vector3(0, 2, 0), Vector3.One, mass: 2);
            boxLog = box.AddComponent<EventLog>();
        }

        scene.Seconds(2);

        Assert.Equal(["collision-enter:ground"], boxLog.Entries);
        Assert.Equal(["collision-enter:box"], groundLog.Entries);
        Assert.InRange(boxLog.EnterContacts.Count, 1, 8);
        foreach (var contact in boxLog.EnterContacts)
        {
            // The normal points towards the object that receives the event: up for the box, down
            // for the ground.
            Assert.True(Vector3.Dot(contact.Normal, Vector3.UnitY) > 0.99f, $"box-side normal {contact.Normal}");
            Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
            // The box reaches 0.5 m from its centre, and 0.05 m is allowed on top for drift and
            // contact tolerance.
            Assert.InRange(MathF.Abs(contact.Point.X), 0f, 0.55f);
            Assert.True(contact.Separation < 0.01f);
        }
        Assert.All(groundLog.EnterContacts, c => Assert.True(Vector3.Dot(c.Normal, -Vector3.UnitY) > 0.99f));
        // Measured before the solver stopped it: the box was falling at about √(2 g × 1.5 m).
        Assert.InRange(boxLog.EnterRelativeVelocity.Y, -6f, -4.5f);
        // The relative velocity is seen from the receiver, so the ground gets the box's value with
        // the sign turned. A 1.5 m fall gives √(2 × 9.81 × 1.5) ≈ 5.4 m/s.
        Assert.InRange(groundLog.EnterRelativeVelocity.Y, 4.5f, 6f);
        Assert.True(boxLog.CollisionStays > 0);

        // From y = 5 the box falls only about 5 cm in 0.1 s, so it can't land again and add a
        // second enter.
        box.Transform.Position = new Vector3(0, 5, 0);
        scene.Seconds(0.1);

        Assert.Equal(["collision-enter:ground", "collision-exit:ground"], boxLog.Entries);
        Assert.Equal(["collision-enter:box", "collision-exit:box"], groundLog.Entries);
    }

    [Fact]
    public void A_compound_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        using var scene = new PhysicsScene();
        EventLog rootLog, footLog;
        Rigidbody body;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            var root = scene.World.CreateObject("root");
            root.Transform.Position = new Vector3(0, 3, 0);
            body = root.AddComponent<Rigidbody>();
            rootLog = root.AddComponent<EventLog>();
            // The foot has a collider but no body of its own, so its shape belongs to the
            // Rigidbody on its parent. Contacts must then be logged on both objects, once each.
            var foot = scene.World.CreateObject("foot", root.Transform);
            foot.Transform.LocalPosition = new Vector3(0, -1, 0);
            foot.AddComponent<SphereCollider>().Radius = 0.25f;
            footLog = foot.AddComponent<EventLog>();
        }

        // The sphere's underside starts at 3 - 1 - 0.25 = 1.75 m, a fall of about 0.6 s, which
        // leaves time to settle.
        scene.Seconds(2);

        Assert.Equal(["collision-enter:ground"], footLog.Entries);
        Assert.Equal(["collision-enter:ground"], rootLog.Entries);
        Assert.Equal(body, footLog.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // The child's sphere is the body's only shape, so the root rests 1.25 m up.
        Assert.Equal(1.25f, body.Position.Y, 1);
    }
}
