using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dustline.Platform.Physics;

/// <summary>A box around <see cref="Collider.Center"/>, aligned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's own space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Positive(value);
            Reshape();
        }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Box;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var size = Positive(_size * frame.Scale);
        into.Add(frame.Place(new BoxShape(size.X, size.Y, size.Z), Center));
    }

    internal override ColliderShape Describe(bool sleeping) =>
        Describe(sleeping, Positive(_size * Transform.LossyScale), 0f, 0f);
}
