using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// Keeps a soldier from standing stuck: one that has somewhere to go and has not moved half a metre in 3 s plans
/// its path again; still stuck 1.5 s later, it is put on the nearest walkable cell that no other soldier stands on.
/// </summary>
public sealed class StuckWatch
{
    public const float Window = 3f;
    public const float ReplanGrace = 1.5f;
    public const float MinMove = 0.5f;
    private const float FreeRadius = 1f;
    private const int SearchRings = 8;

    private Vector3 _anchor;
    private float _anchorTime;
    private bool _replanned;
    private bool _logged;

    /// <summary>Seconds the soldier has wanted to move without getting anywhere.</summary>
    public float StuckFor(float now) => now - _anchorTime;

    public void Reset(Vector3 position, float now)
    {
        _anchor = position;
        _anchorTime = now;
        _replanned = false;
    }

    /// <summary>One check; <paramref name="wantsToMove"/> is false while the soldier stands on purpose.</summary>
    public void Check(NavMeshAgent agent, bool wantsToMove, float now, Log log)
    {
        var position = agent.Transform.Position;
        if (!wantsToMove || Vector3.DistanceSquared(position, _anchor) >= MinMove * MinMove)
        {
            Reset(position, now);
            return;
        }
        float stuck = now - _anchorTime;
        if (!_replanned && stuck >= Window)
        {
            _replanned = true;
            agent.SetDestination(agent.Destination);
        }
        else if (_replanned && stuck >= Window + ReplanGrace)
        {
            var destination = agent.Destination;
            if (NearestFreeCell(agent, out var free))
            {
                agent.Warp(free);
                agent.SetDestination(destination);
            }
            if (!_logged)
                LogStuck(log, agent.Name, position);
            _logged = true;
            Reset(agent.Transform.Position, now);
        }
    }

    /// <summary>
    /// "Name was stuck at &lt;x, y, z&gt;; moved to the nearest free cell.", put together on the stack: a line in the
    /// middle of a fight makes no garbage.
    /// </summary>
    private static void LogStuck(Log log, string name, Vector3 p)
    {
        var line = new HudText(stackalloc char[256]);
        line.Append(name);
        line.Append(" was stuck at <");
        line.Append(p.X);
        line.Append(", ");
        line.Append(p.Y);
        line.Append(", ");
        line.Append(p.Z);
        line.Append(">; moved to the nearest free cell.");
        log.Info(line.Text);
    }

    private static bool NearestFreeCell(NavMeshAgent agent, out Vector3 cell)
    {
        var system = NavigationSystem.Of(agent.World);
        cell = default;
        if (system.Grid is not { } grid || !grid.TryGetCell(agent.Transform.Position, out int cx, out int cz))
            return false;
        for (int ring = 1; ring <= SearchRings; ring++)
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring || !grid.IsWalkable(cx + dx, cz + dz))
                        continue;
                    var centre = grid.CellCenter(cx + dx, cz + dz);
                    if (IsFree(system.Agents, agent, centre))
                    {
                        cell = centre;
                        return true;
                    }
                }
        return false;
    }

    private static bool IsFree(IReadOnlyList<NavMeshAgent> agents, NavMeshAgent self, Vector3 point)
    {
        for (int i = 0; i < agents.Count; i++)
            if (agents[i] != self && Vector3.DistanceSquared(agents[i].Transform.Position, point) < FreeRadius * FreeRadius)
                return false;
        return true;
    }
}
