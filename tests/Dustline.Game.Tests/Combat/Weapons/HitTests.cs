/*
 * Shoots at targets straight ahead of the eye, along negative Z, and checks which are hurt, by how
 * much and whether the hit is confirmed. The receiver's own state shows what the shot did to it,
 * and Player.hitTime moves forward when a hit is confirmed. Health and Carry wrap different
 * component types in functions that are called after the shot, so one test body can serve them
 * all.
 */
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes.Player;
using Dustline.Platform.Core;

namespace Dustline.Game.Tests.Combat.Weapons;

public sealed class HitTests : WeaponRangeTest
{
    /// <summary>
    /// Targets are centred at this height, so a level shot meets the middle of them.
    /// </summary>
    private static readonly Vector3 AtEye = new(0f, 1.7f, 0f);

    private static WeaponSlot Shotgun => Gun(w =>
    {
        w.semiAuto = true;
        w.projectileCount = 8;
        w.damage = 10;
        w.shotSpread = 0.08f;
    });

    [Fact]
    public void Eight_pellets_on_one_npc_are_eight_hits_but_draw_at_most_three_flesh_impacts()
    {
        LoadRange([Hands, Shotgun]);
        // At 3 m the target reaches 1.5 m to each side of the aim, wide enough for every spread
        // pellet to land on it.
        var (body, _) = Npc(AtEye - new Vector3(0f, 0f, 3f), new Vector3(3f, 3f, 0.4f));
        Settle();
        var flesh = Weapons.GetComponent<WeaponEffects>()!.fleshImpact!;

        Press("Fire");

        // All eight pellets count, 1000 - 80 = 920, although only three may draw an impact: the
        // limit is on the effects, not the damage.
        Assert.Equal(1000f - 8 * 10f, body.hitPoints);
        Assert.Equal(8, Current.hitCount);
        Assert.Equal(WeaponBehavior.MaxFleshImpacts, flesh.InUseCount);
        Assert.InRange(Player.hitTime, Host.World.Time.Time - 0.2f, Host.World.Time.Time);
    }

    [Fact]
    public void The_zone_multiplies_the_players_damage_and_an_npc_whose_behaviour_stopped_takes_none()
    {
        LoadRange([Hands, Gun(w => { w.semiAuto = true; w.damage = 25; })]);
        var (body, zone) = Npc(AtEye - new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.4f));
        // Doubles the gun's 25 to 50, so the first shot leaves 950.
        zone.damageMultiplier = 2f;
        Settle();

        Press("Fire");
        Assert.Equal(1000f - 50f, body.hitPoints);

