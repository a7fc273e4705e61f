using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>
/// A <see cref="TerrainCollider"/>'s grid as one proxy in the physics world, in its body's frame. Jitter never
/// tests it itself: the broad-phase rules make its contacts cell by cell (<see cref="HeightfieldContacts"/>) and the
/// queries walk its cells (<see cref="HeightfieldQueries"/>). Its support is only its box, for anything that asks.
/// </summary>
internal sealed class HeightfieldShape : RigidBodyShape
{
    /// <summary>Barycentric slack, so a ray down a shared edge or corner meets one of the triangles there.</summary>
    private const float EdgeSlack = 1e-5f;

    private readonly float[] _heights;
    private readonly Vector3 _min;
    private readonly Vector3 _max;

    public HeightfieldShape(float[] heights, int cellsX, int cellsZ, float sizeX, float sizeZ, Vector3 origin)
    {
        _heights = heights;
        CellsX = cellsX;
        CellsZ = cellsZ;
        SizeX = sizeX;
        SizeZ = sizeZ;
        Origin = origin;
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (float h in heights)
            (low, high) = (MathF.Min(low, h), MathF.Max(high, h));
        _min = new Vector3(origin.X, low, origin.Z);
        _max = new Vector3(origin.X + cellsX * sizeX, high, origin.Z + cellsZ * sizeZ);
    }

    public int CellsX { get; }
    public int CellsZ { get; }
    public float SizeX { get; }
    public float SizeZ { get; }
    public Vector3 Origin { get; }
    public Vector3 LocalMin => _min;
    public Vector3 LocalMax => _max;

    public Vector3 Corner(int x, int z) => new(Origin.X + x * SizeX, _heights[z * (CellsX + 1) + x], Origin.Z + z * SizeZ);

    /// <summary>The cell's two triangles, faces up: (a, b, c) and (c, b, d) as <see cref="HeightfieldMesh"/> winds them.</summary>
    public void CellTriangles(int x, int z, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        a = Corner(x, z);
        b = Corner(x, z + 1);
        c = Corner(x + 1, z);
        d = Corner(x + 1, z + 1);
    }

