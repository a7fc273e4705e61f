using System.Numerics;
namespace Dustline.Platform.Navigation;
/// <summary>What the walkable-grid baker needs to know about the static world.</summary>
public interface IWalkableGeometry
{
    /// <summary>
    /// The first static, non-trigger surface straight below <paramref name="from"/> within <paramref name="maxDistance"/>.
    /// <paramref name="lowest"/> is true only when no other surface lies on the same line below it within reach,
    /// which spares the baker its search underneath; false when there may be one.
    /// </summary>
    bool CastDown(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal, out bool lowest);
    /// <summary>Whether a vertical capsule between the two sphere centres overlaps static, non-trigger geometry.</summary>
    bool IsBlocked(Vector3 bottom, Vector3 top, float radius);
}
