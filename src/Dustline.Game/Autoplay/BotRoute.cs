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

    private const int AroundDirections = 8;
    private const float AroundRadius = 1.6f;

    private readonly List<Vector3> _corners = [];
    private readonly List<Vector3> _around = [];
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
        var status = navigation.FindPath(from, goal, _corners);
        if (status == PathStatus.Partial)
            TryAround(navigation, from, goal);
        else if (status == PathStatus.Invalid)
            _corners.Clear();
    }

    /// <summary>
    /// A goal off the grid (a bomb on a crate, by a wall) may still be reached from one side: the first of a ring of
    /// points around it with a complete path is taken instead.
    /// </summary>
    private void TryAround(NavigationSystem navigation, Vector3 from, Vector3 goal)
    {
        for (int i = 0; i < AroundDirections; i++)
        {
            float angle = i * MathF.Tau / AroundDirections;
            var point = goal + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * AroundRadius;
            if (navigation.FindPath(from, point, _around) != PathStatus.Complete)
                continue;
            _corners.Clear();
            _corners.AddRange(_around);
            // The last step is onto the goal itself, so the player stands in its reach.
            _corners.Add(goal);
            return;
        }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
