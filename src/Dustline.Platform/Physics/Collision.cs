using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Physics;

/// <summary>
/// A contact between two colliders as seen from one of them. It borrows the world's contact buffer, so it is
/// valid only during the callback that receives it; copy what you need to keep.
/// </summary>
public readonly struct Collision
{
    private readonly ContactPoint[]? _points;
    private readonly int _start;
    private readonly bool _flip;

    internal Collision(Collider self, Collider other, Vector3 relativeVelocity, ContactPoint[]? points, int start, int count, bool flip)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _points = points;
        _start = start;
        ContactCount = count;
        _flip = flip;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>This side's velocity minus the other side's, taken before the step that produced the contact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Number of contact points; zero for an exit.</summary>
    public int ContactCount { get; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact points.");
        var point = _points![_start + index];
        return _flip ? point.Flipped() : point;
    }
}
