using Dustline.Platform.Core;

namespace Dustline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggerTracker = new();
    // A step reports each touching pair once, and each trigger pair once.
    private readonly List<PhysicsEvent> _events = new(2 * ContactTracker.ReservedPairs);
    private bool _contactsDetected;
    private bool _pairPoolFilled;

    /// <summary>Milliseconds the solver's steps took since this was last reset, as the physics engine timed them.</summary>
    public double SolverMilliseconds { get; set; }

    /// <summary>Steps that have run since the world was made.</summary>
    public long StepCount { get; private set; }

    void IWorldSystem.FixedStep(float stepSeconds) => Step(stepSeconds);

    /// <summary>
    /// Moves bodies to where code put their transforms. Steps do this themselves; queries see the world as the
    /// last step left it, so call this first when a query must see a move made since.
    /// </summary>
    public void SyncTransforms()
    {
        foreach (var body in _bodies)
            body.SyncFromTransform();
        foreach (var rigidbody in _rigidbodies)
            rigidbody.Body!.SyncParts();
    }

    /// <summary>
    /// Makes now the switched-on joints whose bodies have joined, as the next step would: a scene that makes its joints
    /// while it loads keeps that work out of its first steps of play (which wait while the game is held at time scale 0).
    /// </summary>
    public void BuildJoints()
    {
        foreach (var joint in _joints)
            joint.BuildIfReady(this);
    }

    /// <summary>
    /// A loaded map's static bodies go to sleep now rather than together in the first step of play, where putting a
    /// thousand islands to sleep at once grew the engine's own tables by 64 KB; the contact search makes its working
    /// space now as well, and the engine's table of touching pairs its room.
    /// </summary>
    void IWorldSystem.SceneLoaded(Scene scene)
    {
        ContactSearchWarmup.Run();
        if (!_pairPoolFilled)
        {
            ContactBookkeeping.ReserveWorld(Jitter, ContactBookkeeping.PairsInPlay);
            ContactBookkeeping.FillPairPool(Jitter, ContactBookkeeping.PairsInPlay);
            _pairPoolFilled = true;
        }
        foreach (var body in _bodies)
            if (body.Owner is null && body.IsAwake)
                Jitter.ForceSleepIsland(body.Jitter.Island);
    }

    /// <summary>Advances the simulation by one fixed step and delivers its events.</summary>
    public void Step(float stepSeconds)
    {
        if (!(stepSeconds > 0f))
            return;
        BuildJoints();
        foreach (var rigidbody in _rigidbodies)
            if (rigidbody.IsKinematic)
                rigidbody.Body!.DriveToTransform(stepSeconds);
        SyncTransforms();
        foreach (var rigidbody in _rigidbodies)
            rigidbody.PrepareStep(stepSeconds);
        Jitter.Step(stepSeconds, MultiThreaded);
        foreach (double stage in Jitter.DebugTimings)
            SolverMilliseconds += stage;
        StepCount++;

        foreach (var body in _dynamicByDepth)
            if (body.IsDynamic && body.IsAwake)
                body.WriteToTransform();
        foreach (var body in _dynamicByDepth)
            if (body.IsDynamic && body.IsAwake)
                body.MarkSynced();

        _events.Clear();
        _triggerTracker.Scan(this, _triggers, _events);
        _contacts.Scan(Jitter, _shapeOwners, applyMaterials: true, _events);
        Dispatch();
        // The world outlives scenes and may not step again for a while (a paused game, a start counter): delivered
        // events must not keep the colliders of an unloaded scene alive.
        _events.Clear();
    }

    /// <summary>
    /// Before the first solver pass of a step every contact takes its surfaces' values: contacts found in this step's
    /// detection would otherwise start from the solver's own defaults (a body sliding over a mesh meets new triangle
    /// pairs nearly every step), and a material changed between steps reaches pairs already touching.
    /// </summary>
    private void ApplyMaterialsToDetected()
    {
        if (!_contactsDetected)
            return;
        _contactsDetected = false;
        foreach (ref var data in Jitter.RawData.Contacts)
        {
            if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b))
                continue;
            data.Friction = PhysicsMaterial.CombineFriction(a.EffectiveMaterial, b.EffectiveMaterial);
            data.Restitution = PhysicsMaterial.CombineBounciness(a.EffectiveMaterial, b.EffectiveMaterial);
        }
    }

    private void Dispatch()
    {
        var points = _contacts.Points;
        // Callbacks may add more events to a later step, never to this list: it is read by index as it stands.
        int count = _events.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerStay:
                case PhysicsEventKind.TriggerExit:
                    DeliverTrigger(e.Kind, e.First, e.Second);
                    DeliverTrigger(e.Kind, e.Second, e.First);
                    break;
                default:
                    DeliverCollision(e.Kind, new Collision(e.First, e.Second, e.RelativeVelocity, points, e.Start, e.Count, flip: false));
                    DeliverCollision(e.Kind, new Collision(e.Second, e.First, -e.RelativeVelocity, points, e.Start, e.Count, flip: true));
                    break;
            }
        }
    }

    private static void DeliverTrigger(PhysicsEventKind kind, Collider self, Collider other)
    {
        if (self.Physics is null || other.Physics is null)
            return;
        var own = self.GameObject;
        DeliverTrigger(kind, own, other);
        var bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own)
            DeliverTrigger(kind, bodyObject, other);
    }

    private static void DeliverTrigger(PhysicsEventKind kind, GameObject target, Collider other)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: handler.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                target.World.ReportError(components[i], e);
            }
        }
    }

    private static void DeliverCollision(PhysicsEventKind kind, in Collision collision)
    {
        var self = collision.ThisCollider;
        if (self.Physics is null || collision.Collider.Physics is null)
            return;
        var own = self.GameObject;
        DeliverCollision(kind, own, collision);
        var bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own)
            DeliverCollision(kind, bodyObject, collision);
    }

    private static void DeliverCollision(PhysicsEventKind kind, GameObject target, in Collision collision)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionHandler handler || !components[i].IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter: handler.OnCollisionEnter(collision); break;
                    case PhysicsEventKind.CollisionStay: handler.OnCollisionStay(collision); break;
                    default: handler.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                target.World.ReportError(components[i], e);
            }
        }
    }
}
