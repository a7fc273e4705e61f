using System.Numerics;
using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// A pooled spent casing: thrown out of the ejection port to the right and up, tumbling, it falls to the floor found
/// below the port, bounces once or twice and lies there until its time is up. Cosmetic only, so it flies without a
/// body of its own.
/// </summary>
public sealed class ShellCasing : Behaviour, IUpdatable, IPoolable
{
    private const float Gravity = 9.81f;

    public LayerMask floorMask = LayerMask.Of(PhysicsLayers.Default, PhysicsLayers.WorldProps);

    private Vector3 _velocity;
    private Vector3 _spin;
    private float _floor;
    private float _returnAt;
    private bool _resting;
    private PoolMember? _member;

    /// <summary>Sends the casing off from <paramref name="position"/>; <paramref name="rig"/> orients "right" and "up".</summary>
    public void Eject(Vector3 position, Quaternion rig, float duration)
    {
        var random = World.CosmeticRandom;
        var right = Vector3.Transform(Vector3.UnitX, rig);
        var up = Vector3.Transform(Vector3.UnitY, rig);
        var back = Vector3.Transform(Vector3.UnitZ, rig);
        _velocity = right * random.Range(1.4f, 2.2f) + up * random.Range(1.1f, 1.8f) + back * random.Range(-0.3f, 0.3f);
        _spin = new Vector3(random.Range(-900f, 900f), random.Range(-300f, 300f), random.Range(-900f, 900f));
        Transform.SetPositionAndRotation(position, rig);
        _floor = position.Y - 3f;
        if (World.GetSystem<PhysicsWorld>() is { } physics
            && physics.Raycast(position, -Vector3.UnitY, out var below, 3f, floorMask, QueryTriggerInteraction.Ignore))
            _floor = below.Point.Y + 0.01f;
        _returnAt = Time.Time + duration;
        _resting = false;
    }

    public void OnTakenFromPool()
    {
        _member ??= GetComponent<PoolMember>();
        _resting = false;
    }

    public void OnReturnedToPool() { }

    public void Update()
    {
        if (Time.Time >= _returnAt)
        {
            _member?.Return();
            return;
        }
        if (_resting)
            return;
        float dt = Time.DeltaTime;
        _velocity.Y -= Gravity * dt;
        var position = Transform.Position + _velocity * dt;
        if (position.Y <= _floor && _velocity.Y < 0f)
        {
            position.Y = _floor;
            _velocity = new Vector3(_velocity.X * 0.4f, -_velocity.Y * 0.35f, _velocity.Z * 0.4f);
            _spin *= 0.4f;
            _resting = _velocity.Y < 0.3f;
        }
        Transform.Position = position;
        Transform.Rotate(_spin * dt);
    }
}