    /// <summary>The cells whose footprint meets the local box's; false when none does.</summary>
    public bool CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellIndex(min.X - Origin.X, SizeX, CellsX);
        x1 = CellIndex(max.X - Origin.X, SizeX, CellsX);
        z0 = CellIndex(min.Z - Origin.Z, SizeZ, CellsZ);
        z1 = CellIndex(max.Z - Origin.Z, SizeZ, CellsZ);
        return max.X >= _min.X && min.X <= _max.X && max.Z >= _min.Z && min.Z <= _max.Z && max.Y >= _min.Y && min.Y <= _max.Y;
    }

    /// <summary>Lowest and highest corner of a cell.</summary>
    public (float Low, float High) CellHeights(int x, int z)
    {
        int row = CellsX + 1;
        int i = z * row + x;
        float h0 = _heights[i], h1 = _heights[i + 1], h2 = _heights[i + row], h3 = _heights[i + row + 1];
        return (MathF.Min(MathF.Min(h0, h1), MathF.Min(h2, h3)), MathF.Max(MathF.Max(h0, h1), MathF.Max(h2, h3)));
    }

    /// <summary>A world box as a box in this shape's frame.</summary>
    public void ToLocal(in JBoundingBox world, out Vector3 min, out Vector3 max)
    {
        var body = RigidBody;
        var centre = ((world.Min + world.Max) * 0.5f).ToNumerics();
        var half = ((world.Max - world.Min) * 0.5f).ToNumerics();
        var position = body.Position.ToNumerics();
        var orientation = body.Orientation.ToNumerics();
        if (IsUnturned(orientation))
        {
            (min, max) = (centre - half - position, centre + half - position);
            return;
        }
        var inverse = Quaternion.Conjugate(orientation);
        var local = Vector3.Transform(centre - position, inverse);
        var m = Matrix4x4.CreateFromQuaternion(inverse);
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        (min, max) = (local - reach, local + reach);
    }

    public Vector3 ToWorld(Vector3 local)
    {
        var body = RigidBody;
        var orientation = body.Orientation.ToNumerics();
        var position = body.Position.ToNumerics();
        return IsUnturned(orientation) ? local + position : Vector3.Transform(local, orientation) + position;
    }

    /// <summary>Exactly, not nearly: a hair of a turn moves the far side of a map's ground by centimetres.</summary>
    private static bool IsUnturned(Quaternion q) => q.X == 0f && q.Y == 0f && q.Z == 0f;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var q = orientation.ToNumerics();
        var p = position.ToNumerics();
        var low = new Vector3(float.PositiveInfinity);
        var high = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? _min.X : _max.X, (i & 2) == 0 ? _min.Y : _max.Y, (i & 4) == 0 ? _min.Z : _max.Z);
            var world = Vector3.Transform(corner, q) + p;
            (low, high) = (Vector3.Min(low, world), Vector3.Max(high, world));
        }
        box = new JBoundingBox(low.ToJitter(), high.ToJitter());
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        throw new NotSupportedException("Terrain is static and has no mass.");

    public override void SupportMap(in JVector direction, out JVector result) =>
        result = new JVector(direction.X >= 0f ? _max.X : _min.X, direction.Y >= 0f ? _max.Y : _min.Y, direction.Z >= 0f ? _max.Z : _min.Z);

    public override void GetCenter(out JVector point) => point = ((_min + _max) * 0.5f).ToJitter();

    /// <summary>
    /// Walks the cells under the ray in order from where it enters the grid's box, so the first cell with a hit holds
    /// the nearest one; a cell the ray passes wholly above is skipped without looking at its triangles.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        var o = origin.ToNumerics();
        var d = direction.ToNumerics();
        if (!ClipToBox(o, d, out float t0, out float t1))
            return false;
        var start = o + d * t0;
        int ix = CellIndex(start.X - Origin.X, SizeX, CellsX);
        int iz = CellIndex(start.Z - Origin.Z, SizeZ, CellsZ);
        int stepX = Math.Sign(d.X), stepZ = Math.Sign(d.Z);
        float deltaX = stepX == 0 ? float.PositiveInfinity : SizeX / MathF.Abs(d.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : SizeZ / MathF.Abs(d.Z);
        float nextX = stepX == 0 ? float.PositiveInfinity : t0 + (Origin.X + (ix + (stepX > 0 ? 1 : 0)) * SizeX - start.X) / d.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : t0 + (Origin.Z + (iz + (stepZ > 0 ? 1 : 0)) * SizeZ - start.Z) / d.Z;
        float enter = t0;
        while (true)
        {
            float exit = MathF.Min(MathF.Min(nextX, nextZ), t1);
            float lowest = MathF.Min(o.Y + d.Y * enter, o.Y + d.Y * exit);
            if (lowest <= CellHeights(ix, iz).High + EdgeSlack && RayCell(ix, iz, o, d, out var n, out float t))
            {
                normal = n.ToJitter();
                lambda = t;
                return true;
            }
            if (exit >= t1)
                return false;
            if (nextX < nextZ)
            {
                ix += stepX;
                enter = nextX;
                nextX += deltaX;
            }
            else
            {
                iz += stepZ;
                enter = nextZ;
                nextZ += deltaZ;
            }
            if ((uint)ix >= (uint)CellsX || (uint)iz >= (uint)CellsZ)
                return false;
        }
    }

    private bool RayCell(int x, int z, Vector3 o, Vector3 d, out Vector3 normal, out float lambda)
    {
        CellTriangles(x, z, out var a, out var b, out var c, out var e);
        normal = default;
        lambda = float.PositiveInfinity;
        bool hit = RayTriangle(o, d, a, b, c, ref normal, ref lambda);
        hit |= RayTriangle(o, d, c, b, e, ref normal, ref lambda);
        return hit;
    }

    /// <summary>Front faces only, like a mesh triangle: the ground is solid from above and open from below.</summary>
    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, ref Vector3 normal, ref float lambda)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (!(det > 1e-12f))
            return false;
        var s = o - a;
        float u = Vector3.Dot(s, p) / det;
        if (u < -EdgeSlack || u > 1f + EdgeSlack)
            return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) / det;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack)
            return false;
        float t = Vector3.Dot(e2, q) / det;
        if (!(t >= 0f) || t >= lambda)
            return false;
        lambda = t;
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        return true;
    }

    private bool ClipToBox(Vector3 o, Vector3 d, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = float.PositiveInfinity;
        var low = _min - new Vector3(EdgeSlack);
        var high = _max + new Vector3(EdgeSlack);
        return Slab(o.X, d.X, low.X, high.X, ref t0, ref t1) && Slab(o.Y, d.Y, low.Y, high.Y, ref t0, ref t1)
            && Slab(o.Z, d.Z, low.Z, high.Z, ref t0, ref t1);
    }

    private static bool Slab(float o, float d, float low, float high, ref float t0, ref float t1)
    {
        if (d == 0f)
            return o >= low && o <= high;
        float a = (low - o) / d, b = (high - o) / d;
        if (a > b)
            (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private static int CellIndex(float offset, float size, int cells) =>
        (int)Math.Clamp(MathF.Floor(offset / size), 0f, cells - 1);
}
