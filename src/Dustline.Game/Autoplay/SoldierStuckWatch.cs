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

    /// <param name="Seen">When the soldier was last in the scene: soldiers gone since are dropped, so a long match
    /// with many respawns keeps no dead soldiers alive here.</param>
    private readonly record struct Watched(Vector3 At, float Since, float Seen, bool Counted);

    private readonly List<AI> _soldiers = [];
    private readonly Dictionary<AI, Watched> _last = [];
    private float _checkedAt = float.NegativeInfinity;

    public int Stuck { get; private set; }

    public void Reset()
    {
        _last.Clear();
        Stuck = 0;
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
            bool known = _last.TryGetValue(soldier, out var last);
            if (!walking || !known || Vector3.DistanceSquared(at, last.At) > 0.25f)
            {
                _last[soldier] = new Watched(at, now, now, known && last.Counted);
                continue;
            }
            bool stuck = !last.Counted && now - last.Since > StuckSeconds;
            if (stuck)
                Stuck++;
            _last[soldier] = last with { Seen = now, Counted = last.Counted || stuck };
        }
        // The scratch list must not hold this scene's soldiers once it is unloaded.
        _soldiers.Clear();
        foreach (var (soldier, watched) in _last)
            if (watched.Seen != now)
                _last.Remove(soldier);
    }
}
