using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;

namespace Dustline.Platform.Physics;

/// <summary>
/// The static world as the walkable-grid baker sees it: only colliders without a rigid body, never triggers,
/// and only on the given layers.
/// </summary>
public sealed class PhysicsWalkableGeometry(PhysicsWorld physics, LayerMask layers) : IWalkableGeometry
{
    /// <summary>
    /// Grid cells fall on the corners and edges of meshes built on the same spacing, where a ray straight down slips
    /// between two triangles; the ray goes down a hair beside the cell's centre instead.
    /// </summary>
    private static readonly Vector3 EdgeNudge = new(0.0031f, 0f, 0.0017f);

    public bool CastDown(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        bool found = physics.RaycastCore(from + EdgeNudge, -Vector3.UnitY, out var hit, maxDistance, layers, triggers: false, staticOnly: true);
        point = found ? new Vector3(from.X, hit.Point.Y, from.Z) : default;
        normal = found ? hit.Normal : default;
        return found;
    }

    public bool IsBlocked(Vector3 bottom, Vector3 top, float radius) =>
        physics.CheckCapsuleCore(bottom, top, radius, layers, triggers: false, staticOnly: true);
}
