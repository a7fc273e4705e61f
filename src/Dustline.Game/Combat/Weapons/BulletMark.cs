using System.Numerics;
using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Weapons;

/// <summary>A pooled bullet hole laid on a surface; it gives itself back after a while, or sooner when the pool needs it.</summary>
public sealed class BulletMark : Behaviour, IUpdatable, IPoolable
{
    /// <summary>Lifted off the surface so it does not flicker into it.</summary>
    public const float Lift = 0.01f;

    public float lifetime = 20f;

    private float _returnAt;
    private PoolMember? _member;

    /// <summary>Lays the mark flat on the surface at the point, turned at random about the normal.</summary>
    public void Place(Vector3 point, Vector3 normal)
    {
        var up = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var along = MathF.Abs(up.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitZ;
        var facing = Rotations.LookRotation(up, along);
        var spin = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, World.CosmeticRandom.Range(0f, MathF.Tau));
        Transform.SetPositionAndRotation(point + up * Lift, facing * spin);
    }

    public void OnTakenFromPool()
    {
        _member ??= GetComponent<PoolMember>();
        _returnAt = Time.Time + lifetime;
    }

    public void OnReturnedToPool() { }

    public void Update()
    {
        if (Time.Time >= _returnAt)
            _member?.Return();
    }
}
