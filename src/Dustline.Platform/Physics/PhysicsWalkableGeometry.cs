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
    public bool CastDown(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        bool found = physics.RaycastCore(from, -Vector3.UnitY, out var hit, maxDistance, layers, triggers: false, staticOnly: true);
        point = found ? hit.Point : default;
        normal = found ? hit.Normal : default;
        return found;
    }

    public bool IsBlocked(Vector3 bottom, Vector3 top, float radius) =>
        physics.CheckCapsuleCore(bottom, top, radius, layers, triggers: false, staticOnly: true);
}
