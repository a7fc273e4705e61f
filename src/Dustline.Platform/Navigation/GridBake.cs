using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// The working state of one bake. Each pass is split by rows; a row writes only its own cells and reads
/// only what earlier passes finished, so rows may run in any order on any thread.
/// </summary>
internal sealed class GridBake
{
    private readonly NavigationSettings _settings;
    private readonly GroundSampler _sampler;
    private readonly int _width;
    private readonly int _depth;
    private readonly GroundKind[] _kinds;
    private readonly Vector2[] _gradients;
    private readonly bool[] _holes;
    private readonly bool[] _dropOffs;
    private readonly byte[] _orthogonal;
    private readonly (int Dx, int Dz)[] _holeReach;
    private readonly (int Dx, int Dz)[] _dropOffReach;

    public GridBake(NavigationSettings settings, IWalkableGeometry geometry)
    {
        _settings = settings;
        _sampler = new GroundSampler(settings, geometry);
        _width = settings.Width;
        _depth = settings.Depth;
        int cells = _width * _depth;
        _kinds = new GroundKind[cells];
        _gradients = new Vector2[cells];
        _holes = new bool[cells];
        _dropOffs = new bool[cells];
        _orthogonal = new byte[cells];
        Heights = new float[cells];
        Walkable = new bool[cells];
        Links = new byte[cells];
        // A hole begins at the near edge of its cell, half a cell before its centre; a drop-off cell's edge is
        // half a cell beyond its centre. Either must stay an agent radius from any walkable centre.
        float half = settings.CellSize * 0.5f;
        _holeReach = OffsetsWithin((settings.AgentRadius + half) / settings.CellSize);
        _dropOffReach = OffsetsWithin((settings.AgentRadius - half) / settings.CellSize);
    }

    public float[] Heights { get; }
    public bool[] Walkable { get; }
    public byte[] Links { get; }

    public void SampleRow(int z)
    {
        float cs = _settings.CellSize;
        float centreZ = _settings.BoundsMin.Y + (z + 0.5f) * cs;
        for (int x = 0; x < _width; x++)
        {
            int i = z * _width + x;
            _kinds[i] = _sampler.Sample(_settings.BoundsMin.X + (x + 0.5f) * cs, centreZ, out Heights[i], out _gradients[i]);
            _holes[i] = _kinds[i] is GroundKind.None or GroundKind.Steep;
        }
    }

    /// <summary>Marks open cells at the top of a drop too tall to step down.</summary>
    public void FindDropOffRow(int z)
    {
        for (int x = 0; x < _width; x++)
        {
            int i = z * _width + x;
            if (_kinds[i] != GroundKind.Open)
                continue;
            for (int d = 0; d < GridDirections.Count && !_dropOffs[i]; d++)
            {
                int n = Neighbour(x, z, d);
                if (n >= 0 && HasGround(n) && StepOffset(i, n, d) < -_settings.MaxStepHeight)
                    _dropOffs[i] = true;
            }
        }
    }

    /// <summary>
    /// Blocked cells already keep the radius from walls (the body test is exact); erosion adds the same margin
    /// at holes, steep ground and drop-offs, which the body test cannot feel.
    /// </summary>
    public void ErodeRow(int z)
    {
        for (int x = 0; x < _width; x++)
        {
            int i = z * _width + x;
            Walkable[i] = _kinds[i] == GroundKind.Open && !Reaches(x, z, _holeReach, _holes) && !Reaches(x, z, _dropOffReach, _dropOffs);
        }
    }

    public void LinkOrthogonalRow(int z)
    {
        for (int x = 0; x < _width; x++)
        {
            int i = z * _width + x;
            if (!Walkable[i])
                continue;
            byte links = 0;
            for (int d = 0; d < GridDirections.Count; d += 2)
                if (CanStep(x, z, i, d))
                    links |= (byte)(1 << d);
            _orthogonal[i] = links;
        }
    }

    /// <summary>A diagonal step needs both cells beside it walkable and linked to either end: no cutting corners.</summary>
    public void LinkDiagonalRow(int z)
    {
        for (int x = 0; x < _width; x++)
        {
            int i = z * _width + x;
            byte links = _orthogonal[i];
            for (int d = 1; d < GridDirections.Count; d += 2)
            {
                int before = d - 1;
                int after = (d + 1) & 7;
                if ((links & (1 << before)) == 0 || (links & (1 << after)) == 0 || !CanStep(x, z, i, d))
                    continue;
                int sideBefore = Neighbour(x, z, before);
                int sideAfter = Neighbour(x, z, after);
                if ((_orthogonal[sideBefore] & (1 << after)) != 0 && (_orthogonal[sideAfter] & (1 << before)) != 0)
                    links |= (byte)(1 << d);
            }
            Links[i] = links;
        }
    }

    private bool CanStep(int x, int z, int i, int d)
    {
        int n = Neighbour(x, z, d);
        return n >= 0 && Walkable[n] && MathF.Abs(StepOffset(i, n, d)) <= _settings.MaxStepHeight;
    }

    private float StepOffset(int from, int to, int d)
    {
        float cs = _settings.CellSize;
        return StepRule.Offset(Heights[from], _gradients[from], Heights[to], _gradients[to], GridDirections.Dx[d] * cs, GridDirections.Dz[d] * cs);
    }

    private bool HasGround(int i) => _kinds[i] is GroundKind.Open or GroundKind.Blocked;

    private bool Reaches(int x, int z, (int Dx, int Dz)[] reach, bool[] sources)
    {
        foreach (var (dx, dz) in reach)
        {
            int nx = x + dx, nz = z + dz;
            if ((uint)nx < (uint)_width && (uint)nz < (uint)_depth && sources[nz * _width + nx])
                return true;
        }
        return false;
    }

    private int Neighbour(int x, int z, int d)
    {
        int nx = x + GridDirections.Dx[d];
        int nz = z + GridDirections.Dz[d];
        return (uint)nx < (uint)_width && (uint)nz < (uint)_depth ? nz * _width + nx : -1;
    }

    /// <summary>Cell offsets whose centres lie closer than <paramref name="radiusInCells"/> to the origin cell's centre.</summary>
    private static (int Dx, int Dz)[] OffsetsWithin(float radiusInCells)
    {
        if (radiusInCells <= 0f)
            return [];
        int reach = (int)MathF.Ceiling(radiusInCells);
        var offsets = new List<(int, int)>();
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
                if (dx * dx + dz * dz < radiusInCells * radiusInCells)
                    offsets.Add((dx, dz));
        return [.. offsets];
    }
}
