using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Physics;

/// <summary>Where a ray or a sweep met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The point on the surface that was hit, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>From the query's origin to the hit, along its direction.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}
