using System.Numerics;

namespace Dustline.Platform.Physics;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

/// <summary>
/// A transition found during a step, delivered after the bookkeeping is done so callbacks can change the world.
/// Contact points lie in the tracker's buffer with normals pointing from <see cref="Second"/> to <see cref="First"/>.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider First,
    Collider Second,
    int Start,
    int Count,
    Vector3 RelativeVelocity);
