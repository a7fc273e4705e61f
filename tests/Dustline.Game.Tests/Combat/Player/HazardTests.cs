/*
 * Checks the things in the world that hurt the player other than direct attacks: kill volumes,
 * damage zones and the collider used for leaning. The volume tests give the player or a crate a
 * physics body, build a trigger around it with Volume and step the game until the contact is
 * handled. The lean test calls its component directly and needs no contact.
 */
using System.Numerics;
using Dustline.Game.Combat.Hazards;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Tests.Combat.Player;

public sealed class HazardTests : PlayerTest
{
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_kill_volume_kills_the_player_outright_and_an_invulnerable_one_only_when_told(bool killInvulnerable, bool invulnerable, bool dies)
    {
        var player = StartMatch();
        player.invulnerable = invulnerable;
        GiveBody(player);

        Volume(player.Transform.Position, new InstantDeathCollider { killInvulnerable = killInvulnerable });
        Host.StepSeconds(0.2);

        // Below 1 counts as dead, so the check does not depend on how far the kill lowers the hit
        // points.
        Assert.Equal(dies, player.hitPoints < 1f);
    }

    [Fact]
    public void A_loose_body_falling_into_a_kill_volume_is_hidden()
    {
        StartMatch();
        var at = Camera.Position + Camera.Forward * 4f;
        var crate = Host.World.CreateObject("Crate");
        crate.Transform.Position = at;
        // With gravity off the crate stays where the volume is placed, so the contact does not
        // depend on a fall.
        crate.AddComponent(new Rigidbody { UseGravity = false });
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });

        Volume(at, new InstantDeathCollider());
        Host.StepSeconds(0.2);

        Assert.False(crate.ActiveSelf);
    }

    [Fact]
    public void A_damage_zone_hurts_the_player_inside_once_per_delay()
    {
        var player = StartMatch();
        GiveBody(player);
        Volume(player.Transform.Position, new DamageZone { damage = 4f, delay = 0.5f });

        Host.StepSeconds(1.2);

        // With a delay of 0.5 s, 1.2 s has room for a hit on entry and two more about half a
        // second apart: 3 × 4 = 12 points.
        Assert.Equal(Full - 3 * 4f, player.hitPoints);
    }

    [Fact]
    public void A_shot_on_the_lean_collider_hurts_the_player_unchanged()
    {
        var player = StartMatch();
        var lean = Host.World.CreateObject("Lean").AddComponent(new LeanColliderDamage { FPSPlayerComponent = player });
        lean.ApplyDamage(12.5f);
        Assert.Equal(Full - 12.5f, player.hitPoints);
    }

    /// <summary>Triggers need a body on one side; the player's walker brings one, here a kinematic stand-in.</summary>
    private static void GiveBody(FPSPlayer player)
    {
        player.GameObject.AddComponent(new Rigidbody { IsKinematic = true });
        // A height of 2 centred at 1 puts the capsule's foot at the player's origin.
        player.GameObject.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
    }

    /// <summary>
    /// Builds a trigger cube of side 3 centred on the given point. The caller passes a finished
    /// hazard, so its settings are in place before it joins the world.
    /// </summary>
    private void Volume<T>(Vector3 at, T hazard) where T : Component
    {
        var volume = Host.World.CreateObject(typeof(T).Name);
        volume.Transform.Position = at;
        volume.AddComponent(new BoxCollider { Size = new Vector3(3f), IsTrigger = true });
        volume.AddComponent(hazard);
    }
}
