/*
 * Sets up a world with a physics system for the tests, and records the callbacks an object
 * receives. A test creates a `PhysicsScene`, adds props in a build block, lets time pass with
 * `Seconds` or single steps, and reads the bodies or runs queries. An `EventLog` added to a prop
 * gathers its trigger and collision events for checking afterwards.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Tests.Core;

namespace Dustline.Platform.Tests.Physics;

/// <summary>A test world with physics, and builders for the usual props. Build them inside <c>BeginBuild</c>.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <param name="subSteps">Solver passes per step; the world's own default when not given.</param>
    public PhysicsScene(int? subSteps = null)
    {
        World = TestWorld.Create();
        Physics = subSteps is int n ? new PhysicsWorld(n) : new PhysicsWorld();
        // Once added as a system, physics advances with `World.Step`; tests may also call
        // `Physics.Step` directly, which leaves the world's other systems alone.
        World.AddSystem(Physics);
    }

    public World World { get; }
    public PhysicsWorld Physics { get; }

    public GameObject Box(string name, Vector3 position, Vector3 size, float? mass = null, int layer = 0, bool trigger = false)
    {
        var o = World.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        // No mass means no `Rigidbody`, so the prop is a bare collider that stays put, as the
        // ground does.
        if (mass is float m)
            o.AddComponent<Rigidbody>().Mass = m;
        return o;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, float? mass = null, int layer = 0)
    {
        var o = World.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        if (mass is float m)
            o.AddComponent<Rigidbody>().Mass = m;
        return o;
    }

    /// <summary>A 40 m square slab whose top is at y = 0.</summary>
    public GameObject Ground(int layer = 0) => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: layer);

    public void Seconds(double seconds) => World.StepSeconds(seconds);

    public void Dispose()
    {
        // The world goes first, while the physics its components belong to still exists.
        World.Dispose();
        Physics.Dispose();
    }
}

/// <summary>Counts the trigger and contact callbacks its object receives.</summary>
internal sealed class EventLog : Behaviour, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// Holds only enters and exits, in order of arrival, so a test can compare the whole list; the
    /// repeating stays are merely counted.
    /// </summary>
    public readonly List<string> Entries = [];
    public readonly List<ContactPoint> EnterContacts = [];
    public Vector3 EnterRelativeVelocity;
    public int TriggerStays;
    public int CollisionStays;

    public int Count(string entry) => Entries.Count(e => e == entry);

    public void OnTriggerEnter(Collider other) => Entries.Add($"trigger-enter:{other.Name}");
    public void OnTriggerStay(Collider other) => TriggerStays++;
    public void OnTriggerExit(Collider other) => Entries.Add($"trigger-exit:{other.Name}");

    /// <summary>
    /// Contacts from successive enters pile up in `EnterContacts`, whereas `EnterRelativeVelocity`
    /// keeps only the latest.
    /// </summary>
    public void OnCollisionEnter(Collision collision)
    {
        Entries.Add($"collision-enter:{collision.Collider.Name}");
        EnterRelativeVelocity = collision.RelativeVelocity;
        for (int i = 0; i < collision.ContactCount; i++)
            EnterContacts.Add(collision.GetContact(i));
    }

    public void OnCollisionStay(Collision collision) => CollisionStays++;
    public void OnCollisionExit(Collision collision) => Entries.Add($"collision-exit:{collision.Collider.Name}");
}
