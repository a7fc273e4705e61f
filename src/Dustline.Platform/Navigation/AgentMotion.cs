using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Navigation;

/// <summary>The small pieces of kinematics an agent moves by, all on the ground plane.</summary>
internal static class AgentMotion
{
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>Slowest share of top speed for the sharpest corner; a U-turn still creeps round.</summary>
    private const float SlowestCornerFactor = 0.2f;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxChange)
    {
        var delta = target - current;
        float length = delta.Length();
        return length <= maxChange || length < 1e-6f ? target : current + delta * (maxChange / length);
    }

    /// <summary>The speed from which the agent can still slow to <paramref name="finalSpeed"/> within <paramref name="distance"/>.</summary>
    public static float BrakingSpeed(float finalSpeed, float distance, float acceleration) =>
        MathF.Sqrt(finalSpeed * finalSpeed + 2f * MathF.Max(0f, acceleration) * MathF.Max(0f, distance));

    /// <summary>Share of top speed to take a corner at: full when going straight on, less the sharper the turn.</summary>
    public static float CornerSpeedFactor(Vector3 position, Vector3 corner, Vector3 after)
    {
        var inbound = Planar(corner - position);
        var outbound = Planar(after - corner);
        if (inbound.LengthSquared() < 1e-8f || outbound.LengthSquared() < 1e-8f)
            return 1f;
        float cos = Vector3.Dot(Vector3.Normalize(inbound), Vector3.Normalize(outbound));
        return MathF.Max(SlowestCornerFactor, 0.5f * (1f + cos));
    }

    /// <summary>A step that would carry past the end of the path stops on it instead.</summary>
    public static Vector3 NotPast(Vector3 position, Vector3 next, Vector3 end) =>
        PlanarDistance(position, next) >= PlanarDistance(position, end) ? new Vector3(end.X, next.Y, end.Z) : next;

    /// <summary>
    /// The move, or as much of it as stays on the grid: straight if the grid allows, else along one axis,
    /// so an agent pressed against an edge slides along it instead of sticking.
    /// </summary>
    public static Vector3 Slide(WalkableGrid grid, Vector3 from, Vector3 to)
    {
        if (grid.HasLineOfSight(from, to))
            return to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (grid.HasLineOfSight(from, alongX))
            return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        return grid.HasLineOfSight(from, alongZ) ? alongZ : from;
    }

    /// <summary>Turns a yaw-only rotation at most <paramref name="maxDegrees"/> towards the direction of the velocity.</summary>
    public static Quaternion TurnTowards(Quaternion rotation, Vector3 planarVelocity, float maxDegrees)
    {
        if (planarVelocity.LengthSquared() < 1e-4f)
            return rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        float current = YawOf(forward);
        float wanted = YawOf(planarVelocity);
        float turn = Math.Clamp(Rotations.Signed(wanted - current), -maxDegrees, maxDegrees);
        return Rotations.FromEuler(0f, current + turn, 0f);
    }

    public static float PlanarDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static Vector3 Planar(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Yaw in degrees of a direction; 0 is forward (−Z), 90 is towards −X.</summary>
    private static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * RadToDeg;
}
