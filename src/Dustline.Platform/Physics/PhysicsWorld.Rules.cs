using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dustline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Room for the pairs a body switched off or a rule change drops at once: a ragdoll in a heap touches a few dozen.
    private readonly List<ArbiterKey> _dropScratch = new(256);

    /// <summary>Stops (or restores) contacts, triggers and events between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Rules.SetLayers(layerA, layerB, collide: !ignore);
        if (ignore)
            DropDisallowedContacts();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !Rules.LayersCollide(layerA, layerB);

    /// <summary>Lets two colliders pass through each other (or stop doing so). Ends with either collider.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == b)
            return;
        Rules.SetIgnored(a, b, ignore);
        if (ignore)
            DropDisallowedContacts();
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => Rules.IsIgnored(a, b);

    /// <summary>The solver keeps a pair it already touches; a new rule must remove such pairs itself.</summary>
    internal void DropDisallowedContacts()
    {
        _dropScratch.Clear();
        foreach (ref var data in Jitter.RawData.Contacts)
        {
            if (_shapeOwners.TryGetValue(data.Key.Key1, out var a) && _shapeOwners.TryGetValue(data.Key.Key2, out var b) && !Rules.Allows(a, b))
                _dropScratch.Add(data.Key);
        }
        foreach (var key in _dropScratch)
            if (Jitter.GetArbiter(key.Key1, key.Key2, out var arbiter))
                Jitter.Remove(arbiter);
    }

    /// <summary>
    /// Decides, for every pair of shapes whose boxes overlap, whether the solver looks at it. A mesh triangle is first
    /// tested against the other shape's box, so that most pairs never reach the far dearer contact search; a terrain
    /// makes the contacts of its pairs itself, from the cells under the other shape, and the solver never tests it.
    /// </summary>
    private sealed class BroadPhaseRules(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
                return true;
            // Two static shapes never move apart or together; the map's houses lie on its ground by the thousand.
            if (a.RigidBody is { MotionType: MotionType.Static } && b.RigidBody is { MotionType: MotionType.Static })
                return false;
            if (a is HeightfieldShape terrainA)
                return Terrain(terrainA, b);
            if (b is HeightfieldShape terrainB)
                return Terrain(terrainB, a);
            if (a is TriangleShape ta && b is not TriangleShape && TriangleMisses(ta, b))
                return false;
            if (b is TriangleShape tb && a is not TriangleShape && TriangleMisses(tb, a))
                return false;
            return Allowed(a, b);
        }

        private bool Terrain(HeightfieldShape terrain, RigidBodyShape other)
        {
            if (other.RigidBody is { MotionType: MotionType.Dynamic } && Allowed(terrain, other))
                HeightfieldContacts.Collide(world.Jitter, terrain, other, world.ExtraContactPoints, world.MultiThreaded);
            return false;
        }

        private bool Allowed(RigidBodyShape a, RigidBodyShape b)
        {
            if (!world.TryGetOwner(a, out var ca) || !world.TryGetOwner(b, out var cb))
                return true;
            return !ca.IsTrigger && !cb.IsTrigger && world.Rules.Allows(ca, cb);
        }
    }

    private static bool TriangleMisses(TriangleShape triangle, RigidBodyShape other)
    {
        TriangleBoxTest.GrownBox(other, out var min, out var max);
        triangle.GetWorldVertices(out var a, out var b, out var c);
        return TriangleBoxTest.Misses(a.ToNumerics(), b.ToNumerics(), c.ToNumerics(), min, max);
    }
}
