/*
 * Tells collider shapes apart; Box is zero, hence the default value.
 */
namespace Dustline.Platform.Physics;

public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
    Terrain,
}
