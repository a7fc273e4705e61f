using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dustline.Platform.Physics;

/// <summary>
/// A capsule along the object's Y axis around <see cref="Collider.Center"/>. <see cref="Height"/> is the full
/// length including both caps; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value);
            Reshape();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = Positive(value);
            Reshape();
        }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var (radius, height) = Scaled(frame.Scale);
        into.Add(frame.Place(new CapsuleShape(radius, height - 2f * radius), Center));
    }

    internal override ColliderShape Describe(bool sleeping)
    {
        var (radius, height) = Scaled(Vector3.Abs(Transform.LossyScale));
        return Describe(sleeping, new Vector3(2f * radius, height, 2f * radius), radius, height);
    }

    private (float Radius, float Height) Scaled(Vector3 scale)
    {
        float radius = Positive(_radius * MathF.Max(scale.X, scale.Z));
        return (radius, MathF.Max(2f * radius, _height * scale.Y));
    }
}
