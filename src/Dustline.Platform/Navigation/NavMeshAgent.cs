using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Walks its object along paths on the walkable grid: speeds up and brakes within its acceleration, slows
/// for sharp corners, stops within <see cref="StoppingDistance"/> of the destination, keeps to the ground,
/// turns towards where it is going and steers round other agents. Path queries are answered at once,
/// so <see cref="PathPending"/> is never true. The object's position is the agent's feet.
/// </summary>
public sealed class NavMeshAgent : Behaviour, IUpdatable
{
    /// <summary>Closer than this to the end of its path, the agent has arrived and drops the path.</summary>
    private const float ArrivalDistance = 0.01f;

    /// <summary>Closer than this to a corner, the agent heads for the next one.</summary>
    private const float CornerReach = 0.05f;

    private readonly List<Vector3> _corners = new(32);
    private NavigationSystem? _system;
    private int _nextCorner;
    private bool _hasPath;
    private Vector3 _destination;
    private Vector3 _planarVelocity;
    private Vector3 _velocity;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Largest change of velocity per second, for speeding up and braking alike.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Fastest turn in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Body radius other agents keep clear of.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether the agent turns its object towards its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set the agent brakes to a halt and stays there, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent is headed: the end of its path (the reachable point nearest to what was asked), else the last point asked for.</summary>
    public Vector3 Destination
    {
        get => _hasPath ? _corners[^1] : _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _hasPath;

    public bool PathPending => false;

    /// <summary>Whether the current or last path reached the destination asked for.</summary>
    public PathStatus PathStatus { get; private set; } = PathStatus.Invalid;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance => _hasPath ? RemainingFrom(Transform.Position) : 0f;

    public bool IsOnNavMesh => IsActiveAndEnabled && _system?.Grid is { } grid && grid.IsOnMesh(Transform.Position);

    /// <summary>How the agent moved over the last frame, in metres per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The path being walked: start, corners, end. Empty without a path.</summary>
    public IReadOnlyList<Vector3> PathCorners => _hasPath ? _corners : [];

    /// <summary>Plans a path to the point (or the reachable point nearest to it). False without a grid or when the agent is not on it.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        var grid = _system?.Grid;
        if (!IsActiveAndEnabled || grid is null)
            return false;
        var position = Transform.Position;
        if (!grid.IsOnMesh(position))
        {
            if (!TrySnap(grid, ref position))
                return false;
            Transform.Position = position;
        }
        return Plan(position, target);
    }

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="position"/>; drops the path.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = _system?.Grid;
        if (grid is null || !grid.SamplePosition(position, SnapDistance(grid), out var hit))
            return false;
        Transform.Position = hit.Position;
        ResetPath();
        _planarVelocity = Vector3.Zero;
        _velocity = Vector3.Zero;
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _corners.Clear();
        _nextCorner = 0;
    }

    public void Update()
    {
        float dt = Time.DeltaTime;
        var grid = _system?.Grid;
        if (grid is null)
        {
            Halt();
            return;
        }
        if (dt <= 0f)
            return;
        var position = Transform.Position;
        if (!grid.IsOnMesh(position) && !TrySnap(grid, ref position))
        {
            Halt();
            return;
        }

        var agents = _system!.AgentList;
        var desired = WantedVelocity(grid, position, dt);
        if (desired != Vector3.Zero)
            desired = AgentAvoidance.Steer(this, position, desired, agents);
        _planarVelocity = AgentMotion.MoveTowards(_planarVelocity, desired, Acceleration * dt);

        var next = position + _planarVelocity * dt;
        if (_hasPath && _nextCorner == _corners.Count - 1)
            next = AgentMotion.NotPast(position, next, _corners[^1]);
        next = AgentAvoidance.Separate(this, next, agents);
        next = AgentMotion.Slide(grid, position, next);
        next.Y = grid.GroundHeightAt(next);

        _velocity = (next - position) / dt;
        _planarVelocity = AgentMotion.Planar(_velocity);
        Transform.Position = next;
        if (_hasPath && _nextCorner == _corners.Count - 1 && AgentMotion.PlanarDistance(next, _corners[^1]) <= ArrivalDistance)
            ResetPath();
        if (UpdateRotation)
            Transform.Rotation = AgentMotion.TurnTowards(Transform.Rotation, _planarVelocity, AngularSpeed * dt);
    }

    internal override void Attached() => NavigationSystem.Of(World).CountBuilt(1);

    internal override void Detached() => World.GetSystem<NavigationSystem>()?.CountBuilt(-1);

    protected override void OnEnable()
    {
        _system = NavigationSystem.Of(World);
        _system.Register(this);
        if (_system.Grid is { } grid && !grid.IsOnMesh(Transform.Position))
        {
            var position = Transform.Position;
            if (TrySnap(grid, ref position))
                Transform.Position = position;
        }
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        ResetPath();
        _planarVelocity = Vector3.Zero;
        _velocity = Vector3.Zero;
    }

    private bool Plan(Vector3 position, Vector3 target)
    {
        PathStatus = _system!.FindPath(position, target, _corners);
        if (PathStatus == PathStatus.Invalid)
        {
            ResetPath();
            return false;
        }
        _hasPath = true;
        _nextCorner = 1;
        return true;
    }

    /// <summary>The velocity the path asks for now, before other agents are taken into account.</summary>
    private Vector3 WantedVelocity(WalkableGrid grid, Vector3 position, float dt)
    {
        if (!_hasPath || IsStopped)
            return Vector3.Zero;
        float reach = MathF.Max(CornerReach, _planarVelocity.Length() * dt);
        while (_nextCorner < _corners.Count - 1 && AgentMotion.PlanarDistance(position, _corners[_nextCorner]) <= reach)
            _nextCorner++;
        // Pushed off its line (by another agent, say), the agent may have lost sight of its corner: plan again.
        if (!grid.HasLineOfSight(position, _corners[_nextCorner]) && !Plan(position, _destination))
            return Vector3.Zero;

        float remaining = RemainingFrom(position);
        if (remaining <= StoppingDistance)
            return Vector3.Zero;
        var target = _corners[_nextCorner];
        var toTarget = AgentMotion.Planar(target - position);
        float distance = toTarget.Length();
        if (distance < 1e-5f)
            return Vector3.Zero;
        float speed = MathF.Min(Speed, AgentMotion.BrakingSpeed(0f, remaining - StoppingDistance, Acceleration));
        if (_nextCorner < _corners.Count - 1)
        {
            float cornerSpeed = Speed * AgentMotion.CornerSpeedFactor(position, target, _corners[_nextCorner + 1]);
            speed = MathF.Min(speed, AgentMotion.BrakingSpeed(cornerSpeed, distance, Acceleration));
        }
        return toTarget * (speed / distance);
    }

    private float RemainingFrom(Vector3 position)
    {
        float total = Vector3.Distance(position, _corners[_nextCorner]);
        for (int i = _nextCorner + 1; i < _corners.Count; i++)
            total += Vector3.Distance(_corners[i - 1], _corners[i]);
        return total;
    }

    private void Halt()
    {
        _planarVelocity = Vector3.Zero;
        _velocity = Vector3.Zero;
    }

    private static bool TrySnap(WalkableGrid grid, ref Vector3 position)
    {
        if (!grid.SamplePosition(position, SnapDistance(grid), out var hit))
            return false;
        position = hit.Position;
        return true;
    }

    /// <summary>How far off the grid an agent may be and still be put on it.</summary>
    private static float SnapDistance(WalkableGrid grid) => grid.Settings.AgentHeight;
}
