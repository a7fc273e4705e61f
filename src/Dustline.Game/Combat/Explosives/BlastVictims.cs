using System.Numerics;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Hazards;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Explosives;

/// <summary>
/// What a blast reaches and how it hurts it, shared by barrels, grenades and mines: the solid colliders in a
/// sphere, the line test that cover blocks, and the hit handed to the receiver the victim's layer calls for.
/// </summary>
internal sealed class BlastVictims
{
    /// <summary>Unity's default ray layers: everything but the ray-ignoring triggers.</summary>
    public static readonly LayerMask LineLayers = LayerMask.All.Without(PhysicsLayers.IgnoreRaycast);

    /// <summary>The layers barrels, grenades and mines look for victims on.</summary>
    public static readonly LayerMask DefaultMask = LayerMask.Of(
        PhysicsLayers.Default, PhysicsLayers.WorldProps, PhysicsLayers.Player, PhysicsLayers.NpcBodyParts, PhysicsLayers.Ragdolls, PhysicsLayers.Debris);

    private readonly List<Collider> _found = [];
    private readonly List<IDamageable> _receivers = [];

    /// <summary>The solid colliders overlapping the sphere, in the order physics returns them (the list is reused).</summary>
    public List<Collider> Around(PhysicsWorld physics, Vector3 centre, float radius, LayerMask mask)
    {
        physics.OverlapSphere(centre, radius, _found, mask, QueryTriggerInteraction.Ignore);
        return _found;
    }

    /// <summary>Hurts the victim as its layer says: the player, every receiver of a soldier's part, or the first prop kind of <paramref name="propOrder"/>.</summary>
    public void Hurt(Collider victim, in DamageHit hit, Type[] propOrder)
    {
        var target = victim.GameObject;
        if (target.Layer == PhysicsLayers.Player)
        {
            if (PlayerContact.Of(victim) is IDamageable player)
                player.TakeDamage(hit);
            return;
        }
        _receivers.Clear();
        target.GetComponents(_receivers);
        if (target.Layer == PhysicsLayers.NpcBodyParts)
        {
            foreach (var receiver in _receivers)
                if (receiver.AcceptsDamage)
                    receiver.TakeDamage(hit);
        }
        else if (target.Layer == PhysicsLayers.Default && FirstOf(propOrder) is { } prop)
            prop.TakeDamage(hit);
        _receivers.Clear();
    }

    /// <summary>Pushes the victim's body away from the centre, by <paramref name="forcePerMass"/> per unit of its mass.</summary>
    public static Rigidbody? Push(Collider victim, Vector3 centre, float forcePerMass, float radius)
    {
        if (victim.AttachedRigidbody is not { IsKinematic: false } body)
            return victim.AttachedRigidbody;
        body.AddExplosionForce(forcePerMass * body.Mass, centre, radius, 3f, ForceMode.Impulse);
        return body;
    }

    /// <summary>The hit every blast deals: no direction, from the blast's centre, by no one, flagged as an explosion.</summary>
    public static DamageHit HitFrom(Transform blast, float amount) =>
        new(amount, Vector3.Zero, blast.Position, blast, IsPlayer: false, IsExplosion: true);

    /// <summary>Where a blast aims at a victim: the middle of its collider, since a body's origin sits at its feet.</summary>
    public static Vector3 Middle(Collider victim) => victim.Transform.TransformPoint(victim.Center);

    /// <summary>True when <paramref name="victim"/> belongs to the exploding object or one of its children.</summary>
    public static bool IsOwn(Collider victim, GameObject self) =>
        victim.GameObject == self || victim.Transform.IsChildOf(self.Transform);

    private IDamageable? FirstOf(Type[] kinds)
    {
        foreach (var kind in kinds)
            foreach (var receiver in _receivers)
                if (receiver.GetType() == kind)
                    return receiver;
        return null;
    }
}
