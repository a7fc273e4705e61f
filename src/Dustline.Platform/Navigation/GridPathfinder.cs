using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Path queries on one grid: A* over the eight neighbours with the octile estimate (weighted, see
/// <see cref="HeuristicWeight"/>), then string pulling.
/// Every buffer is sized for the grid when the finder is made, and a generation number marks which cells
/// the current query has touched, so a query neither allocates nor clears anything. One query at a time.
/// </summary>
public sealed class GridPathfinder
{
    private const float DiagonalExtra = GridDirections.Diagonal - 1f;

    private readonly WalkableGrid _grid;
    private readonly byte[] _links;
    private readonly Node[] _nodes;
    private readonly int[] _route;
    private readonly int[] _neighbourOffset = new int[GridDirections.Count];
    private readonly CellHeap _open;
    private readonly int _width;
    private int _generation;
    private float _heuristicWeight = 1.2f;
    private int _goalX;
    private int _goalZ;

    public GridPathfinder(WalkableGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _grid = grid;
        _links = grid.Links;
        _width = grid.Width;
        _nodes = new Node[grid.CellCount];
        _route = new int[grid.CellCount];
        _open = new CellHeap(grid.CellCount);
        for (int d = 0; d < GridDirections.Count; d++)
            _neighbourOffset[d] = GridDirections.Dz[d] * grid.Width + GridDirections.Dx[d];
    }

    public WalkableGrid Grid => _grid;

    /// <summary>
    /// How much the distance estimate outweighs the distance walked. 1 finds a shortest route; above 1 the
    /// search may take a route up to that many times longer but visits far fewer cells. Smoothing takes most
    /// of the detour back out, so the default trades a few per cent of length for a search several times faster.
    /// </summary>
    public float HeuristicWeight
    {
        get => _heuristicWeight;
        set => _heuristicWeight = float.IsFinite(value) ? Math.Max(1f, value) : 1f;
    }

    /// <summary>
    /// Writes the path from <paramref name="from"/> towards <paramref name="to"/> into <paramref name="corners"/>
    /// (cleared first): the start, each corner, the end, all on the ground. A start off the grid moves to the
    /// nearest walkable point; a destination that cannot be reached gives the reachable point nearest to it.
    /// </summary>
    public PathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners, PathSmoothing smoothing = PathSmoothing.LineOfSight)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        int start = _grid.WalkableIndexAt(from);
        Vector3 startPoint;
        if (start >= 0)
        {
            startPoint = new Vector3(from.X, _grid.GroundHeightAt(from), from.Z);
        }
        else
        {
            start = NearestCellSearch.Find(_grid, from, float.PositiveInfinity, region: 0);
            if (start < 0)
                return PathStatus.Invalid;
            startPoint = _grid.ClosestPointInCell(start, from);
        }

        int region = _grid.RegionOf(start);
        int goal = _grid.WalkableIndexAt(to);
        var status = PathStatus.Complete;
        Vector3 endPoint;
        if (goal >= 0 && _grid.RegionOf(goal) == region)
        {
            endPoint = new Vector3(to.X, _grid.GroundHeightAt(to), to.Z);
        }
        else
        {
            status = PathStatus.Partial;
            goal = NearestCellSearch.Find(_grid, to, float.PositiveInfinity, region);
            endPoint = _grid.ClosestPointInCell(goal, to);
        }

        int length = Search(start, goal);
        if (length == 0)
            return PathStatus.Invalid;
        if (smoothing == PathSmoothing.LineOfSight)
            PullString(startPoint, endPoint, length, corners);
        else
            AddEveryCell(startPoint, endPoint, length, corners);
        return status;
    }

    /// <summary>A* from start to goal (same region); the route lands in <see cref="_route"/> goal first. Returns its length in cells.</summary>
    private int Search(int start, int goal)
    {
        int open = NextGeneration();
        int closed = open + 1;
        _goalX = goal % _width;
        _goalZ = goal / _width;
        _open.Clear();
        _nodes[start] = new Node { Cost = 0f, Parent = -1, Stamp = open };
        _open.Push(start, Heuristic(start % _width, start / _width), 0f);
        var stepLength = GridDirections.Length;
        var dx = GridDirections.Dx;
        var dz = GridDirections.Dz;
        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            if (cell == goal)
                return TraceRoute(goal);
            ref var node = ref _nodes[cell];
            node.Stamp = closed;
            float cost = node.Cost;
            int x = cell % _width;
            int z = cell / _width;
            int links = _links[cell];
            for (int d = 0; d < GridDirections.Count; d++)
            {
                if ((links & (1 << d)) == 0)
                    continue;
                int next = cell + _neighbourOffset[d];
                ref var neighbour = ref _nodes[next];
                if (neighbour.Stamp == closed)
                    continue;
                float nextCost = cost + stepLength[d];
                if (neighbour.Stamp != open)
                {
                    neighbour = new Node { Cost = nextCost, Parent = cell, Stamp = open };
                    _open.Push(next, nextCost + Heuristic(x + dx[d], z + dz[d]), nextCost);
                }
                else if (nextCost < neighbour.Cost)
                {
                    neighbour.Cost = nextCost;
                    neighbour.Parent = cell;
                    _open.Lower(next, nextCost + Heuristic(x + dx[d], z + dz[d]), nextCost);
                }
            }
        }
        return 0;
    }

    private int TraceRoute(int goal)
    {
        int length = 0;
        for (int cell = goal; cell >= 0; cell = _nodes[cell].Parent)
            _route[length++] = cell;
        return length;
    }

    /// <summary>Octile distance in cells (diagonal steps first, then straight ones), weighted.</summary>
    private float Heuristic(int x, int z)
    {
        int dx = Math.Abs(x - _goalX);
        int dz = Math.Abs(z - _goalZ);
        return _heuristicWeight * (dx > dz ? dx + DiagonalExtra * dz : dz + DiagonalExtra * dx);
    }

    /// <summary>The stamp that marks a cell as reached by this query; one more marks it finished.</summary>
    private int NextGeneration()
    {
        _generation += 2;
        if (_generation < int.MaxValue - 2)
            return _generation;
        Array.Clear(_nodes);
        _generation = 2;
        return _generation;
    }

    /// <summary>
    /// String pulling: from the last kept point, the route is followed to the farthest point the grid can see
    /// straight to, which becomes the next corner. Only the ends of the route's straight runs are tried at
    /// first; where one is out of sight, the last visible point on the run before it is found by halving.
    /// </summary>
    private void PullString(Vector3 startPoint, Vector3 endPoint, int length, List<Vector3> corners)
    {
        corners.Add(startPoint);
        var anchor = startPoint;
        int anchorIndex = 0;
        int seen = 0;
        int key = NextRunEnd(0, length);
        while (key < length)
        {
            if (_grid.HasLineOfSight(anchor, RoutePoint(key, length, startPoint, endPoint)))
            {
                seen = key;
                key = NextRunEnd(key, length);
                continue;
            }
            int visible = seen, hidden = key;
            while (hidden - visible > 1)
            {
                int middle = (visible + hidden) >> 1;
                if (_grid.HasLineOfSight(anchor, RoutePoint(middle, length, startPoint, endPoint)))
                    visible = middle;
                else
                    hidden = middle;
            }
            // Neighbouring route points see each other, so the anchor moves on; the guard only keeps a
            // rounding slip from stalling here.
            if (visible == anchorIndex)
                visible = anchorIndex + 1;
            anchorIndex = visible;
            anchor = RoutePoint(visible, length, startPoint, endPoint);
            corners.Add(anchor);
            seen = visible;
        }
        corners.Add(endPoint);
    }

    /// <summary>The next route point after <paramref name="k"/> where the route turns, else the last point; past that, the length.</summary>
    private int NextRunEnd(int k, int length)
    {
        int last = length - 1;
        if (k >= last)
            return length;
        if (k + 1 == last)
            return last;
        int step = RouteCell(k + 1, length) - RouteCell(k, length);
        for (int next = k + 1; next < last; next++)
            if (RouteCell(next + 1, length) - RouteCell(next, length) != step)
                return next;
        return last;
    }

    private int RouteCell(int k, int length) => _route[length - 1 - k];

    private void AddEveryCell(Vector3 startPoint, Vector3 endPoint, int length, List<Vector3> corners)
    {
        corners.Add(startPoint);
        for (int k = 1; k < length - 1; k++)
            corners.Add(RoutePoint(k, length, startPoint, endPoint));
        corners.Add(endPoint);
    }

    /// <summary>Point <paramref name="k"/> of the route counted from the start: the exact ends, cell centres between.</summary>
    private Vector3 RoutePoint(int k, int length, Vector3 startPoint, Vector3 endPoint)
    {
        if (k == 0)
            return startPoint;
        if (k == length - 1)
            return endPoint;
        int cell = RouteCell(k, length);
        return _grid.CellCenter(cell % _width, cell / _width);
    }

    /// <summary>Per-cell search state; <see cref="Stamp"/> says which query (and whether finished) the rest belongs to.</summary>
    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Stamp;
    }
}
