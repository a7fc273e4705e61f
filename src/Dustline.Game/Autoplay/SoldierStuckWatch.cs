using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Platform.Core;

namespace Dustline.Game.Autoplay;

/// <summary>
/// Counts soldiers that meant to walk (a path, not stopped) and stayed within half a metre for more than
/// <see cref="StuckSeconds"/>: each soldier is counted once.
/// </summary>
internal sealed class SoldierStuckWatch
{
    public const float StuckSeconds = 5f;
    private const float CheckEvery = 1f;

    private readonly List<AI> _soldiers = [];
    private readonly Dictionary<AI, (Vector3 At, float Since)> _last = [];
    private readonly HashSet<AI> _stuck = [];
    private float _checkedAt = float.NegativeInfinity;

    public int Stuck => _stuck.Count;

    public void Reset()
    {
        _last.Clear();
        _stuck.Clear();
        _checkedAt = float.NegativeInfinity;
    }

    public void Tick(World world)
    {
        float now = world.Time.Time;
        if (now - _checkedAt < CheckEvery)
            return;
        _checkedAt = now;
        _soldiers.Clear();
        world.FindObjectsOfType(_soldiers);
        foreach (var soldier in _soldiers)
        {
            var at = soldier.Transform.Position;
            bool walking = soldier.Enabled && soldier.agent is { Enabled: true, HasPath: true, IsStopped: false } agent && agent.RemainingDistance > 1f;
            if (!walking || !_last.TryGetValue(soldier, out var last) || Vector3.DistanceSquared(at, last.At) > 0.25f)
            {
                _last[soldier] = (at, now);
                continue;
            }
            if (now - last.Since > StuckSeconds)
                _stuck.Add(soldier);
        }
    }
}
