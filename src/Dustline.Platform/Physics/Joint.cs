using System.Numerics;
using Dustline.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Dustline.Platform.Physics;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when it is null). The pose
/// when the joint is made is its rest pose. It waits until both bodies have joined the physics world, and is
/// made again after a change of its settings. Switched off, it keeps what it made but holds nothing (and its bodies
/// may collide) until switched on again, when it rests at the pose of that moment, as a newly made joint would.
/// Jointed bodies do not collide unless asked.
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
    private bool _built;
    private bool _suspended;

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
    public bool IsBuilt => _built && !_suspended;

    protected override void OnEnable()
    {
        _physics ??= World.GetSystem<PhysicsWorld>();
        _physics?.AddJoint(this);
    }

    protected override void OnDisable() => _physics?.RemoveJoint(this);

    protected override void OnDestroy()
    {
        Release();
        _physics = null;
    }

    /// <summary>The joint's constraint number <paramref name="index"/> between the two bodies, or null past the last.</summary>
    private protected abstract Constraint? Create(Jitter2.World world, RigidBody body1, RigidBody body2, int index);

    /// <summary>Sets a constraint made by <see cref="Create"/> to rest at the bodies' present pose, about a world point and axis.</summary>
    private protected abstract void Initialize(Constraint constraint, Vector3 anchor, Vector3 axis);

    /// <summary>Call after a change of a limit.</summary>
    protected void Rebuild() => Release();

    internal void BuildIfReady(PhysicsWorld world)
    {
        if (_built)
        {
            if (!_suspended || Resume(world))
                return;
            Release();
        }
        var own = GameObject.GetComponent<Rigidbody>()?.Body;
        var connected = _connectedBody?.Body;
        if (own is null || (_connectedBody is not null && connected is null) || connected == own)
            return;
        var body1 = connected?.Jitter ?? world.Jitter.NullBody;
        var anchor = Transform.TransformPoint(_anchor);
        var axis = Vector3.Normalize(Transform.TransformDirection(_axis));
        for (int i = 0; Create(world.Jitter, body1, own.Jitter, i) is { } constraint; i++)
        {
            Initialize(constraint, anchor, axis);
            _constraints.Add(constraint);
        }
        _own = own;
        _connected = connected;
        _built = true;
        AddCollisionRule(world);
    }

    /// <summary>Holds the bodies again with what was made before; false when that no longer fits them.</summary>
    private bool Resume(PhysicsWorld world)
    {
        if (GameObject.GetComponent<Rigidbody>()?.Body != _own || _connectedBody?.Body != _connected)
            return false;
        foreach (var constraint in _constraints)
            if (!constraint.IsValid)
                return false;
        var anchor = Transform.TransformPoint(_anchor);
        var axis = Vector3.Normalize(Transform.TransformDirection(_axis));
        foreach (var constraint in _constraints)
        {
            Initialize(constraint, anchor, axis);
            constraint.IsEnabled = true;
        }
        _suspended = false;
        AddCollisionRule(world);
        return true;
    }

    /// <summary>Switched off: the constraints stay made but hold nothing, and the bodies may collide.</summary>
    internal void Suspend()
    {
        if (!_built || _suspended || _physics is null || _physics.IsDisposed)
            return;
        foreach (var constraint in _constraints)
            if (constraint.IsValid)
                constraint.IsEnabled = false;
        RemoveCollisionRule(_physics);
        _suspended = true;
    }

    private void AddCollisionRule(PhysicsWorld world)
    {
        if (_enableCollision || _connected is null || _own is null)
            return;
        world.Rules.AddJoint(_connected.Jitter, _own.Jitter);
        _collisionRuleAdded = true;
        world.DropDisallowedContacts();
    }

    private void RemoveCollisionRule(PhysicsWorld world)
    {
        if (_collisionRuleAdded)
            world.Rules.RemoveJoint(_connected!.Jitter, _own!.Jitter);
        _collisionRuleAdded = false;
    }

    internal void ReleaseIfUsing(PhysicsBody body)
    {
        if (body == _own || body == _connected)
            Release();
    }

    internal void Release()
    {
        if (!_built || _physics is null)
            return;
        if (!_physics.IsDisposed)
            foreach (var constraint in _constraints)
                if (constraint.IsValid)
                    _physics.Jitter.Remove(constraint);
        _constraints.Clear();
        RemoveCollisionRule(_physics);
        _own = null;
        _connected = null;
        _built = false;
        _suspended = false;
    }
}
