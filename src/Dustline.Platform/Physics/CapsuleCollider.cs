using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dustline.Platform.Physics;

/// <summary>
/// A capsule along the object's Y axis around <see cref="Collider.Center"/>. <see cref="Height"/> is the full
/// length including both caps; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Sizes whose shapes are kept: a walker standing, crouching and lying down switches between three.</summary>
    private const int KeptSizes = 4;

    private readonly List<(float Radius, float Length, Vector3 Center, ShapeFrame Frame, RigidBodyShape Shape)> _made = new(KeptSizes);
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
        float length = height - 2f * radius;
        // A size met before gets its shapes back instead of new ones, so changing posture builds nothing.
        foreach (var made in _made)
        {
            if (made.Radius == radius && made.Length == length && made.Center == Center && made.Frame.Matches(frame) && made.Shape.RigidBody is null)
            {
                into.Add(made.Shape);
                return;
            }
        }
        var shape = frame.Place(new CapsuleShape(radius, length), Center);
        if (_made.Count == KeptSizes)
            _made.RemoveAt(0);
        _made.Add((radius, length, Center, frame, shape));
        into.Add(shape);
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
