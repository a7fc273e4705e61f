using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// The baked walkable area: a square grid over the ground plane, one ground height per cell, and for each
/// walkable cell the neighbours an agent can step to. Read-only once baked, so queries may share it.
/// </summary>
public sealed class WalkableGrid
{
    private readonly float[] _heights;
    private readonly bool[] _walkable;
    private readonly byte[] _links;
    private readonly int[] _regions;

    internal WalkableGrid(NavigationSettings settings, float[] heights, bool[] walkable, byte[] links, int[] regions)
    {
        Settings = settings;
        Width = settings.Width;
        Depth = settings.Depth;
        CellSize = settings.CellSize;
        Origin = settings.BoundsMin;
        _heights = heights;
        _walkable = walkable;
        _links = links;
        _regions = regions;
        foreach (bool w in walkable)
            if (w)
                WalkableCount++;
        VerticalTolerance = MathF.Max(settings.MaxStepHeight, settings.AgentHeight * 0.5f);
    }

    public NavigationSettings Settings { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>The corner of cell (0, 0): smallest X (as X) and Z (as Y).</summary>
    public Vector2 Origin { get; }

    public int CellCount => Width * Depth;

    public int WalkableCount { get; }

    /// <summary>How far above or below its cell's ground a point may be and still count as on the grid.</summary>
    public float VerticalTolerance { get; }

    /// <summary>Every walkable cell, for a debug view.</summary>
    public WalkableCells WalkableCells => new(this);

    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => Contains(x, z) && _walkable[Index(x, z)];

    /// <summary>The ground of the cell; NaN where the baker found none.</summary>
    public float GroundHeight(int x, int z) => _heights[Index(x, z)];

    /// <summary>Whether an agent on cell (x, z) can step to the neighbour one cell along each axis (−1, 0 or +1).</summary>
    public bool CanStep(int x, int z, int dx, int dz) =>
        Contains(x, z) && (_links[Index(x, z)] & (1 << GridDirections.Of(dx, dz))) != 0;

    /// <summary>The centre of the cell on its ground.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, _heights[Index(x, z)], Origin.Y + (z + 0.5f) * CellSize);

    /// <summary>The cell under the point, if the point lies over the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return Contains(x, z);
    }

    /// <summary>Over a walkable cell and within <see cref="VerticalTolerance"/> of its ground.</summary>
    public bool IsOnMesh(Vector3 point) =>
        TryGetCell(point, out int x, out int z) && _walkable[Index(x, z)] &&
        MathF.Abs(point.Y - _heights[Index(x, z)]) <= VerticalTolerance;

    /// <summary>Whether an agent can walk from one point to the other, however far round.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        int ia = IndexAt(a);
        int ib = IndexAt(b);
        return ia >= 0 && ib >= 0 && _walkable[ia] && _walkable[ib] && _regions[ia] == _regions[ib];
    }

    /// <summary>
    /// The ground under a point, blended between the centres of the surrounding cells that its own cell can
    /// step to, so an agent glides up a slope instead of climbing cell-sized stairs.
    /// </summary>
    public float GroundHeightAt(Vector3 point)
    {
        if (!TryGetCell(point, out int cx, out int cz))
            return point.Y;
        int own = Index(cx, cz);
        float u = (point.X - Origin.X) / CellSize - 0.5f;
        float v = (point.Z - Origin.Y) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(u);
        int z0 = (int)MathF.Floor(v);
        float fu = u - x0;
        float fv = v - z0;
        float sum = 0f;
        float weights = 0f;
        for (int corner = 0; corner < 4; corner++)
        {
            int x = x0 + (corner & 1);
            int z = z0 + (corner >> 1);
            float w = ((corner & 1) != 0 ? fu : 1f - fu) * ((corner >> 1) != 0 ? fv : 1f - fv);
            if (w <= 0f || !Contains(x, z))
                continue;
            int i = Index(x, z);
            if (i != own && (_links[own] & (1 << GridDirections.Of(x - cx, z - cz))) == 0)
                continue;
            sum += _heights[i] * w;
            weights += w;
        }
        return weights > 1e-6f ? sum / weights : _heights[own];
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> (measured in 3D) within <paramref name="maxDistance"/>.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        int cell = NearestCellSearch.Find(this, point, maxDistance, region: 0);
        if (cell < 0)
        {
            hit = default;
            return false;
        }
        var position = ClosestPointInCell(cell, point);
        hit = new NavHit(position, Vector3.Distance(point, position));
        return true;
    }

    /// <summary>
    /// Walks the grid in a straight line on the ground plane. True when something is in the way; the hit is then
    /// the last walkable point before it. False when the line reaches <paramref name="to"/>, which is then the hit.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        bool blocked = !GridLine.Walk(this, a, b, out float travelled, out int lastCell);
        if (lastCell < 0)
        {
            hit = new NavHit(from, 0f);
            return true;
        }
        var reached = Vector2.Lerp(a, b, travelled);
        // Stopped on the edge of the last cell: step back a hair so the hit lies on that cell, not the next.
        if (blocked)
            reached -= Vector2.Normalize(b - a) * (CellSize * 0.01f);
        var position = ClosestPointInCell(lastCell, new Vector3(reached.X, from.Y, reached.Y));
        hit = new NavHit(position, Vector2.Distance(a, new Vector2(position.X, position.Z)));
        return blocked;
    }

    /// <summary>Whether an agent can walk straight from one point to the other on the ground plane.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) =>
        GridLine.Walk(this, new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), out _, out _);

    internal int Index(int x, int z) => z * Width + x;

    internal bool IsWalkableIndex(int index) => _walkable[index];

    internal byte LinksOf(int index) => _links[index];

    /// <summary>The link masks themselves, for the search loop.</summary>
    internal byte[] Links => _links;

    /// <summary>Cells that can reach each other share a region number; unwalkable cells have region 0.</summary>
    internal int RegionOf(int index) => _regions[index];

    internal float HeightOf(int index) => _heights[index];

    /// <summary>The walkable cell under the point, or −1.</summary>
    internal int WalkableIndexAt(Vector3 point)
    {
        int i = IndexAt(point);
        return i >= 0 && _walkable[i] ? i : -1;
    }

    /// <summary>
    /// The point of the cell nearest to <paramref name="point"/> on the ground plane, on its ground: the point
    /// itself when it lies over the cell, else a hair inside the cell's edge.
    /// </summary>
    internal Vector3 ClosestPointInCell(int index, Vector3 point)
    {
        int x = index % Width;
        int z = index / Width;
        float inset = CellSize * 0.01f;
        float minX = Origin.X + x * CellSize;
        float minZ = Origin.Y + z * CellSize;
        var p = new Vector3(point.X, 0f, point.Z);
        bool over = p.X >= minX && p.X <= minX + CellSize && p.Z >= minZ && p.Z <= minZ + CellSize;
        if (!over)
        {
            p.X = Math.Clamp(point.X, minX + inset, minX + CellSize - inset);
            p.Z = Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset);
        }
        p.Y = GroundHeightAt(p);
        return p;
    }

    private int IndexAt(Vector3 point) => TryGetCell(point, out int x, out int z) ? Index(x, z) : -1;
}
