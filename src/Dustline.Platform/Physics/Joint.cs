using System.Numerics;
using Dustline.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Dustline.Platform.Physics;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when it is null). The pose
/// when the joint is made is its rest pose. It waits until both bodies have joined the physics world, and is
/// made again after a change of its settings. Jointed bodies do not collide unless asked.
/// </summary>
public abstract class Joint : Behaviour
{
    private readonly List<Constraint> _constraints = [];
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _enableCollision;
    private PhysicsWorld? _physics;
    private PhysicsBody? _own;
    private PhysicsBody? _connected;
    private bool _collisionRuleAdded;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Release(); }
    }

    /// <summary>The pivot in this object's own space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Release(); }
    }

    /// <summary>In this object's own space: the hinge axis, or the twist axis of a ball socket.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitX; Release(); }
    }

    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Release(); }
    }

    /// <summary>Whether the joint currently holds its bodies.</summary>
    public bool IsBuilt { get; private set; }

    protected override void OnEnable()
    {
        _physics = World.GetSystem<PhysicsWorld>();
        _physics?.AddJoint(this);
    }

    protected override void OnDisable()
    {
        _physics?.RemoveJoint(this);
        _physics = null;
    }

    /// <summary>Adds this joint's constraints between the two bodies, anchored at a world point and axis.</summary>
    private protected abstract void Build(Jitter2.World world, RigidBody body1, RigidBody body2, Vector3 anchor, Vector3 axis, List<Constraint> into);

    /// <summary>Call after a change of a limit.</summary>
    protected void Rebuild() => Release();

    internal void BuildIfReady(PhysicsWorld world)
    {
        if (IsBuilt)
            return;
        var own = GameObject.GetComponent<Rigidbody>()?.Body;
        var connected = _connectedBody?.Body;
        if (own is null || (_connectedBody is not null && connected is null) || connected == own)
            return;
        var body1 = connected?.Jitter ?? world.Jitter.NullBody;
        var anchor = Transform.TransformPoint(_anchor);
        var axis = Vector3.Normalize(Transform.TransformDirection(_axis));
        Build(world.Jitter, body1, own.Jitter, anchor, axis, _constraints);
        _own = own;
        _connected = connected;
        IsBuilt = true;
        if (!_enableCollision && connected is not null)
        {
            world.Rules.AddJoint(body1, own.Jitter);
            _collisionRuleAdded = true;
            world.DropDisallowedContacts();
        }
    }

    internal void ReleaseIfUsing(PhysicsBody body)
    {
        if (body == _own || body == _connected)
            Release();
    }

    internal void Release()
    {
        if (!IsBuilt || _physics is null)
            return;
        if (!_physics.IsDisposed)
            foreach (var constraint in _constraints)
                if (constraint.IsValid)
                    _physics.Jitter.Remove(constraint);
        _constraints.Clear();
        if (_collisionRuleAdded)
            _physics.Rules.RemoveJoint(_connected!.Jitter, _own!.Jitter);
        _collisionRuleAdded = false;
        _own = null;
        _connected = null;
        IsBuilt = false;
    }
}
