/*
 * Puts water or a ladder into the map layout, spawns the player there and checks how the walker
 * leaves ordinary walking and returns to it. The layout must be filled before Spawn, since that is
 * when the movement volumes are built from it. Swimming and climbing both switch off the body's
 * gravity and hide the weapon. The breath tests compare the world clock with the walker's dive
 * start, and the damage shows in the player's hit points.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Content.Maps;

namespace Dustline.Game.Tests.Combat.Movement;

public sealed class WaterAndLadderTests : MovementTest
{
    /// <summary>
    /// Serves as both the height of the water's top and its depth, so the pool reaches from 4 down
    /// to 0, deep enough to cover a standing player.
    /// </summary>
    private const float Surface = 4f;

    /// <summary>A pool standing on the flat ground: water from the ground up to <see cref="Surface"/>.</summary>
    private void Pool() =>
        Layout.WaterVolumes.Add(new Placement(PropKind.Pond, new Vector3(0f, Surface, 0f), 0f, new Vector3(40f, Surface, 40f)));

    [Fact]
    public void In_deep_water_the_player_swims_rises_to_the_surface_and_swims_at_swimming_speed()
    {
        Pool();
        var walker = Spawn(Vector3.Zero, settleSeconds: 0.5);
        Assert.True(walker.inWater && walker.swimming && walker.belowWater && walker.holdingBreath);
        Assert.False(Body.UseGravity);
        Assert.True(walker.hideWeapon);

        Host.Input.Hold("Jump");
        // Breaking the surface comes first; the further 1.5 seconds with Jump still held show that
        // the swimmer stays there and does not climb out of the water.
        StepUntil(() => !walker.belowWater, maxSeconds: 3);
        Host.StepSeconds(1.5);
        Assert.True(walker.swimming);
        Assert.False(walker.belowWater);
        Assert.Equal(Surface, walker.cameraObj!.Transform.Position.Y, 0.3f);
        Host.Input.Release("Jump");

        Move(0f, 1f);
        Host.StepSeconds(2);
        Assert.Equal(walker.swimSpeed, HorizontalSpeed, 0.1f);
        Assert.Equal(Surface, walker.cameraObj.Transform.Position.Y, 0.3f);
    }

    [Fact]
    public void Fifteen_seconds_under_water_start_drowning_damage_every_seven_quarters_of_a_second_and_surfacing_gasps()
    {
        Pool();
        var walker = Spawn(Vector3.Zero, settleSeconds: 0.5);
        // Breath is timed from this mark, which was set during the settling time, so half a second
        // or so is already used up when the waits begin.
        float dived = walker.diveStartTime;
        Host.Input.Hold("Crouch");

        // Drowning is flagged at 10 seconds with health still full. The first damage follows at 15
        // and the next at 15 + 1.75 = 16.75, each allowed 0.1 either way.
        StepUntil(() => walker.drowning, maxSeconds: 11);
        Assert.Equal(10f, Host.World.Time.Time - dived, 0.1f);
        Assert.Equal(FullHealth, Vitals.hitPoints);

        StepUntil(() => Vitals.hitPoints < FullHealth, maxSeconds: 6);
        Assert.Equal(15f, Host.World.Time.Time - dived, 0.1f);
        Assert.Equal(FullHealth - walker.drownDamage, Vitals.hitPoints);
        StepUntil(() => Vitals.hitPoints < FullHealth - walker.drownDamage, maxSeconds: 2);
        Assert.Equal(16.75f, Host.World.Time.Time - dived, 0.1f);

        Host.Input.Release("Crouch");
        Host.Input.Hold("Jump");
        StepUntil(() => !walker.holdingBreath, maxSeconds: 3);
        // One more frame lets the end of the dive reach the drowning flag and the sound before
        // both are read.
        Host.Step();
        Assert.False(walker.drowning);
        // Exactly one source may play the clip; a gasp started again on the second frame would
        // fail here.
        Assert.Single(Host.FindAll<Platform.Audio.AudioSource>(), s => s.Clip == walker.gasp && s.IsPlaying);
    }

    [Fact]
    public void A_fall_into_water_does_no_damage()
    {
        Pool();
        // The feet start 8 units above the surface, and the short settling time leaves the player
        // still in the air when the wait begins.
        var walker = Spawn(new Vector3(0f, Surface + 8f, 0f), settleSeconds: 0.1);

        StepUntil(() => walker.inWater && !walker.falling, maxSeconds: 3);
        // Leaves time for damage that might arrive after the landing.
        Host.StepSeconds(0.5);

        Assert.Equal(FullHealth, Vitals.hitPoints);
    }

    [Fact]
    public void Pushing_toward_a_ladder_while_looking_up_climbs_it_onto_the_roof()
    {
        const float roof = 4f;
        // A block whose face is at z = −1, with a ladder against it facing +Z, and the player in front looking at it.
        Box(Host.World, "house", new Vector3(0f, roof / 2f, -4f), new Vector3(6f, roof, 6f));
        // At 0.3 deep around z = −0.65 the ladder ends at −0.8, just short of the wall's face at
        // −1, and it stands 0.6 taller than the roof.
        Layout.Props.Add(new Placement(PropKind.Ladder, new Vector3(0f, 0f, -0.65f), 0f, new Vector3(0.8f, roof + 0.6f, 0.3f)));
        var walker = Spawn(new Vector3(0f, 0f, 0.5f));
        Look(50f);

        Move(0f, 1f);
        StepUntil(() => walker.climbing, maxSeconds: 1);
        Assert.False(Body.UseGravity);
        Assert.True(walker.hideWeapon);
        // Both conditions are needed: climbing also ends when the player drops off, and the feet
        // pass the roof while still on the ladder.
        StepUntil(() => !walker.climbing && walker.Feet.Y > roof, maxSeconds: 8);
        Move(0f, 0f);
        Host.StepSeconds(1);

        Assert.True(walker.grounded);
        Assert.Equal(roof, walker.Feet.Y, 0.05f);
        Assert.True(walker.Feet.Z < -1.2f, "the climber stepped onto the roof");
        Assert.True(Body.UseGravity);
    }
}
