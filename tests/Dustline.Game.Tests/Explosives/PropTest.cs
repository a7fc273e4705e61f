using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Tests.Combat.Player;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Tests.Explosives;

/// <summary>The arena match with props set out on its east side, far from the player at the west end.</summary>
public abstract class PropTest : PlayerTest
{
    /// <summary>A spot on the open ground east of the middle, 1 m up.</summary>
    protected static readonly Vector3 Site = new(6.3f, 1f, -8.2f);

    protected ExplosiveObject Barrel(Vector3 at, Action<ExplosiveObject>? setUp = null)
    {
        var o = Host.World.CreateObject("Barrel");
        o.Layer = PhysicsLayers.Default;
        o.Transform.Position = at;
        o.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1f });
        var barrel = o.AddComponent(new ExplosiveObject { isGrenade = false });
        setUp?.Invoke(barrel);
        return barrel;
    }

    /// <summary>A stand-in soldier's body part: a small kinematic box on the soldiers' layer that counts its hits.</summary>
    protected HitCounter Soldier(Vector3 at)
    {
        var o = Host.World.CreateObject("Soldier Part");
        o.Layer = PhysicsLayers.NpcBodyParts;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.9f, 0.4f) });
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        return o.AddComponent<HitCounter>();
    }

    protected GameObject Wall(Vector3 at, Vector3 size)
    {
        var o = Host.World.CreateObject("Wall");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>Lets the physics see what the test placed.</summary>
    protected void Settle() => Host.Step();
}

/// <summary>Records every hit it is dealt, as a soldier's hit zone would receive it.</summary>
public sealed class HitCounter : Behaviour, IDamageable
{
    public readonly List<DamageHit> Hits = [];

    public float Total => Hits.Sum(h => h.Amount);

    public void TakeDamage(in DamageHit hit) => Hits.Add(hit);
}
