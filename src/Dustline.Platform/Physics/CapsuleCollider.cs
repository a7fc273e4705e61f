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
        // A new size once all are kept (a walker rising through the heights between crouching and standing) takes the
        // oldest spare shape and resizes and moves it, rather than building one at every step of the change.
        if (_made.Count == KeptSizes && Spare() is int spare && frame.PlaceAgain(_made[spare].Shape, Center) is CapsuleShape capsule)
        {
            var reused = _made[spare].Shape;
            capsule.Radius = radius;
            capsule.Length = length;
            _made.RemoveAt(spare);
            _made.Add((radius, length, Center, frame, reused));
            into.Add(reused);
            return;
        }
        var shape = frame.Place(new CapsuleShape(radius, length), Center);
        if (_made.Count == KeptSizes)
            _made.RemoveAt(0);
        _made.Add((radius, length, Center, frame, shape));
        into.Add(shape);
    }

    private int? Spare()
    {
        for (int i = 0; i < _made.Count; i++)
            if (_made[i].Shape.RigidBody is null)
                return i;
        return null;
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
