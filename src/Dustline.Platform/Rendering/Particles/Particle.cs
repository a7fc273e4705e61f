using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>One live particle as the backend draws it: a camera-facing square of <see cref="Size"/> metres.</summary>
public struct Particle
{
    internal Vector3 SimPosition;
    internal Vector3 SimVelocity;
    internal Vector3 WorldPosition;
    internal Color StartColor;
    internal Color CurrentColor;
    internal float StartSize;
    internal float CurrentSize;
    internal float Elapsed;
    internal float Life;

    /// <summary>Where it is in the world, whatever the simulation space.</summary>
    public readonly Vector3 Position => WorldPosition;

    /// <summary>Metres per second, in the system's simulation space.</summary>
    public readonly Vector3 Velocity => SimVelocity;

    public readonly float Size => CurrentSize;
    public readonly Color Color => CurrentColor;

    /// <summary>Seconds since it was emitted.</summary>
    public readonly float Age => Elapsed;

    public readonly float Lifetime => Life;
}
