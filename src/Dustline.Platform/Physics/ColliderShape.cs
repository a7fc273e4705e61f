using System.Numerics;

namespace Dustline.Platform.Physics;

/// <summary>
/// One collider as a debug view draws it: a world pose and its scaled dimensions. A mesh is drawn from
/// <see cref="MeshCollider.Vertices"/> and <see cref="MeshCollider.Indices"/> with <see cref="Position"/>,
/// <see cref="Rotation"/> and <see cref="Scale"/>, a terrain from <see cref="TerrainCollider.CornerHeight"/> the same way.
/// </summary>
public readonly record struct ColliderShape(
    Collider Collider,
    ColliderShapeKind Kind,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    Vector3 Size,
    float Radius,
    float Height,
    bool IsTrigger,
    bool IsSleeping);
