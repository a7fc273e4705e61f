using System.Numerics;
using Dustline.Platform.Navigation;

namespace Dustline.Game.Autoplay;

/// <summary>A path on the walkable grid to a goal, asked again now and then as the goal moves, and its next corner.</summary>
internal sealed class BotRoute
{
    /// <summary>A corner closer than this counts as reached.</summary>
    private const float Reached = 0.8f;

    /// <summary>Seconds between path queries while the goal stays put.</summary>
    private const float Replan = 1.5f;

    private readonly List<Vector3> _corners = [];
    private int _next;
    private float _plannedAt = float.NegativeInfinity;
    private Vector3 _goal;

    public bool HasPath => _next < _corners.Count;

    /// <summary>Plans when the last plan is old or the goal moved far; returns the corner to walk to.</summary>
    public Vector3? Next(NavigationSystem navigation, Vector3 from, Vector3 goal, float now)
    {
        if (now - _plannedAt > Replan || Vector3.DistanceSquared(goal, _goal) > 9f)
            Plan(navigation, from, goal, now);
        while (_next < _corners.Count && Flat(_corners[_next] - from) < Reached)
            _next++;
        return _next < _corners.Count ? _corners[_next] : null;
    }

    /// <summary>Forget the path, so the next call plans anew (after being stuck).</summary>
    public void Drop() => _plannedAt = float.NegativeInfinity;

    private void Plan(NavigationSystem navigation, Vector3 from, Vector3 goal, float now)
    {
        _plannedAt = now;
        _goal = goal;
        _next = 0;
        if (navigation.FindPath(from, goal, _corners) == PathStatus.Invalid)
            _corners.Clear();
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
