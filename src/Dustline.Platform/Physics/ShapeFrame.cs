using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>Where a collider's object sits in the frame of the body that carries its shapes.</summary>
internal readonly struct ShapeFrame(Vector3 offset, Quaternion rotation, Vector3 scale)
{
    /// <summary>Below this a size would make a degenerate shape.</summary>
    public const float MinimumSize = 1e-3f;

    public Vector3 Offset { get; } = offset;
    public Quaternion Rotation { get; } = rotation;
    public Vector3 Scale { get; } = Vector3.Abs(scale);

    public float MaxScale => MathF.Max(Scale.X, MathF.Max(Scale.Y, Scale.Z));

    public bool Matches(in ShapeFrame other) =>
        Vector3.DistanceSquared(Offset, other.Offset) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 0.9999999f
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f;

    /// <summary>A point of the collider's object into the body frame.</summary>
    public Vector3 Apply(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    /// <summary>Puts a shape built around the origin at <paramref name="localCenter"/> of the collider's object.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter)
    {
        var center = Apply(localCenter);
        if (!NeedsTransform(center))
            return shape;
        return new TransformedShape(shape, center.ToJitter(), JMatrix.CreateFromQuaternion(Rotation.ToJitter()));
    }

    /// <summary>
    /// Moves a shape <see cref="Place"/> made to <paramref name="localCenter"/> in this frame, and returns the shape it
    /// places; null when that takes a wrapper the placed shape lacks.
    /// </summary>
    public RigidBodyShape? PlaceAgain(RigidBodyShape placed, Vector3 localCenter)
    {
        var center = Apply(localCenter);
        if (placed is TransformedShape moved)
        {
            moved.Translation = center.ToJitter();
            moved.Transformation = JMatrix.CreateFromQuaternion(Rotation.ToJitter());
            return moved.OriginalShape;
        }
        return NeedsTransform(center) ? null : placed;
    }

    private bool NeedsTransform(Vector3 center) => MathF.Abs(Rotation.W) < 0.999999f || center.LengthSquared() >= 1e-12f;
}