        zone.AIComponent!.Enabled = false;
        Host.StepSeconds(0.3);
        Press("Fire");
        Assert.Equal(1000f - 50f, body.hitPoints);
        // Two rounds gone from 30 prove that the second shot was fired, so the unchanged hit
        // points come from the stopped behaviour and not from a gun that stayed silent.
        Assert.Equal(28, Current.bulletsLeft);
    }

    public enum Front { ExplosiveOnWorld, BreakableProp, NpcBody, PlayerBox }

    [Theory]
    [InlineData(Front.ExplosiveOnWorld, true)]
    [InlineData(Front.BreakableProp, true)]
    [InlineData(Front.NpcBody, true)]
    [InlineData(Front.PlayerBox, false)]
    public void Rays_hit_the_world_props_and_npc_body_parts_and_pass_the_player(Front front, bool frontHit)
    {
        LoadRange([Hands, Gun(w => { w.semiAuto = true; w.damage = 20; })]);
        // Stands five metres behind the front target on the same line, so a ray that passes the
        // front one lands here.
        var backstop = Box("Backstop", AtEye - new Vector3(0f, 0f, 9f), new Vector3(2f, 2f, 0.5f), PhysicsLayers.WorldProps)
            .AddComponent(new BreakableObject { hitPoints = 100f });
        var at = AtEye - new Vector3(0f, 0f, 4f);
        var size = new Vector3(1f, 1f, 0.3f);
        // Kept as a function because the hit points must be read after the shot. The player box
        // carries a breakable too, so it would lose points if the ray stopped at it.
        Func<float> frontHealth = front switch
        {
            Front.ExplosiveOnWorld => Health(Box("Barrel", at, size, PhysicsLayers.Default).AddComponent(new ExplosiveObject { hitPoints = 100f })),
            Front.BreakableProp => Health(Box("Crate", at, size, PhysicsLayers.WorldProps).AddComponent(new BreakableObject { hitPoints = 100f })),
            Front.NpcBody => Health(Npc(at, size, hitPoints: 100f).Body),
            _ => Health(Box("Player Part", at, size, PhysicsLayers.Player).AddComponent(new BreakableObject { hitPoints = 100f })),
        };
        Settle();

        Press("Fire");

        // Just one of the two loses the 20 points: the front if it stops the ray, otherwise the
        // backstop.
        Assert.Equal(frontHit ? 80f : 100f, frontHealth());
        Assert.Equal(frontHit ? 100f : 80f, backstop.hitPoints);
    }

    [Fact]
    public void A_hit_pushes_a_loose_rigid_body_along_the_shot()
    {
        LoadRange([Hands, Gun(w => { w.semiAuto = true; w.force = 400; })]);
        Settle();
        // Added after settling, because a loose body at eye height with nothing under it could
        // drop out of the line of fire during the wait.
        var crate = Box("Loose Crate", AtEye - new Vector3(0f, 0f, 4f), new Vector3(0.6f, 0.6f, 0.6f), PhysicsLayers.WorldProps);
        var body = crate.AddComponent(new Platform.Physics.Rigidbody { Mass = 2f });
        Press("Fire");
        Host.StepSeconds(0.1);
        // Only Z is checked: it is the shot's direction, and falling does not change it.
        Assert.True(body.Velocity.Z < -0.2f, $"velocity {body.Velocity}");
    }

    public enum Receiver { Hanging, Breakable, Explosive, Mine }

    /// <summary>By layer: the world takes a hanging object and the first of a breakable, an explosive or a mine; props only a breakable.</summary>
    [Theory]
    [InlineData(PhysicsLayers.Default, new[] { Receiver.Hanging, Receiver.Breakable, Receiver.Explosive, Receiver.Mine }, new[] { Receiver.Hanging, Receiver.Breakable })]
    [InlineData(PhysicsLayers.Default, new[] { Receiver.Mine, Receiver.Explosive }, new[] { Receiver.Explosive })]
    [InlineData(PhysicsLayers.Default, new[] { Receiver.Mine }, new[] { Receiver.Mine })]
    [InlineData(PhysicsLayers.WorldProps, new[] { Receiver.Hanging, Receiver.Breakable, Receiver.Explosive }, new[] { Receiver.Breakable })]
    [InlineData(PhysicsLayers.WorldProps, new[] { Receiver.Explosive, Receiver.Mine }, new Receiver[0])]
    public void A_shot_reaches_the_receivers_its_layer_allows_and_confirms_one_hit_for_them(int layer, Receiver[] carried, Receiver[] hurt)
    {
        LoadRange([Hands, Gun(w => { w.semiAuto = true; w.damage = 20; })]);
        var target = Box("Target", AtEye - new Vector3(0f, 0f, 4f), new Vector3(1f, 1f, 0.3f), layer);
        var took = new Dictionary<Receiver, Func<bool>>();
        // Receivers are added in the row's order, which must not decide who is hurt: in the second
        // row the mine is added first, yet the explosive takes the shot.
        foreach (var receiver in carried)
            took[receiver] = Carry(target, receiver);
        Settle();
        // Read after settling and just before the press, so that only this shot can move it
        // forward.
        float before = Player.hitTime;

        Press("Fire");

        // Sorted by the enum's order, so each row must list its hurt receivers in that order too.
        Assert.Equal(hurt, carried.Where(r => took[r]()).OrderBy(r => r));
        Assert.Equal(hurt.Length > 0, Player.hitTime > before);
    }

    /// <summary>
    /// Adds the receiver to the target and returns a check that turns true once the shot has
    /// affected it.
    /// </summary>
    private static Func<bool> Carry(GameObject target, Receiver receiver)
    {
        switch (receiver)
        {
            case Receiver.Hanging:
                // Starts without gravity and kinematic, so it hangs still; gravity switched on is
                // the sign that the shot shook it loose.
                var body = target.AddComponent(new Platform.Physics.Rigidbody { UseGravity = false, IsKinematic = true });
                target.AddComponent<AppleFall>();
                return () => body.UseGravity;
            case Receiver.Breakable:
                var breakable = target.AddComponent(new BreakableObject { hitPoints = 100f });
                return () => breakable.hitPoints < 100f;
            case Receiver.Explosive:
                var explosive = target.AddComponent(new ExplosiveObject { hitPoints = 100f });
                return () => explosive.hitPoints < 100f;
            default:
                // No ground layers: a mine settles onto the ground when it starts, and this one must stay on its target.
                var mine = target.AddComponent(new MineExplosion { initPosMask = Platform.Core.LayerMask.None });
                return () => mine.detonated;
        }
    }

    [Fact]
    public void A_body_part_with_hit_points_and_a_zone_takes_the_shot_in_both_as_one_confirmed_hit()
    {
        LoadRange([Hands, Gun(w => { w.semiAuto = true; w.damage = 10; })]);
        var (body, zone) = Npc(AtEye - new Vector3(0f, 0f, 4f), new Vector3(1f, 1f, 0.4f));
        // Gives the part 500 points against the soldier's 1000, so the two results cannot be
        // mistaken for each other.
        zone.GameObject.AddComponent(new CharacterDamage { AIComponent = zone.AIComponent, hitPoints = 500f });
        var part = zone.GameObject.GetComponent<CharacterDamage>()!;
        Settle();
        float before = Player.hitTime;

        Press("Fire");

        // The part's own hit points take the shot, and the zone hands it on to the soldier's.
        Assert.Equal(490f, part.hitPoints);
        Assert.Equal(990f, body.hitPoints);
        Assert.True(Player.hitTime > before);
    }

    /// <summary>
    /// Each overload closes over its component, so a call gives the hit points of that moment and
    /// not those at the time of wrapping.
    /// </summary>
    private static Func<float> Health(ExplosiveObject o) => () => o.hitPoints;
    private static Func<float> Health(BreakableObject o) => () => o.hitPoints;
    private static Func<float> Health(CharacterDamage o) => () => o.hitPoints;
}
