using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;

namespace Dustline.Platform.Navigation;

/// <summary>
/// The world's navigation: holds the walkable grid of the active scene and answers path and position
/// queries on it, and keeps the list of agents so they can steer round each other. A scene is baked when
/// it loads if it has a <see cref="NavigationArea"/> and the world offers an <see cref="IWalkableGeometry"/>
/// service; the static world must be queryable by then. Without a grid every query finds nothing.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<NavMeshAgent> _agents = [];
    private readonly List<NavigationArea> _areaScratch = [];
    private GridPathfinder? _pathfinder;
    private Scene? _bakedFor;

    public NavigationSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>The world's navigation system, added on first use.</summary>
    public static NavigationSystem Of(World world) => world.GetOrAddSystem(static w => new NavigationSystem(w));

    /// <summary>The current grid, or null before a bake and in a scene without a navigation area.</summary>
    public WalkableGrid? Grid => _pathfinder?.Grid;

    /// <summary>
    /// Whether bakes sample rows on several threads, which needs geometry that answers concurrent queries;
    /// turn it off for geometry that cannot.
    /// </summary>
    public bool ParallelBake { get; set; } = true;

    /// <summary>Enabled agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Bakes and installs a grid. Agents drop their paths, which belonged to the old grid.</summary>
    public WalkableGrid Bake(NavigationSettings settings, IWalkableGeometry geometry)
    {
        var grid = WalkableGridBaker.Bake(settings, geometry, ParallelBake);
        Install(grid);
        _bakedFor = null;
        return grid;
    }

    /// <summary>Removes the grid; agents drop their paths and are no longer on the mesh.</summary>
    public void Clear()
    {
        _pathfinder = null;
        _bakedFor = null;
        ResetAgentPaths();
    }

    /// <summary>See <see cref="GridPathfinder.FindPath"/>; without a grid, no path.</summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners, PathSmoothing smoothing = PathSmoothing.LineOfSight)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (_pathfinder is null)
        {
            corners.Clear();
            return PathStatus.Invalid;
        }
        return _pathfinder.FindPath(from, to, corners, smoothing);
    }

    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        return Grid?.SamplePosition(point, maxDistance, out hit) ?? false;
    }

    public bool IsOnMesh(Vector3 point) => Grid?.IsOnMesh(point) ?? false;

    /// <summary>True when the straight walk is cut short; see <see cref="WalkableGrid.Raycast"/>. Blocked at the start without a grid.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        if (Grid is { } grid)
            return grid.Raycast(from, to, out hit);
        hit = new NavHit(from, 0f);
        return true;
    }

    public void SceneLoaded(Scene scene)
    {
        var area = FindArea(scene);
        if (area is null)
        {
            Clear();
            return;
        }
        var geometry = _world.Services.Find<IWalkableGeometry>();
        if (geometry is null)
        {
            Clear();
            _world.Log.Warning($"Scene '{scene.Name}' has a navigation area but no walkable geometry is registered; nothing was baked.");
            return;
        }
        var timer = LoadTimer.Start();
        var grid = Bake(area.Settings, geometry);
        _bakedFor = scene;
        var log = $"Navigation grid for '{scene.Name}': {grid.Width}×{grid.Depth} cells, {grid.WalkableCount} walkable, baked in {timer.ElapsedMilliseconds:0} ms.";
        if (grid.WalkableCount == 0)
            _world.Log.Warning(log);
        else
            _world.Log.Info(log);
    }

    public void SceneUnloading(Scene scene)
    {
        if (_bakedFor == scene)
            Clear();
    }

    /// <summary>The same list as <see cref="Agents"/>, for loops that index it without an interface call.</summary>
    internal List<NavMeshAgent> AgentList => _agents;

    private int _builtAgents;

    /// <summary>Keeps room for every agent built, so a soldier brought back in play (its agent switched on) grows no list.</summary>
    internal void CountBuilt(int change)
    {
        _builtAgents += change;
        _agents.EnsureCapacity(_builtAgents);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    private void Install(WalkableGrid grid)
    {
        _pathfinder = new GridPathfinder(grid);
        ResetAgentPaths();
    }

    private void ResetAgentPaths()
    {
        foreach (var agent in _agents)
            agent.ResetPath();
    }

    private NavigationArea? FindArea(Scene scene)
    {
        _areaScratch.Clear();
        _world.FindObjectsOfType(_areaScratch);
        NavigationArea? found = null;
        foreach (var area in _areaScratch)
        {
            if (area.GameObject.Scene == scene && area.Enabled)
            {
                found = area;
                break;
            }
        }
        _areaScratch.Clear();
        return found;
    }
}
