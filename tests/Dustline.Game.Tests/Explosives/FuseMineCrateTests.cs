/*
 * Covers the explosives and props that are not plain barrels: fused grenades, mines, breakable
 * crates and hanging objects. Mine and Crate build these from bare components, and the tests then
 * step the host and watch flags, hits and timing. A mine can go off in two ways, by something
 * entering its trigger sphere or by being damaged, and the triggered flag tells them apart. In
 * both cases the damage follows the burst after the same kind of delay.
 */
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Explosives;

public sealed class FuseMineCrateTests : PropTest
{
    [Fact]
    public void A_grenade_bursts_its_fuse_plus_the_blast_delay_after_it_is_armed()
    {
        StartMatch();
        var grenade = Barrel(Site, g => g.isGrenade = true);
        var soldier = Soldier(Site + new Vector3(2f, 0f, 0f));
        // A throw with the pin held half the full time: fuse × 0.5 + 0.2.
        var fuse = grenade.GameObject.AddComponent(new GrenadeObject { fuseTimeAmt = 2f * 0.5f + 0.2f });
        // Read before Settle, because the fuse is already burning while the props settle.
        float armedAt = Host.World.Time.Time;
        Settle();

        StepUntil(() => grenade.detonated, maxSeconds: 3);
        // The fuse is 2 × 0.5 + 0.2 = 1.2 s; the margin of 0.05 s allows for whole frames. The
        // damage comes 0.2 s later, hence 1.4 s below.
        Assert.InRange(Host.World.Time.Time - armedAt, 1.2f, 1.25f);
        StepUntil(() => soldier.Hits.Count > 0, maxSeconds: 0.3);
        Assert.InRange(Host.World.Time.Time - armedAt, 1.4f, 1.45f);
        Assert.Same(grenade, fuse.ExplosiveObjectComponent);
    }

