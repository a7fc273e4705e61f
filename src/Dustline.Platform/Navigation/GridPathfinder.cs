using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Path queries on one grid: A* over the eight neighbours with the octile estimate, then string pulling.
/// Every buffer is sized for the grid when the finder is made, and a generation number marks which cells
/// the current query has touched, so a query neither allocates nor clears anything. One query at a time.
/// </summary>
public sealed class GridPathfinder
{
    private const float DiagonalExtra = GridDirections.Diagonal - 1f;

    private readonly WalkableGrid _grid;
    private readonly float[] _cost;
    private readonly float[] _estimate;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _route;
    private readonly int[] _neighbourOffset = new int[GridDirections.Count];
    private readonly CellHeap _open;
    private int _generation;
    private int _goalX;
    private int _goalZ;

    public GridPathfinder(WalkableGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _grid = grid;
        int cells = grid.CellCount;
        _cost = new float[cells];
        _estimate = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _route = new int[cells];
        _open = new CellHeap(cells, _estimate, _cost);
        for (int d = 0; d < GridDirections.Count; d++)
            _neighbourOffset[d] = GridDirections.Dz[d] * grid.Width + GridDirections.Dx[d];
    }

    public WalkableGrid Grid => _grid;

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
        NextGeneration();
        _goalX = goal % _grid.Width;
        _goalZ = goal / _grid.Width;
        _open.Clear();
        _seen[start] = _generation;
        _cost[start] = 0f;
        _parent[start] = -1;
        _estimate[start] = Heuristic(start);
        _open.Push(start);
        var stepLength = GridDirections.Length;
        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            if (cell == goal)
                return TraceRoute(goal);
            _closed[cell] = _generation;
            byte links = _grid.LinksOf(cell);
            float cost = _cost[cell];
            for (int d = 0; d < GridDirections.Count; d++)
            {
                if ((links & (1 << d)) == 0)
                    continue;
                int next = cell + _neighbourOffset[d];
                if (_closed[next] == _generation)
                    continue;
                float nextCost = cost + stepLength[d];
                if (_seen[next] != _generation)
                {
                    _seen[next] = _generation;
                    _cost[next] = nextCost;
                    _parent[next] = cell;
                    _estimate[next] = nextCost + Heuristic(next);
                    _open.Push(next);
                }
                else if (nextCost < _cost[next])
                {
                    _estimate[next] += nextCost - _cost[next];
                    _cost[next] = nextCost;
                    _parent[next] = cell;
                    _open.Lowered(next);
                }
            }
        }
        return 0;
    }

    private int TraceRoute(int goal)
    {
        int length = 0;
        for (int cell = goal; cell >= 0; cell = _parent[cell])
            _route[length++] = cell;
        return length;
    }

    /// <summary>Octile distance in cells: diagonal steps first, then straight ones.</summary>
    private float Heuristic(int cell)
    {
        int dx = Math.Abs(cell % _grid.Width - _goalX);
        int dz = Math.Abs(cell / _grid.Width - _goalZ);
        return Math.Max(dx, dz) + DiagonalExtra * Math.Min(dx, dz);
    }

    private void NextGeneration()
    {
        if (++_generation < int.MaxValue)
            return;
        Array.Clear(_seen);
        Array.Clear(_closed);
        _generation = 1;
    }

    /// <summary>
    /// Keeps a route point only where the grid cannot see from the last kept point to the one after it; each
    /// kept leg is then a straight walk the grid allows.
    /// </summary>
    private void PullString(Vector3 startPoint, Vector3 endPoint, int length, List<Vector3> corners)
    {
        corners.Add(startPoint);
        var anchor = startPoint;
        for (int k = 2; k < length; k++)
        {
            var candidate = RoutePoint(k, length, startPoint, endPoint);
            if (_grid.HasLineOfSight(anchor, candidate))
                continue;
            anchor = RoutePoint(k - 1, length, startPoint, endPoint);
            corners.Add(anchor);
        }
        corners.Add(endPoint);
    }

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
        int cell = _route[length - 1 - k];
        return _grid.CellCenter(cell % _grid.Width, cell / _grid.Width);
    }
}
