/*
 * Holds one radius and gives it out as a physics sphere and as a description; both stretch it by
 * the largest scale axis, so 0.5 under scale (1, 3, 2) gives 1.5.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dustline.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value);
            Reshape();
        }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Sphere;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into) =>
        into.Add(frame.Place(new SphereShape(Positive(_radius * frame.MaxScale)), Center));

    internal override ColliderShape Describe(bool sleeping)
    {
        // A mirrored object has negative scale axes, so signs go before the largest is picked, as
        // in ShapeFrame.Scale.
        var s = Vector3.Abs(Transform.LossyScale);
        float radius = Positive(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        return Describe(sleeping, new Vector3(2f * radius), radius, 2f * radius);
    }
}
