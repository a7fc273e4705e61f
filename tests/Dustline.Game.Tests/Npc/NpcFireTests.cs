/*
 * Checks a soldier's shooting: burst length, aim error, damage, visible effects, reloading and the
 * need for a clear view. Most tests get their soldier from Gunman, which switches his AI off so
 * that the only shots are those the test fires. Fire starts a burst that runs over later frames,
 * while FireOneShot gives its result at once. The wall test leaves the AI on, because there the
 * decision to shoot is what matters.
 */
using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes.Soldiers;

namespace Dustline.Game.Tests.Npc;

public sealed class NpcFireTests : NpcTest
{
    /// <summary>
    /// Starts a new map on each call, with the player at 0 and the soldier at the given distance
    /// facing him. The AI is disabled before the two steps, and AimAtPlayer comes last, so the
    /// place it records is the one the shots use.
    /// </summary>
    private (AI Ai, NPCAttack Gun) Gunman(float distance)
    {
        StartMap();
        PutPlayer(Street(0f));
        var ai = Soldier(SoldierSide.Enemy, Street(distance), Street(0f));
        ai.Enabled = false;
        Host.Step(2);
        var gun = ai.NPCAttackComponent!;
        AimAtPlayer(ai);
        return (ai, gun);
    }

    [Fact]
    public void Bursts_of_three_plus_up_to_two_extra_shots_are_three_to_five_long()
    {
        var (_, gun) = Gunman(10f);
        gun.burstShots = 3;
        // The random bound is exclusive: 3 adds 0, 1 or 2 shots to the base of 3, giving 3 to 5.
        gun.randomShots = 3;
        // Forty bursts of at most 5 use no more than 200 rounds, so no reload can cut a burst
        // short or upset the count.
        gun.bulletsPerClip = gun.bulletsLeft = 1000;
        var lengths = new HashSet<int>();
        for (int burst = 0; burst < 40; burst++)
        {
            int before = gun.bulletsLeft;
            gun.Fire();
            // The burst is spread over frames, so the rounds used can be counted only once
            // doneShooting is set.
            StepUntil(() => gun.doneShooting, maxSeconds: 2);
            lengths.Add(before - gun.bulletsLeft);
            Host.StepSeconds(0.5);
        }
        Assert.Equal([3, 4, 5], lengths.Order());
    }

    [Fact]
    public void Point_blank_a_soldier_aims_exactly_at_the_recorded_place_and_further_off_with_error()
    {
        var (ai, gun) = Gunman(2f);
        gun.FireOneShot();
        Assert.Equal(ai.lastVisibleTargetPosition, gun.targetPos);

        var (far, farGun) = Gunman(8f);
        var offsets = new HashSet<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            farGun.FireOneShot();
            offsets.Add(farGun.targetPos - far.lastVisibleTargetPosition);
        }
        // Five different offsets from five shots show that the error is drawn anew for each shot.
        Assert.Equal(5, offsets.Count);
        Assert.All(offsets, o => Assert.InRange(o.X, -farGun.inaccuracy, farGun.inaccuracy));
    }

    [Fact]
    public void Hits_on_the_player_do_damage_to_twice_damage_and_show_where_they_came_from()
    {
        var (_, gun) = Gunman(2f);
        // Without this the hit would take no hit points and there would be no damage to measure.
        Player.invulnerable = false;
        float before = Player.hitPoints;
        gun.FireOneShot();
        float taken = before - Player.hitPoints;
        Assert.True(gun.hitObject);
        Assert.InRange(taken, 1f, 2f * gun.damage);
        var marker = Host.Find<DamageDirectionMarker>()!;
        // The marker needs a frame after the hit before its alpha can be read.
        Host.Step();
        Assert.True(marker.Alpha > 0.9f);
        Host.StepSeconds(DamageDirectionMarker.FadeSeconds + 0.1);
        Assert.Equal(0f, marker.Alpha);
    }

    [Fact]
    public void A_shot_flies_a_tracer_from_the_muzzle_and_flashes_for_a_third_of_the_shot_interval()
    {
        var (_, gun) = Gunman(12f);
        int before = Host.FindAll<Tracer>().Count;
        gun.Fire();
        Host.Step();
        Assert.True(Host.FindAll<Tracer>().Count > before);
        Assert.True(gun.muzzleFlash!.Enabled);
        // Half the shot interval is past the third for which the flash lasts, but still before the
        // next shot would light it again.
        Host.StepSeconds(gun.fireRate * 0.5);
        Assert.False(gun.muzzleFlash.Enabled);
    }

    [Fact]
    public void While_reloading_Fire_fires_nothing_and_the_clip_reloads_on_its_last_round()
    {
        var (_, gun) = Gunman(10f);
        gun.reloading = true;
        int before = gun.bulletsLeft;
        gun.Fire();
        Assert.Equal(before, gun.bulletsLeft);
        Assert.False(gun.shooting);

        gun.reloading = false;
        // Firing the last round empties the clip, which is at once refilled with the 30 of
        // ammoToReload.
        gun.bulletsLeft = 1;
        gun.ammoToReload = 30;
        gun.FireOneShot();
        // The first reload is instant, whatever the template says.
        Assert.False(gun.reloading);
        Assert.Equal(30, gun.bulletsLeft);
    }

    [Fact]
    public void A_soldier_behind_a_wall_neither_sees_nor_shoots_the_player_and_one_in_the_open_does()
    {
        StartMap();
        PutPlayer(Street(0f));
        Player.invulnerable = false;
        var wall = Host.World.CreateObject("Test Wall");
        // The wall is 3 high, so raising its centre by 1.5 stands it on the street. At 6 it lies
        // between the player at 0 and the soldier at 10.
        wall.Transform.Position = Street(6f) + new Vector3(0f, 1.5f, 0f);
        wall.AddComponent(new Dustline.Platform.Physics.BoxCollider { Size = new Vector3(0.4f, 3f, 6f) });
        var hidden = Soldier(SoldierSide.Enemy, Street(10f), Street(0f));
        float before = Player.hitPoints;
        Host.StepSeconds(6);
        Assert.False(hidden.targetVisible);
        Assert.Equal(before, Player.hitPoints);

        // A second soldier, equally far away on the open side, does hit the player. This shows
        // that it was the wall that held back the first one, not a player who could not be hurt.
        Soldier(SoldierSide.Enemy, Street(-10f), Street(0f));
        StepUntil(() => Player.hitPoints < before, maxSeconds: 10);
    }
}
