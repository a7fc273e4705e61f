using System.Numerics;
using Dustline.Platform.Core;
using Jitter2.Collision.Shapes;

namespace Dustline.Platform.Physics;

/// <summary>
/// A solid or trigger volume of an object. It joins the world's <see cref="PhysicsWorld"/> while enabled. With a
/// <see cref="Rigidbody"/> on its object or above it, it is a part of that body; otherwise it is static and
/// follows its transform when code moves it. Its layer is the object's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            Physics?.RebuildCollider(this, membershipChanged: true);
        }
    }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Reshape();
        }
    }

    /// <summary>Surface properties; null uses <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>The body this collider is a part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>The physics world this collider is registered with while enabled.</summary>
    public PhysicsWorld? Physics { get; private set; }

    internal PhysicsMaterial EffectiveMaterial => Material ?? PhysicsMaterial.Default;

    internal int Id { get; set; }
    internal PhysicsBody? Body { get; set; }
    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Where the shapes were made on their body, to notice when code moves a part.</summary>
    internal ShapeFrame BuiltFrame { get; set; }

    /// <summary>Marks this collider as already reported by the running query.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>How many ignore pairs name this collider, so the common case skips the lookup.</summary>
    internal int IgnoreCount { get; set; }

    internal abstract ColliderShapeKind Kind { get; }

    /// <summary>Makes the shapes of this collider in the frame of the body that will carry them.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>The collider's scaled dimensions for the debug view.</summary>
    internal abstract ColliderShape Describe(bool sleeping);

    protected override void OnEnable()
    {
        Physics = World.GetSystem<PhysicsWorld>();
        Physics?.AddCollider(this);
    }

    protected override void OnDisable()
    {
        Physics?.RemoveCollider(this);
        Physics = null;
    }

    /// <summary>Rebuilds the shapes after a size change.</summary>
    protected void Reshape() => Physics?.RebuildCollider(this, membershipChanged: false);

    protected static float Positive(float value) => MathF.Max(ShapeFrame.MinimumSize, value);

    protected static Vector3 Positive(Vector3 value) => Vector3.Max(new Vector3(ShapeFrame.MinimumSize), Vector3.Abs(value));

    private protected ColliderShape Describe(bool sleeping, Vector3 size, float radius, float height) =>
        new(this, Kind, Transform.TransformPoint(Center), Transform.Rotation, Transform.LossyScale, size, radius, height, IsTrigger, sleeping);
}
