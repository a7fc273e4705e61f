using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// A point on the walkable grid found by a query, and how far it lies from where the query asked: in 3D
/// for a sample, along the ground plane for a straight walk.
/// </summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
