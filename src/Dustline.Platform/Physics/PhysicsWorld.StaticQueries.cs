using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

// The walkable-grid bake samples rows on several threads. These queries see only static, solid colliders and keep
// their state in the caller's candidate list (one per thread); the tree's walk and the contact search keep theirs
// per thread too, so they may run side by side as long as nothing changes the world meanwhile.
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest static solid collider along a unit direction, and whether another lies farther on within reach.</summary>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, uint layers, List<IDynamicTreeProxy> candidates,
        out float distance, out Vector3 normal, out bool farther)
    {
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        candidates.Clear();
        var sink = new ProxySink(candidates);
        Jitter.DynamicTree.Query(ref sink, in o, in d);
        try
        {
            return NearestHit(in o, in d, maxDistance, layers, candidates, out distance, out normal, out farther);
        }
        finally
        {
            // The list outlives this world on a pool thread; holding a shape would keep the whole world alive.
            candidates.Clear();
        }
    }

    private bool NearestHit(in JVector o, in JVector d, float maxDistance, uint layers, List<IDynamicTreeProxy> candidates,
        out float distance, out Vector3 normal, out bool farther)
    {
        bool found = false;
        farther = false;
        distance = maxDistance;
        normal = default;
        foreach (var proxy in candidates)
        {
            if (!IsStaticSolid(proxy, layers, out var shape) || !shape.RayCast(in o, in d, out var n, out float lambda))
                continue;
            if (!(lambda > 0f) || lambda > maxDistance)
                continue;
            if (found && lambda >= distance)
            {
                farther |= lambda > distance;
                continue;
            }
            farther |= found;
            found = true;
            distance = lambda;
            normal = n.ToNumerics();
        }
        return found;
    }

    /// <summary>Whether a static solid collider overlaps the capsule between the two end-sphere centres.</summary>
    internal bool CheckCapsuleStatic(Vector3 point1, Vector3 point2, float radius, uint layers, List<IDynamicTreeProxy> candidates)
    {
        var (orientation, center, halfLength) = CapsulePose(point1, point2);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var box = JBoundingBox.CreateMerged(SphereBox(point1, radius), SphereBox(point2, radius));
        candidates.Clear();
        var sink = new ProxySink(candidates);
        Jitter.DynamicTree.Query(ref sink, in box);
        try
        {
            foreach (var proxy in candidates)
            {
                if (IsStaticSolid(proxy, layers, out var shape) && Touches(shape, in capsule, orientation, center, box))
                    return true;
            }
            return false;
        }
        finally
        {
            candidates.Clear();
        }
    }

    private bool IsStaticSolid(IDynamicTreeProxy proxy, uint layers, out RigidBodyShape shape)
    {
        shape = (proxy as RigidBodyShape)!;
        return shape is not null && TryGetOwner(shape, out var collider)
            && (layers & (1u << collider.Layer)) != 0 && !collider.IsTrigger && collider.AttachedRigidbody is null;
    }
}
