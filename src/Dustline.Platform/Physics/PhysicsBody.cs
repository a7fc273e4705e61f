using System.Numerics;
using Dustline.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>
/// One simulated body: the rigid body of a <see cref="Rigidbody"/> with the shapes of all its colliders, or the
/// static body of a single collider without one.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly List<RigidBodyShape> _built = [];

    public PhysicsBody(PhysicsWorld world, RigidBody body, Transform frame, Rigidbody? owner)
    {
        _world = world;
        Jitter = body;
        Frame = frame;
        Owner = owner;
        Depth = DepthOf(frame);
        body.Tag = this;
        body.Damping = (0f, 0f);
        SyncFromTransform(force: true);
        if (owner is null)
        {
            body.MotionType = MotionType.Static;
            // A new body starts awake, and an awake static body is tested against every shape it overlaps, the
            // other static ones included, until it would fall asleep seconds later: the map's first seconds were
            // spent on houses touching the ground.
            body.SetActivationState(false);
        }
    }

    public RigidBody Jitter { get; }

    /// <summary>The transform whose pose is the body's pose.</summary>
    public Transform Frame { get; }

    /// <summary>The component that simulates this body; null for a static collider.</summary>
    public Rigidbody? Owner { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>Parents are written back before their children, so a child's world pose stays true.</summary>
    public int Depth { get; }

    /// <summary>Zero for static and kinematic bodies, whose velocity is not theirs to report.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    public bool IsDynamic => Owner is { IsKinematic: false };

    public bool IsAwake => Jitter.IsActive;

    /// <summary>The pose the transform showed when the body last matched it.</summary>
    private Vector3 SyncedPosition { get; set; }
    private Quaternion SyncedRotation { get; set; }

    /// <summary>A kinematic body that was given a velocity to reach its transform, to be stopped once it stays put.</summary>
    private bool _driven;

    private const float TeleportDistance = 1f;

    public void Attach(Collider collider)
    {
        AddShapes(collider);
        collider.Body = this;
        Colliders.Add(collider);
        if (Colliders.Count == 1)
            Jitter.Friction = collider.EffectiveMaterial.Friction;
        Owner?.RefreshMass();
    }

    public void Detach(Collider collider)
    {
        RemoveShapes(collider);
        collider.Body = null;
        Colliders.Remove(collider);
        Owner?.RefreshMass();
    }

    /// <summary>
    /// Lets go of the last collider of a body that is about to leave the world: removing the Jitter body takes its
    /// shapes with it, where removing a mesh's thousands of triangles one by one costs quadratic time.
    /// </summary>
    public void Release(Collider collider)
    {
        foreach (var shape in collider.Shapes)
            _world.UnregisterShape(shape);
        collider.Shapes.Clear();
        collider.Body = null;
        Colliders.Remove(collider);
    }

    /// <summary>Makes a collider's shapes again after its size or its place on the body changed.</summary>
    public void Rebuild(Collider collider)
    {
        RemoveShapes(collider);
        AddShapes(collider);
        Owner?.RefreshMass();
    }

    /// <summary>Follows child colliders that code moved, turned or scaled relative to the body.</summary>
    public void SyncParts()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.Transform != Frame && !FrameOf(collider).Matches(collider.BuiltFrame))
                Rebuild(collider);
        }
    }

    /// <summary>Teleports the body when code moved its transform since the last step.</summary>
    public void SyncFromTransform(bool force = false)
    {
        var position = Frame.Position;
        var rotation = Frame.Rotation;
        if (!force && position == SyncedPosition && rotation == SyncedRotation)
            return;
        // The orientation's setter refreshes the bounds and contacts for both: each setter alone does it all.
        Jitter.Data.Position = position.ToJitter();
        Jitter.Orientation = rotation.ToJitter();
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>
    /// Carries a kinematic body to its transform's pose by this step's velocity: the step then moves it with every
    /// other body, where a teleport refreshes its bounds and drops its contacts there and then, one body at a time
    /// (a crowd of soldiers is some three hundred animated parts). A jump farther than a step could carry it is
    /// still a teleport.
    /// </summary>
    public void DriveToTransform(float stepSeconds)
    {
        var position = Frame.Position;
        var rotation = Frame.Rotation;
        ref var data = ref Jitter.Data;
        if (position == SyncedPosition && rotation == SyncedRotation)
        {
            if (_driven)
            {
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
                _driven = false;
            }
            return;
        }
        var from = data.Position.ToNumerics();
        if (Vector3.DistanceSquared(position, from) > TeleportDistance * TeleportDistance)
        {
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
            _driven = false;
            SyncFromTransform();
            return;
        }
        var turn = rotation * Quaternion.Conjugate(data.Orientation.ToNumerics());
        if (turn.W < 0f)
            turn = -turn;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float half = MathF.Sin(MathF.Acos(MathF.Min(1f, turn.W)));
        float angle = 2f * MathF.Acos(MathF.Min(1f, turn.W));
        var spin = half > 1e-6f ? axis * (angle / half) : axis * 2f;
        data.Velocity = ((position - from) / stepSeconds).ToJitter();
        data.AngularVelocity = (spin / stepSeconds).ToJitter();
        if (!Jitter.IsActive)
            Jitter.SetActivationState(true);
        SyncedPosition = position;
        SyncedRotation = rotation;
        _driven = true;
    }

    /// <summary>Moves the transform to where the simulation put the body.</summary>
    public void WriteToTransform() =>
        Frame.SetPositionAndRotation(Jitter.Position.ToNumerics(), Jitter.Orientation.ToNumerics());

    /// <summary>Remembers what the transform shows now, after every body of the step has been written.</summary>
    public void MarkSynced()
    {
        SyncedPosition = Frame.Position;
        SyncedRotation = Frame.Rotation;
    }

    private void AddShapes(Collider collider)
    {
        _built.Clear();
        var frame = FrameOf(collider);
        collider.BuildShapes(frame, _built);
        collider.BuiltFrame = frame;
        foreach (var shape in _built)
        {
            Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
            _world.RegisterShape(shape, collider);
        }
    }

    private void RemoveShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            _world.UnregisterShape(shape);
            Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
    }

    private ShapeFrame FrameOf(Collider collider)
    {
        var t = collider.Transform;
        var inverse = Quaternion.Conjugate(Frame.Rotation);
        var offset = Vector3.Transform(t.Position - Frame.Position, inverse);
        return new ShapeFrame(offset, Quaternion.Normalize(inverse * t.Rotation), t.LossyScale);
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            depth++;
        return depth;
    }
}
