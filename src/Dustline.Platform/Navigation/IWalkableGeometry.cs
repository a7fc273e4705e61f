using System.Numerics;
namespace Dustline.Platform.Navigation;
/// <summary>What the walkable-grid baker needs to know about the static world.</summary>
public interface IWalkableGeometry
{
    /// <summary>The first static, non-trigger surface straight below <paramref name="from"/> within <paramref name="maxDistance"/>.</summary>
    bool CastDown(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal);
    /// <summary>Whether a vertical capsule between the two sphere centres overlaps static, non-trigger geometry.</summary>
    bool IsBlocked(Vector3 bottom, Vector3 top, float radius);
}
