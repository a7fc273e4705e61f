using System.Numerics;
using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Weapons;

/// <summary>A pooled tracer streak: it flies from the muzzle along the shot and gives itself back at the end of its path.</summary>
public sealed class Tracer : Behaviour, IUpdatable, IPoolable
{
    public float speed = 320f;

    private Vector3 _direction;
    private float _left;
    private PoolMember? _member;

    public void Launch(Vector3 from, Vector3 direction, float distance)
    {
        _direction = direction;
        _left = distance;
        Transform.SetPositionAndRotation(from, Rotations.LookRotation(direction, MathF.Abs(direction.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitZ));
    }

    public void OnTakenFromPool()
    {
        _member ??= GetComponent<PoolMember>();
        _left = 0f;
    }

    public void OnReturnedToPool() { }

    public void Update()
    {
        float step = speed * Time.DeltaTime;
        if (_left <= step)
        {
            _member?.Return();
            return;
        }
        _left -= step;
        Transform.Position += _direction * step;
    }
}
