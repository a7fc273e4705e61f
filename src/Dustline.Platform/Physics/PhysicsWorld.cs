using System.Numerics;
using Dustline.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Dustline.Platform.Physics;

/// <summary>
/// The physics of a world: add one with <see cref="World.AddSystem"/> before building the scene. Colliders,
/// rigid bodies and joints join it while they are enabled. Each fixed step it teleports bodies whose transforms
/// code moved, applies pending forces, runs the solver in sub-steps, writes poses back to the transforms and
/// then delivers trigger and contact events.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem, IDisposable
{
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _dynamicByDepth = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<TerrainCollider> _terrains = [];
    private readonly List<Joint> _joints = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly TriangleEdgeCollisionFilter _edgeFilter = new();
    private int _nextColliderId;

    /// <param name="subSteps">
    /// Solver passes per fixed step. Two halves of a 0.02 s step keep heavy bodies from sinking into the ground
    /// and joint limits firm; one pass is cheaper but lets both give by a few centimetres. With two passes, four
    /// solver and two relaxation iterations each hold stacks, slopes and ragdolls as still as Jitter's six and four.
    /// </param>
    public PhysicsWorld(int subSteps = 2)
    {
        Jitter = new Jitter2.World { SubstepCount = Math.Max(1, subSteps), SolverIterations = (4, 2) };
        Jitter.BroadPhaseFilter = new BroadPhaseRules(this);
        _rayPre = AcceptCandidate;
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = AcceptSweepCandidate;
        _sweepPost = static r => r.Lambda > 0f;
        Jitter.PreStep += _ => _contactsDetected = true;
        Jitter.PreSubStep += _ => ApplyMaterialsToDetected();
    }

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    public int SubSteps
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = Math.Max(1, value);
    }

    /// <summary>
    /// Extra contact points per touching pair, found around the first one. On by default: they cost next to
    /// nothing and keep a landing box from rocking over a single point.
    /// </summary>
    public bool ExtraContactPoints
    {
        get => Jitter.EnableAuxiliaryContactPoints;
        set => Jitter.EnableAuxiliaryContactPoints = value;
    }

    /// <summary>
    /// Smooths contacts at the shared edges of mesh triangles, so bodies slide over seams without catching. Off by
    /// default: it nearly doubled the step of a crowded terrain, and the game's ground is smooth enough without it.
    /// </summary>
    public bool SmoothTriangleEdges
    {
        get => Jitter.NarrowPhaseFilter is not null;
        set => Jitter.NarrowPhaseFilter = value ? _edgeFilter : null;
    }

    /// <summary>Whether bodies that come to rest may sleep until something touches or pushes them.</summary>
    public bool AllowSleeping
    {
        get => Jitter.AllowDeactivation;
        set => Jitter.AllowDeactivation = value;
    }

    /// <summary>
    /// Spreads the solver over the machine's cores. Faster in crowded scenes, but the results of a run no longer
    /// repeat exactly, so it is off by default.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Asks the backend to draw collider wireframes from <see cref="GetDebugShapes"/>.</summary>
    public bool DebugDraw { get; set; }

    public int ColliderCount => _colliders.Count;

    public int RigidbodyCount => _rigidbodies.Count;

    internal Jitter2.World Jitter { get; }

    internal CollisionRules Rules { get; } = new();

    /// <summary>After this the world only lets its members go; a world disposed before its scene is safe.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        Jitter.Dispose();
    }

    internal bool IsDisposed { get; private set; }

    internal bool TryGetOwner(RigidBodyShape shape, out Collider collider) =>
        _shapeOwners.TryGetValue(shape.ShapeId, out collider!);

    internal void RegisterShape(RigidBodyShape shape, Collider owner) => _shapeOwners[shape.ShapeId] = owner;

    internal void UnregisterShape(RigidBodyShape shape) => _shapeOwners.Remove(shape.ShapeId);

    internal void AddCollider(Collider collider)
    {
        if (IsDisposed)
            return;
        collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
        if (collider.IsTrigger)
            _triggers.Add(collider);
        if (collider is TerrainCollider terrain)
            _terrains.Add(terrain);
        Home(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (IsDisposed)
        {
            collider.Body = null;
            collider.Shapes.Clear();
            return;
        }
        Unhome(collider);
        _colliders.Remove(collider);
        _triggers.Remove(collider);
        if (collider is TerrainCollider terrain)
            _terrains.Remove(terrain);
        Rules.Forget(collider);
        _contacts.Forget(collider);
        _triggerTracker.Forget(collider);
    }

    /// <summary>New sizes, or a switch between solid and trigger: the shapes are made again.</summary>
    internal void RebuildCollider(Collider collider, bool membershipChanged)
    {
        if (collider.Body is null)
            return;
        if (membershipChanged)
        {
            _triggers.Remove(collider);
            if (collider.IsTrigger)
                _triggers.Add(collider);
        }
        if (collider.Body.Owner is null)
            collider.Body.SyncFromTransform(force: true);
        collider.Body.Rebuild(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (IsDisposed)
            return;
        var body = new PhysicsBody(this, Jitter.CreateRigidBody(), rigidbody.Transform, rigidbody);
        ContactBookkeeping.ReserveMoving(body.Jitter);
        rigidbody.Body = body;
        rigidbody.ApplySettings();
        _rigidbodies.Add(rigidbody);
        _bodies.Add(body);
        InsertByDepth(body);
        // Colliders below that were static, or parts of a body further up, now belong to this one.
        _scratchColliders.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Body is null || collider.Body == body || collider.Physics != this || OwnerFor(collider) != rigidbody)
                continue;
            Unhome(collider);
            body.Attach(collider);
        }
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
            return;
        rigidbody.KeepState();
        if (IsDisposed)
        {
            rigidbody.Body = null;
            return;
        }
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var collider in _scratchColliders)
            body.Detach(collider);
        foreach (var joint in _joints)
            joint.ReleaseIfUsing(body);
        Jitter.Remove(body.Jitter);
        _bodies.Remove(body);
        _dynamicByDepth.Remove(body);
        _rigidbodies.Remove(rigidbody);
        rigidbody.Body = null;
        foreach (var collider in _scratchColliders)
            Home(collider);
    }

    internal void AddJoint(Joint joint)
    {
        if (!IsDisposed)
            _joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Suspend();
        _joints.Remove(joint);
    }

    /// <summary>The rigid body a collider belongs to: the nearest one on its object or above that has joined.</summary>
    private static Rigidbody? OwnerFor(Collider collider)
    {
        if (collider is MeshCollider or TerrainCollider)
            return null;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody?.Body is not null)
                return rigidbody;
        }
        return null;
    }

    private void Home(Collider collider)
    {
        var owner = OwnerFor(collider);
        if (owner is not null)
        {
            owner.Body!.Attach(collider);
            return;
        }
        var body = new PhysicsBody(this, Jitter.CreateRigidBody(), collider.Transform, null);
        ContactBookkeeping.ReserveStatic(body.Jitter,
            collider is TerrainCollider ? ContactBookkeeping.PairsPerTerrain : ContactBookkeeping.PairsPerBody);
        _bodies.Add(body);
        body.Attach(collider);
    }

    private void Unhome(Collider collider)
    {
        var body = collider.Body;
        if (body is null)
            return;
        if (body.Owner is not null)
        {
            body.Detach(collider);
            return;
        }
        body.Release(collider);
        Jitter.Remove(body.Jitter);
        _bodies.Remove(body);
    }

    private void InsertByDepth(PhysicsBody body)
    {
        int at = _dynamicByDepth.Count;
        while (at > 0 && _dynamicByDepth[at - 1].Depth > body.Depth)
            at--;
        _dynamicByDepth.Insert(at, body);
    }
}
