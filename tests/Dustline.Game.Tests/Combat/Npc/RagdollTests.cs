/*
 * Follows soldiers from standing to dead: the kinematic body, the fall, the dropped gun, the dust
 * and the clean-up after set times. A fatal PlayerShot starts the change and the next step shows
 * it, so the tests step once before they look at the bodies, gun or dust. Guns and dust come from
 * pools, so their end is a return to the pool, while the body is destroyed. Two further tests
 * cover how squads stand on the real maps and the plain corpse that replaces a soldier without a
 * ragdoll.
 */
using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Combat;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Content.Scenes;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Combat.Npc;

public sealed class RagdollTests : SoldierTest
{
    [Fact]
    public void A_living_soldier_is_kinematic_zones_on_the_npc_layer_and_only_the_head_detects_headshots()
    {
        Load(Mission);
        var enemy = Soldier(SoldierSide.Enemy);
        Host.Step();
        Assert.Equal(11, enemy.bodies.Count);
        // A living body follows the animation; a part that was not kinematic would be pulled away
        // by physics.
        Assert.All(enemy.bodies, b => Assert.True(b.IsKinematic));
        var zones = enemy.GameObject.GetComponentsInChildren<LocationDamage>();
        Assert.Equal(11, zones.Length);
        Assert.All(zones, z => Assert.Equal(PhysicsLayers.NpcBodyParts, z.GameObject.Layer));
        Assert.Equal(["Head"], zones.Where(z => z.headShot is not null).Select(z => z.Name));
        Assert.True(zones.Single(z => z.Name == "Head").damageMultiplier > zones.Single(z => z.Name == "Chest").damageMultiplier);
    }

