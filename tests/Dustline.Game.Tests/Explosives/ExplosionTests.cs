/*
 * Covers what a barrel's blast does to its surroundings: damage by distance, cover, delay, the
 * push on loose bodies and the removal of the barrel. Most tests start a match, place props around
 * Site, let them settle, apply damage and step past the blast delay of about 0.2 s before looking
 * at the results. The last test calls the shared explosion effect directly, without a barrel.
 */
using System.Numerics;
using Dustline.Game.Combat.Explosives;

namespace Dustline.Game.Tests.Explosives;

public sealed class ExplosionTests : PropTest
{
    /// <summary>
    /// Expected values follow 200 × (1 - distance / 7): 3.5 m gives 100 and 1 m gives 171.43. At
    /// 6.99 m the result is about 0.29, which is below one and dropped; 7.5 m is out of reach.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 100f)]
    [InlineData(1f, 171.43f)]
    [InlineData(6.99f, 0f)]
    [InlineData(7.5f, 0f)]
    public void A_default_barrel_hurts_by_distance_and_a_hit_under_one_counts_as_nothing(float distance, float expected)
    {
        StartMatch();
        var barrel = Barrel(Site);
        var soldier = Soldier(Site + new Vector3(distance, 0f, 0f));
        Settle();

        barrel.ApplyDamage(100f);
        Host.StepSeconds(0.3);

        Assert.True(barrel.detonated);
        Assert.Equal(expected, soldier.Total, 0.05f);
        if (expected > 0f)
        {
            // The blast must arrive as a single hit, not attributed to the player, with a zero
            // direction and the barrel's position as its source.
            var hit = Assert.Single(soldier.Hits);
            Assert.True(hit.IsExplosion);
            Assert.False(hit.IsPlayer);
            Assert.Equal(Vector3.Zero, hit.Direction);
            Assert.Equal(Site, hit.AttackerPosition);
        }
    }

    [Fact]
    public void A_soldier_behind_a_wall_takes_nothing_while_one_in_the_open_is_hurt()
    {
        StartMatch();
        var barrel = Barrel(Site);
        var covered = Soldier(Site + new Vector3(3f, 0f, 0f));
        // Both soldiers stand 3 m from the barrel, so distance cannot explain a difference between
        // them; the wall lies across one line alone.
        var open = Soldier(Site + new Vector3(0f, 0f, 3f));
        Wall(Site + new Vector3(1.5f, 0f, 0f), new Vector3(0.3f, 3f, 3f));
        Settle();

        barrel.ApplyDamage(100f);
        Host.StepSeconds(0.3);

        Assert.Empty(covered.Hits);
        Assert.Equal(200f * (1f - 3f / 7f), open.Total, 0.05f);
    }

    [Fact]
    public void The_blast_waits_its_delay_and_happens_once_however_often_the_barrel_is_hit()
    {
        StartMatch();
        var barrel = Barrel(Site);
        var soldier = Soldier(Site + new Vector3(2f, 0f, 0f));
        Settle();

        barrel.ApplyDamage(150f);
        barrel.ApplyDamage(150f);
        // At 0.15 s the delay is still running; the further 0.1 s carries it past the blast. The
        // third hit then lands on a barrel that has already gone off and must not cause another.
        Host.StepSeconds(0.15);
        Assert.Empty(soldier.Hits);
        Host.StepSeconds(0.1);
        barrel.ApplyDamage(50f);
        Host.StepSeconds(0.5);

        Assert.Single(soldier.Hits);
    }

    [Fact]
    public void The_player_in_reach_is_hurt_by_the_blast()
    {
        var player = StartMatch();
        float before = player.hitPoints;
        // 3.5 m is half the blast's reach, well inside it.
        var barrel = Barrel(player.Transform.Position + new Vector3(3.5f, 0f, 0f));
        Settle();

        barrel.ApplyDamage(100f);
        Host.StepSeconds(0.3);

        Assert.True(player.hitPoints < before, $"player kept {player.hitPoints}");
    }

    [Fact]
    public void A_spent_barrel_goes_away_once_its_sound_is_over()
    {
        StartMatch();
        var barrel = Barrel(Site);
        Settle();

        barrel.ApplyDamage(100f);
        StepUntil(() => barrel.IsDestroyed, maxSeconds: 2);
    }

    [Fact]
    public void A_loose_crate_in_reach_is_pushed_away_from_the_blast()
    {
        StartMatch();
        var barrel = Barrel(Site);
        var crate = Host.World.CreateObject("Loose Crate");
        crate.Transform.Position = Site + new Vector3(2f, 0f, 0f);
        crate.AddComponent(new Platform.Physics.BoxCollider { Size = new Vector3(0.5f) });
        var body = crate.AddComponent(new Platform.Physics.Rigidbody { Mass = 10f });
        Settle();

        barrel.ApplyDamage(100f);
        Host.StepSeconds(0.25);

        // The crate sits on the +X side of the barrel, so a positive X velocity means it was
        // pushed away rather than pulled in.
        Assert.True(body.Velocity.X > 1f, $"crate moves at {body.Velocity}");
    }

    [Fact]
    public void The_shared_explosion_bursts_leaves_a_scorch_and_shakes_the_view_harder_close_by()
    {
        var player = StartMatch();
        var eye = Camera.Position;
        var effects = player.WeaponEffectsComponent!;

        effects.ExplosionEffect(new Vector3(eye.X + 4.3f, 0.5f, eye.Z + 0.4f));
        effects.ExplosionEffect(new Vector3(eye.X + 25.3f, 0.5f, eye.Z + 0.4f));
        // Sorted by X, which puts the burst 4.3 m from the eye first and the one 25.3 m away
        // second.
        var bursts = Host.FindAll<ExplosionBurst>().OrderBy(b => b.Transform.Position.X).ToArray();

        Assert.Equal(2, bursts.Length);
        Assert.True(bursts[0].ShakeStrength > bursts[1].ShakeStrength);
        Assert.True(bursts[1].ShakeStrength > 0f);
        // No step has run since the two calls, so particles and sound must have been started by
        // the effect call itself.
        Assert.All(bursts, b => Assert.True(b.emitters[0].ParticleCount > 0));
        Assert.All(bursts, b => Assert.True(b.audioSource!.IsPlaying));
        Assert.True(bursts[0].audioSource!.MaxDistance >= 300f);
        Assert.Equal(2, Host.FindAll<Dustline.Game.Combat.Weapons.BulletMark>().Count(m => m.GameObject.Name == "Scorch Mark"));
        Host.StepSeconds(1);
        // The shake must have died out completely after a second, while the bursts may live on for
        // up to 6 s more.
        Assert.All(bursts, b => Assert.Equal(0f, b.ShakeStrength));
        StepUntil(() => Host.FindAll<ExplosionBurst>().Count == 0, maxSeconds: 6);
    }
}
