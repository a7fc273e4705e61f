using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Jitter2.Collision;

namespace Dustline.Platform.Physics;

/// <summary>
/// The static world as the walkable-grid baker sees it: only colliders without a rigid body, never triggers,
/// and only on the given layers. Answers concurrent queries while nothing changes the world, so the grid is
/// baked on several threads.
/// </summary>
public sealed class PhysicsWalkableGeometry(PhysicsWorld physics, LayerMask layers) : IWalkableGeometry
{
    /// <summary>
    /// Grid cells fall on the corners and edges of meshes built on the same spacing, where a ray straight down slips
    /// between two triangles; the ray goes down a hair beside the cell's centre instead.
    /// </summary>
    private static readonly Vector3 EdgeNudge = new(0.0031f, 0f, 0.0017f);

    [ThreadStatic]
    private static List<IDynamicTreeProxy>? t_candidates;

    private static List<IDynamicTreeProxy> Candidates => t_candidates ??= [];

    public bool CastDown(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal, out bool lowest)
    {
        bool found = physics.RaycastStatic(from + EdgeNudge, -Vector3.UnitY, maxDistance, layers.Bits, Candidates, out float distance, out normal,
            out bool farther);
        point = found ? new Vector3(from.X, from.Y - distance, from.Z) : default;
        lowest = !farther;
        return found;
    }

    public bool IsBlocked(Vector3 bottom, Vector3 top, float radius) =>
        physics.CheckCapsuleStatic(bottom, top, radius, layers.Bits, Candidates);
}
