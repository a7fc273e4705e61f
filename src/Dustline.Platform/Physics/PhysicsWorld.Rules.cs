using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dustline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ArbiterKey> _dropScratch = [];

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
    /// Decides, for every pair of shapes whose boxes overlap, whether the solver looks at it. A mesh triangle's box
    /// holds much empty space (a terrain cell's box holds two triangles), so a triangle is first tested against
    /// the other shape's box, grown by how far it may move in a step: pairs apart along the triangle's plane or
    /// apart seen from above never reach the far dearer contact search.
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
            if (a is TriangleShape ta && b is not TriangleShape && TriangleMisses(ta, b))
                return false;
            if (b is TriangleShape tb && a is not TriangleShape && TriangleMisses(tb, a))
                return false;
            if (!world.TryGetOwner(a, out var ca) || !world.TryGetOwner(b, out var cb))
                return true;
            return !ca.IsTrigger && !cb.IsTrigger && world.Rules.Allows(ca, cb);
        }
    }

    /// <summary>Slack around a shape's box: the contact search keeps pairs a little apart, and bodies move.</summary>
    private const float TriangleTestMargin = 0.05f;
    private const float TriangleTestLookAhead = 1f / 20f;

    private static bool TriangleMisses(TriangleShape triangle, RigidBodyShape other)
    {
        var box = other.WorldBoundingBox;
        var velocity = other.Velocity;
        float grow = TriangleTestMargin + MathF.Sqrt(velocity.X * velocity.X + velocity.Y * velocity.Y + velocity.Z * velocity.Z) * TriangleTestLookAhead;
        var min = box.Min.ToNumerics() - new System.Numerics.Vector3(grow);
        var max = box.Max.ToNumerics() + new System.Numerics.Vector3(grow);
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        var p0 = ja.ToNumerics();
        var p1 = jb.ToNumerics();
        var p2 = jc.ToNumerics();
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // The triangle's plane: the box lies wholly on one side.
        var normal = System.Numerics.Vector3.Cross(p1 - p0, p2 - p0);
        float reach = System.Numerics.Vector3.Dot(half, System.Numerics.Vector3.Abs(normal));
        if (MathF.Abs(System.Numerics.Vector3.Dot(normal, centre - p0)) > reach)
            return true;
        // Seen from above: an edge of the triangle, as a line on the ground, has the box's footprint on its outer side.
        float winding = (p1.X - p0.X) * (p2.Z - p0.Z) - (p1.Z - p0.Z) * (p2.X - p0.X);
        if (MathF.Abs(winding) < 1e-6f)
            return false;
        return EdgeSeparates(p0, p1, p2, centre, half, winding) || EdgeSeparates(p1, p2, p0, centre, half, winding)
            || EdgeSeparates(p2, p0, p1, centre, half, winding);
    }

    private static bool EdgeSeparates(System.Numerics.Vector3 from, System.Numerics.Vector3 to, System.Numerics.Vector3 opposite, System.Numerics.Vector3 centre, System.Numerics.Vector3 half, float winding)
    {
        // The edge's outward normal on the ground, pointing away from the third corner.
        float nx = (to.Z - from.Z) * MathF.Sign(winding);
        float nz = -(to.X - from.X) * MathF.Sign(winding);
        float edge = nx * from.X + nz * from.Z;
        float reach = MathF.Abs(nx) * half.X + MathF.Abs(nz) * half.Z;
        return nx * centre.X + nz * centre.Z - reach > edge && nx * opposite.X + nz * opposite.Z <= edge;
    }
}