    /// <summary>
    /// Builds a mine from two objects: a body that carries the collider and sounds, and a child
    /// whose trigger sphere of 1 m senses who comes near. Both hold a MineExplosion, and
    /// isRadiusCollider marks the child's. The body starts 0.5 m above the given point.
    /// </summary>
    private (MineExplosion Body, MineExplosion Trigger) Mine(Vector3 at)
    {
        var body = Host.World.CreateObject("Mine");
        body.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        body.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.08f, 0.3f) });
        body.AddComponent(new Platform.Audio.AudioSource { PlayOnAwake = false });
        var mine = body.AddComponent(new MineExplosion { beepFx = ExplosionSounds.Beep, explosionFX = ExplosionSounds.Blast });
        var sphere = Host.World.CreateObject("Mine Trigger", body.Transform);
        // Keeps the sensing sphere from stopping raycasts that should pass through to what lies
        // behind it.
        sphere.Layer = PhysicsLayers.IgnoreRaycast;
        sphere.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var trigger = sphere.AddComponent(new MineExplosion { isRadiusCollider = true });
        return (mine, trigger);
    }

    [Fact]
    public void A_mine_under_a_soldier_beeps_then_gives_it_the_full_damage_a_blast_delay_later()
    {
        StartMatch();
        var ground = new Vector3(Site.X, 0f, Site.Z);
        var (mine, _) = Mine(ground);
        Settle();
        Assert.Equal(1f, mine.radius);
        // The mine was created half a metre up, so a height of 0 shows that it has put itself on
        // the ground.
        Assert.Equal(0f, mine.Transform.Position.Y, 0.01f);
        Assert.False(mine.detonated);

        // Placed after the mine has settled and been seen undetonated, so the soldier's arrival is
        // what sets it off.
        var soldier = Soldier(ground + new Vector3(0f, 0.45f, 0f));
        StepUntil(() => mine.detonated, maxSeconds: 0.5);
        Assert.True(mine.triggered);
        Assert.Equal(1, Playing(mine.GetComponent<Platform.Audio.AudioSource>(), mine.beepFx));
        Host.StepSeconds(0.1);
        Assert.Empty(soldier.Hits);
        Host.StepSeconds(0.2);

        // The full 200 arrives with no falloff, after 0.1 s in which nothing was hurt.
        Assert.Equal(200f, soldier.Total);
        Assert.True(Assert.Single(soldier.Hits).IsExplosion);
        Assert.False(mine.GetComponent<MeshRenderer>()?.Enabled ?? false);
        Assert.False(mine.IsDestroyed);
    }

    [Fact]
    public void A_mine_under_a_real_soldier_kills_it()
    {
        StartMatch();
        var soldier = SoldierPlacement.InView(Host.World, SoldierSide.Enemy, 8f).GetComponent<CharacterDamage>()!;
        Host.Step();
        var feet = soldier.Transform.Position;
        Host.StepSeconds(0.2);
        // The position is read again after the 0.2 s wait in case the soldier has moved, while the
        // height comes from its first step.
        var (mine, _) = Mine(new Vector3(soldier.Transform.Position.X, feet.Y, soldier.Transform.Position.Z));

        StepUntil(() => mine.audioPlayed, maxSeconds: 1);
        Assert.True(mine.triggered);
        StepUntil(() => soldier.hitPoints <= 0f, maxSeconds: 1);
    }

    [Fact]
    public void A_shot_mine_bursts_audibly_at_once_and_hurts_a_blast_delay_later()
    {
        StartMatch();
        var ground = new Vector3(Site.X, 0f, Site.Z);
        var (mine, trigger) = Mine(ground);
        // At 1.4 m to the side the soldier stands outside the 1 m trigger sphere and does not set
        // the mine off, yet the blast still reaches it.
        var soldier = Soldier(ground + new Vector3(1.4f, 0.45f, 0f));
        Settle();

        mine.ApplyDamage(1f);
        Host.Step();
        Assert.False(mine.triggered);
        Assert.True(mine.audioPlayed);
        // With its sphere switched off, a mine that was shot cannot be triggered by someone
        // walking up as well.
        Assert.False(trigger.GetComponent<SphereCollider>()!.Enabled);
        Assert.Empty(soldier.Hits);
        Host.StepSeconds(0.25);
        Assert.Equal(200f, soldier.Total);
        // A second shot at a spent mine must do nothing, so the soldier's hit count stays at one.
        mine.ApplyDamage(1f);
        Host.StepSeconds(0.5);
        Assert.Single(soldier.Hits);
    }

    /// <summary>
    /// The pieces do not play on their own, so particles appear only when the crate breaks. Their
    /// lifetime of 0.8 s decides how long the broken crate lingers.
    /// </summary>
    private BreakableObject Crate(Vector3 at, float hitPoints)
    {
        var o = Host.World.CreateObject("Crate");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        o.AddComponent(new MeshRenderer(new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("crate"), new Material(Color.White)));
        var pieces = Host.World.CreateObject("Pieces", o.Transform).AddComponent(new ParticleSystem
        {
            PlayOnAwake = false, Loop = false, EmissionRate = 11.6f, MaxParticles = 40, StartLifetime = 0.8f,
        });
        return o.AddComponent(new BreakableObject { hitPoints = hitPoints, breakParticles = pieces });
    }

    [Fact]
    public void A_crate_breaks_once_into_its_pieces_and_goes_when_they_are_gone()
    {
        StartMatch();
        var crate = Crate(Site, 30f);
        Settle();

        // 30 - 20 leaves 10, so the crate holds; the next 20 brings it below zero and breaks it.
        crate.ApplyDamage(20f);
        Assert.False(crate.broken);
        crate.ApplyDamage(20f);
        Assert.True(crate.broken);
        // The emission rate of 11.6 comes out as 12 whole pieces, present as soon as the damage
        // call returns. The later hit must not add more.
        Assert.Equal(12, crate.breakParticles!.ParticleCount);
        Assert.False(crate.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(crate.GetComponent<BoxCollider>()!.Enabled);
        crate.ApplyDamage(20f);
        Assert.Equal(12, crate.breakParticles.ParticleCount);

        // Half a second is less than the pieces' 0.8 s lifetime, so the hidden crate must still
        // exist.
        Host.StepSeconds(0.5);
        Assert.False(crate.IsDestroyed);
        StepUntil(() => crate.IsDestroyed, maxSeconds: 1.5);
    }

    [Fact]
    public void A_barrel_blast_breaks_a_crate_beside_it()
    {
        StartMatch();
        var barrel = Barrel(Site);
        // At 2 m the barrel's falloff gives 200 × 5/7, about 143, far more than the crate's 50 hit
        // points.
        var crate = Crate(Site + new Vector3(2f, 0f, 0f), 50f);
        Settle();

        barrel.ApplyDamage(100f);
        Host.StepSeconds(0.3);

        Assert.True(crate.broken);
    }

    [Fact]
    public void A_hanging_object_falls_at_the_first_hit()
    {
        StartMatch();
        var o = Host.World.CreateObject("Lamp");
        o.Transform.Position = Site + new Vector3(0f, 3f, 0f);
        o.AddComponent(new SphereCollider { Radius = 0.2f });
        var body = o.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false });
        var lamp = o.AddComponent<AppleFall>();
        Host.StepSeconds(0.5);
        // Without gravity the lamp must hang still until it is hit.
        Assert.Equal(Site.Y + 3f, o.Transform.Position.Y, 0.01f);

        lamp.ApplyDamage(5f);
        Host.StepSeconds(0.5);

        Assert.True(body.UseGravity);
        // Free fall under ordinary gravity covers about 1.2 m in half a second, so a drop of more
        // than 0.5 m is a comfortable threshold.
        Assert.True(o.Transform.Position.Y < Site.Y + 2.5f);
    }
}