    [Fact]
    public void At_death_the_body_falls_drops_its_gun_settles_on_the_ground_and_both_go_after_their_stay_times()
    {
        var gm = Load(Mission);
        var enemy = Soldier(SoldierSide.Enemy, 6f);
        // Read while the soldier stands, as the reference for every later check that nothing has
        // sunk through the floor.
        float ground = enemy.Transform.Position.Y;
        Host.Step();
        PlayerShot(Zone(enemy, "Chest"), 500f);

        Host.Step();
        Assert.All(enemy.bodies, b => Assert.False(b.IsKinematic));
        Assert.Equal("Dead", enemy.Tag);
        Assert.False(enemy.gunObj!.GameObject.ActiveSelf);
        // Held separately because the gun outlives the soldier that dropped it.
        var gun = enemy.gunInst!.GetComponent<WeaponPickup>()!;
        Assert.Equal(1, gm.totalKilledEnemies);
        Assert.True(enemy.AIComponent!.AnimatorComponent!.GetBool("Die"));

        Host.StepSeconds(4);
        foreach (var body in enemy.bodies)
        {
            // Four seconds must be enough to come to rest; 0.05 below the ground is allowed for
            // contact overlap.
            Assert.True(body.Velocity.Length() < 0.2f, $"{body.Name} still moves at {body.Velocity.Length()}");
            Assert.True(body.Position.Y > ground - 0.05f, $"{body.Name} sank to {body.Position.Y} below ground {ground}");
        }
        // Low speed alone could hide a body that trembles or creeps, so positions are compared
        // over two more seconds, with 2 cm allowed.
        var settled = enemy.bodies.Select(b => b.Position).ToArray();
        Host.StepSeconds(2);
        for (int i = 0; i < settled.Length; i++)
            Assert.True(Vector3.Distance(settled[i], enemy.bodies[i].Position) < 0.02f, $"{enemy.bodies[i].Name} jitters");

        // About 6 seconds have passed since death, so this ends half a second after the body's
        // stay time: 6 + stay − 5.5 = stay + 0.5.
        Host.StepSeconds(enemy.bodyStayTime - 5.5f);
        Assert.True(enemy.IsDestroyed);
        Assert.False(gun.IsDestroyed, $"gun at {gun.Transform.Position}");
        Assert.True(gun.Transform.Position.Y > ground - 0.05f, $"gun sank to {gun.Transform.Position.Y}");
        // Adds up to one second past the gun's stay time, counted from the same death.
        Host.StepSeconds(enemy.gunStayTime - enemy.bodyStayTime + 0.5f);
        // Back in its pool, it waits out of sight below the map, held still, keeping its body.
        Assert.False(gun.GetComponent<PoolMember>()!.InUse);
        Assert.True(gun.Transform.Position.Y < SoldierReserve.ParkedAt.Y + 1f, $"gun waits at {gun.Transform.Position}");
        Assert.All(gun.GameObject.GetComponentsInChildren<MeshRenderer>(), renderer => Assert.False(renderer.Enabled));
        Assert.True(gun.GetComponent<Rigidbody>()!.IsKinematic);

        // The next fallen soldier's gun of that kind is the same copy, back from its pool.
        var next = Soldier(SoldierSide.Enemy, 6f);
        Host.Step();
        // Gives the second soldier the same kind of gun before it dies, so both drops draw on one
        // pool. The field can still be read although the first soldier is destroyed.
        next.gunItem = enemy.gunItem;
        PlayerShot(Zone(next, "Chest"), 500f);
        Host.Step();
        // The same object must come back with everything parking changed undone: active, visible
        // and moved by physics again.
        Assert.Same(gun.GameObject, next.gunInst);
        Assert.True(gun.GameObject.ActiveInHierarchy);
        Assert.False(gun.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Contains(gun.GameObject.GetComponentsInChildren<MeshRenderer>(), renderer => renderer.Enabled);
    }

    [Fact]
    public void The_dust_rising_from_a_fallen_soldier_goes_back_to_its_pool_after_one_and_a_half_seconds()
    {
        Load(Mission);
        var enemy = Soldier(SoldierSide.Enemy, 6f);
        Host.Step();
        PlayerShot(Zone(enemy, "Chest"), 500f);
        Host.Step();
        // Pooled copies that are waiting are inactive, so the filter leaves just the one in use;
        // Single fails if the death raised none or more than one.
        var dust = Host.FindAll<TimedReturn>().Single(t => t.GameObject.ActiveInHierarchy);
        Assert.True(dust.GetComponent<PoolMember>()!.InUse);

        Host.StepSeconds(1.6);
        Assert.False(dust.GameObject.ActiveInHierarchy);
        Assert.False(dust.GetComponent<PoolMember>()!.InUse);
    }

    [Fact]
    public void The_killing_shot_pushes_the_body_along_it()
    {
        Load(Mission);
        var enemy = Soldier(SoldierSide.Enemy, 8f);
        Host.Step();
        var start = enemy.Transform.Position;
        // The direction from player to soldier is flattened, so the drop of the falling body does
        // not count as being pushed.
        var along = Vector3.Normalize((enemy.Transform.Position - Player.Transform.Position) with { Y = 0f });
        PlayerShot(Zone(enemy, "Chest"), 500f);
        Host.StepSeconds(1.5);
        // The hips are measured although the chest was hit, to show that the push carries the
        // whole body and does not just bend it.
        var hips = enemy.bodies.Single(b => b.Name == "Hips");
        Assert.True(Vector3.Dot(hips.Position - start, along) > 0.3f, $"moved {hips.Position - start}");
    }

    [Theory]
    [InlineData(GameplayScenes.Turkeylow)]
    [InlineData(GameplayScenes.SandEnv)]
    public void Each_map_holds_21_soldiers_standing_on_the_ground(string scene)
    {
        Load(Tdm, scene);
        var soldiers = SoldierPlacement.Squads(Host.World, 21);
        Host.StepSeconds(1);
        // Parked soldiers are left out, as a map may keep spare ones that do not stand on it.
        Assert.Equal(21, Host.FindAll<CharacterDamage>().Count(s => !s.IsParked));
        Assert.Equal(21, Host.World.FindObjectOfType<NPCRegistry>()!.Npcs.Count);
        Assert.Contains(soldiers, s => s.GetComponent<CharacterDamage>()!.isBoss);
        var physics = Host.World.GetSystem<PhysicsWorld>()!;
        foreach (var s in soldiers)
        {
            var feet = s.Transform.Position;
            // The cast starts 1 above the feet and reaches 2 down, so it finds ground up to about
            // 1 below them. The range check then demands that it lies within 0.1 of the feet,
            // which catches soldiers that float or are buried.
            Assert.True(physics.SphereCast(feet + Vector3.UnitY, 0.05f, -Vector3.UnitY, out var hit, 2f, Platform.Core.LayerMask.Of(0, 1)),
                $"{s.Name} at {feet} has no ground under it");
            Assert.InRange(hit.Point.Y, feet.Y - 0.1f, feet.Y + 0.1f);
        }
        Assert.Equal(0, Host.World.ErrorCount);
    }

    [Fact]
    public void A_soldier_without_a_ragdoll_is_replaced_by_a_corpse_in_its_pose_that_its_remover_takes_away()
    {
        Load(Mission);
        // The part is named "Chest" like the soldier's own, which is how the test finds the two
        // that must share a pose. RemoveBody on the root is what later takes the corpse away.
        var corpse = new Platform.Core.Prefab("Corpse", w =>
        {
            var root = w.CreateObject("Corpse");
            root.AddComponent<RemoveBody>();
            var chest = w.CreateObject("Chest", root.Transform);
            chest.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.5f, 0.25f) });
            chest.AddComponent(new Rigidbody { Mass = 20f });
            return root;
        });
        var npc = Host.World.CreateObject("Lone Guard");
        npc.Transform.Position = Player.Transform.Position + new Vector3(0f, 0.5f, -6f);
        var ai = npc.AddComponent<AI>();
        var damage = npc.AddComponent(new CharacterDamage { isEnemy = true, deadReplacement = corpse, removeBody = true, bodyStayTime = 3f });
        var chestPart = Host.World.CreateObject("Chest", npc.Transform);
        chestPart.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // The turn of half a radian makes the rotation check mean something: an uncopied, unturned
        // chest would give a dot product of about 0.97, under the 0.99 required.
        chestPart.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        // The zone is wired to the AI by hand, since this soldier is put together here and not by
        // the usual builder.
        var zone = chestPart.AddComponent(new LocationDamage { AIComponent = ai });
        Host.Step();

        PlayerShot(zone, 500f);
        Host.Step();

        Assert.True(npc.IsDestroyed);
        // The reference is read from the damage component after its soldier is gone; it is the
        // only link to the corpse.
        var dead = damage.dead!;
        // One frame of the chest's push has passed since the pose was copied.
        Assert.True(Vector3.Distance(chestPart.Transform.Position, dead.Find("Chest")!.Position) < 0.05f);
        Assert.True(Quaternion.Dot(chestPart.Transform.Rotation, dead.Find("Chest")!.Rotation) > 0.99f);
        Assert.Equal(1, Host.Prefs.GetInt(Game.Frontend.SavedProgress.TotalKills));
        // Half a second more than the 3-second stay time set above.
        Host.StepSeconds(3.5);
        Assert.True(dead.IsDestroyed);
    }
}
