/*
 * Checks the two ways of keeping colliders apart: a matrix of layer pairs and a list of single
 * collider pairs. Tests set a rule before or after bodies have met, let time pass and read from
 * resting heights who passed through what. Both rules can be undone and work whichever side is
 * named first. Layer masks on queries are a separate filter, chosen per call.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

public sealed class CollisionRuleTests
{
    private const int Debris = 9;

    [Fact]
    public void A_layer_switched_off_in_the_matrix_stops_contacts_and_queries_that_exclude_it_miss_it()
    {
        using var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(Debris, 0);
        GameObject debris, crate;
        EventLog debrisLog;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            debris = scene.Box("debris", new Vector3(-2, 1, 0), Vector3.One, mass: 1, layer: Debris);
            debrisLog = debris.AddComponent<EventLog>();
            crate = scene.Box("crate", new Vector3(2, 1, 0), Vector3.One, mass: 1);
        }

        scene.Seconds(1);

        // Set as (Debris, 0) and read as (0, Debris): the matrix is symmetric.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(0, Debris));
        // One second of free fall is about 4.9 m, so debris that ignores the ground is near -3.9
        // by now.
        Assert.True(debris.Transform.Position.Y < -2f, $"debris at {debris.Transform.Position.Y}");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Empty(debrisLog.Entries);

        // Frozen in place, the debris is found only by queries that include its layer.
        debris.GetComponent<Rigidbody>()!.IsKinematic = true;
        debris.Transform.Position = new Vector3(-2, 3, 0);
        // Hands the moved transform to the physics without a step, so the queries below find the
        // debris at its new place.
        scene.Physics.SyncTransforms();
        var origin = new Vector3(-2, 10, 0);
        Assert.True(scene.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 20f, LayerMask.All));
        Assert.Equal("debris", hit.Collider.Name);
        Assert.True(scene.Physics.Raycast(origin, -Vector3.UnitY, out hit, 20f, LayerMask.All.Without(Debris)));
        Assert.Equal("ground", hit.Collider.Name);
        // The sphere sits inside the debris, but the mask holds only layer 0, and the ground and
        // crate are out of its reach.
        Assert.False(scene.Physics.CheckSphere(new Vector3(-2, 3, 0), 0.2f, LayerMask.Of(0)));
    }

    [Fact]
    public void Switching_a_layer_pair_off_at_run_time_drops_a_body_that_already_rests_on_it()
    {
        using var scene = new PhysicsScene();
        GameObject crate;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            crate = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 1, layer: Debris);
        }
        scene.Seconds(2);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);

        scene.Physics.IgnoreLayerCollision(0, Debris);
        // The crate sleeps on the ground; it is woken so that the next steps look at its contact
        // again under the new rule.
        crate.GetComponent<Rigidbody>()!.WakeUp();
        scene.Seconds(1);
        Assert.True(crate.Transform.Position.Y < -1f);

        scene.Physics.IgnoreLayerCollision(0, Debris, ignore: false);
        Assert.False(scene.Physics.GetIgnoreLayerCollision(Debris, 0));
    }

    [Fact]
    public void An_ignore_pair_lets_two_colliders_pass_through_each_other_while_others_still_collide()
    {
        using var scene = new PhysicsScene();
        GameObject ghost, solid, plank;
        using (scene.World.BeginBuild())
        {
            scene.Ground();
            plank = scene.Box("plank", new Vector3(0, 2, 0), new Vector3(6, 0.2f, 2));
            ghost = scene.Sphere("ghost", new Vector3(-1.5f, 4, 0), 0.4f, mass: 1);
            solid = scene.Sphere("solid", new Vector3(1.5f, 4, 0), 0.4f, mass: 1);
        }
        var plankCollider = plank.GetComponent<BoxCollider>()!;
        var ghostCollider = ghost.GetComponent<SphereCollider>()!;
        scene.Physics.IgnoreCollision(ghostCollider, plankCollider);

        scene.Seconds(2);

        Assert.True(scene.Physics.GetIgnoreCollision(plankCollider, ghostCollider));
        Assert.Equal(0.4f, ghost.Transform.Position.Y, 1);
        // The plank's top is at 2 + 0.1 = 2.1, and a radius of 0.4 puts the solid ball at 2.5. The
        // ghost reaches the ground and rests at 0.4.
        Assert.Equal(2.5f, solid.Transform.Position.Y, 1);

        // Undoing it: the ghost, now lifted above the plank, lands on it.
        scene.Physics.IgnoreCollision(ghostCollider, plankCollider, ignore: false);
        // Lifted back by hand, since the ghost already lies below the plank and could not land on
        // it from there.
        ghost.Transform.Position = new Vector3(-1.5f, 4, 0);
        scene.Seconds(2);
        Assert.Equal(2.5f, ghost.Transform.Position.Y, 1);
    }

    [Fact]
    public void An_ignore_pair_ends_with_the_collider_that_named_it()
    {
        using var scene = new PhysicsScene();
        GameObject a, b;
        using (scene.World.BeginBuild())
        {
            a = scene.Box("a", Vector3.Zero, Vector3.One);
            b = scene.Box("b", Vector3.UnitX * 3, Vector3.One);
        }
        var ca = a.GetComponent<BoxCollider>()!;
        var cb = b.GetComponent<BoxCollider>()!;
        scene.Physics.IgnoreCollision(ca, cb);
        // Disabling the collider ends its pairs, and enabling it again does not bring them back; a
        // caller who still wants the pair ignored must ask again.
        ca.Enabled = false;
        ca.Enabled = true;
        Assert.False(scene.Physics.GetIgnoreCollision(ca, cb));
    }
}
