using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// How agents keep out of each other's way: each looks ahead along its wanted velocity and, where another
/// agent would come too close, bends away from where that agent will be (to its right when dead ahead, so
/// two agents meeting head-on pass each other); and any overlap left is pushed apart. It reads only the
/// agents' positions and velocities in list order, so a run repeats exactly.
/// </summary>
internal static class AgentAvoidance
{
    /// <summary>How far ahead, in seconds, an agent looks for others.</summary>
    private const float Horizon = 1.5f;

    /// <summary>Gap kept between bodies beyond their radii when passing.</summary>
    private const float Margin = 0.15f;

    public static Vector3 Steer(NavMeshAgent self, Vector3 position, Vector3 desired, List<NavMeshAgent> agents)
    {
        float speed = desired.Length();
        if (speed < 1e-5f)
            return desired;
        var forward = desired / speed;
        var adjustment = Vector3.Zero;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == self)
                continue;
            var offset = AgentMotion.Planar(other.Transform.Position - position);
            float reach = self.Radius + other.Radius + Margin;
            if (offset.LengthSquared() > Square(reach + speed * Horizon))
                continue;
            var relative = desired - AgentMotion.Planar(other.Velocity);
            float relativeSquared = relative.LengthSquared();
            float t = relativeSquared > 1e-6f ? Math.Clamp(Vector3.Dot(offset, relative) / relativeSquared, 0f, Horizon) : 0f;
            var miss = offset - relative * t;
            float missDistance = miss.Length();
            if (missDistance >= reach)
                continue;
            var away = missDistance > 1e-3f ? -miss / missDistance : RightOf(forward);
            float urgency = (reach - missDistance) / reach * (1f - t / Horizon);
            adjustment += away * (urgency * speed);
        }
        var steered = desired + adjustment;
        float length = steered.Length();
        return length > speed ? steered * (speed / length) : steered;
    }

    /// <summary>Moves <paramref name="next"/> out of any agent it would overlap.</summary>
    public static Vector3 Separate(NavMeshAgent self, Vector3 next, List<NavMeshAgent> agents)
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == self)
                continue;
            var offset = AgentMotion.Planar(next - other.Transform.Position);
            float reach = self.Radius + other.Radius;
            float distanceSquared = offset.LengthSquared();
            if (distanceSquared >= reach * reach)
                continue;
            float distance = MathF.Sqrt(distanceSquared);
            // Two agents on one spot part along X: the earlier-listed agent goes one way, the other the other.
            var outward = distance > 1e-4f ? offset / distance : (i < agents.IndexOf(self) ? Vector3.UnitX : -Vector3.UnitX);
            next += outward * (reach - distance);
        }
        return next;
    }

    /// <summary>The right-hand side of a ground-plane direction (forward −Z has right +X).</summary>
    public static Vector3 RightOf(Vector3 forward) => new(-forward.Z, 0f, forward.X);

    private static float Square(float v) => v * v;
}
