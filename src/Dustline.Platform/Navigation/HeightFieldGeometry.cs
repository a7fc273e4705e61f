using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Walkable geometry made of a ground height function and solid axis-aligned boxes, for tools, tests and
/// benchmarks that need a world without physics. The ground is a thin shell, as a terrain collider is:
/// it holds things up but nothing under it counts as inside. Boxes are bucketed on the ground plane so a
/// query looks only at the few near it. Immutable, so concurrent queries are safe as long as the height
/// function is pure.
/// </summary>
public sealed class HeightFieldGeometry : IWalkableGeometry
{
    private const float NormalProbe = 0.01f;
    private const float MinBucketSize = 4f;
    private const int MaxBucketsPerSide = 256;

    private readonly Func<float, float, float>? _height;
    private readonly Box[] _boxes;
    private readonly int[][] _buckets;
    private readonly Vector2 _bucketOrigin;
    private readonly float _bucketSize;
    private readonly int _bucketsX;
    private readonly int _bucketsZ;

    /// <param name="height">Ground height at (x, z); null for no ground, only boxes.</param>
    /// <param name="boxes">Solid obstacles and platforms.</param>
    public HeightFieldGeometry(Func<float, float, float>? height, params IEnumerable<Box> boxes)
    {
        _height = height;
        _boxes = [.. boxes];
        if (_boxes.Length == 0)
        {
            _buckets = [];
            _bucketSize = MinBucketSize;
            return;
        }
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var box in _boxes)
        {
            min = Vector2.Min(min, new Vector2(box.Min.X, box.Min.Z));
            max = Vector2.Max(max, new Vector2(box.Max.X, box.Max.Z));
        }
        var extent = max - min;
        _bucketSize = MathF.Max(MinBucketSize, MathF.Max(extent.X, extent.Y) / MaxBucketsPerSide);
        _bucketOrigin = min;
        _bucketsX = (int)(extent.X / _bucketSize) + 1;
        _bucketsZ = (int)(extent.Y / _bucketSize) + 1;
        var lists = new List<int>[_bucketsX * _bucketsZ];
        for (int i = 0; i < _boxes.Length; i++)
        {
            var (x0, z0, x1, z1) = BucketRange(_boxes[i].Min.X, _boxes[i].Min.Z, _boxes[i].Max.X, _boxes[i].Max.Z);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    (lists[z * _bucketsX + x] ??= []).Add(i);
        }
        _buckets = new int[lists.Length][];
        for (int i = 0; i < lists.Length; i++)
            _buckets[i] = lists[i] is { } list ? [.. list] : [];
    }

    /// <summary>A solid box between two corners.</summary>
    public readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        /// <summary>A box standing on y = <paramref name="floor"/> with its footprint centred on (x, z).</summary>
        public static Box Standing(float x, float z, float sizeX, float sizeZ, float height, float floor = 0f) =>
            new(new Vector3(x - sizeX * 0.5f, floor, z - sizeZ * 0.5f), new Vector3(x + sizeX * 0.5f, floor + height, z + sizeZ * 0.5f));
    }

    public bool CastDown(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal, out bool lowest)
    {
        float floor = from.Y - maxDistance;
        float best = float.NegativeInfinity;
        bool below = false;
        normal = Vector3.UnitY;
        if (_height is not null)
        {
            float ground = _height(from.X, from.Z);
            if (ground <= from.Y && ground >= floor)
            {
                best = ground;
                normal = GroundNormal(from.X, from.Z);
            }
        }
        var (x0, z0, x1, z1) = BucketRange(from.X, from.Z, from.X, from.Z);
        for (int bz = z0; bz <= z1; bz++)
        {
            for (int bx = x0; bx <= x1; bx++)
            {
                foreach (int i in _buckets[bz * _bucketsX + bx])
                {
                    ref readonly var box = ref _boxes[i];
                    // A ray that starts inside a box does not see that box, as with physics ray casts.
                    bool over = from.X >= box.Min.X && from.X <= box.Max.X && from.Z >= box.Min.Z && from.Z <= box.Max.Z;
                    if (!over || box.Max.Y > from.Y || box.Max.Y < floor)
                        continue;
                    if (box.Max.Y > best)
                    {
                        below |= best > float.NegativeInfinity;
                        best = box.Max.Y;
                        normal = Vector3.UnitY;
                    }
                    else if (box.Max.Y < best)
                        below = true;
                }
            }
        }
        point = new Vector3(from.X, best, from.Z);
        lowest = !below;
        return best > float.NegativeInfinity;
    }

    public bool IsBlocked(Vector3 bottom, Vector3 top, float radius)
    {
        float low = MathF.Min(bottom.Y, top.Y);
        float high = MathF.Max(bottom.Y, top.Y);
        var (x0, z0, x1, z1) = BucketRange(bottom.X - radius, bottom.Z - radius, bottom.X + radius, bottom.Z + radius);
        for (int bz = z0; bz <= z1; bz++)
        {
            for (int bx = x0; bx <= x1; bx++)
            {
                foreach (int i in _buckets[bz * _bucketsX + bx])
                {
                    ref readonly var box = ref _boxes[i];
                    float dx = bottom.X - Math.Clamp(bottom.X, box.Min.X, box.Max.X);
                    float dz = bottom.Z - Math.Clamp(bottom.Z, box.Min.Z, box.Max.Z);
                    float dy = MathF.Max(0f, MathF.Max(box.Min.Y - high, low - box.Max.Y));
                    if (dx * dx + dy * dy + dz * dz < radius * radius)
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>The buckets a ground-plane rectangle touches; an empty range (x0 > x1) when it misses them all.</summary>
    private (int X0, int Z0, int X1, int Z1) BucketRange(float minX, float minZ, float maxX, float maxZ)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((minX - _bucketOrigin.X) / _bucketSize));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - _bucketOrigin.Y) / _bucketSize));
        int x1 = Math.Min(_bucketsX - 1, (int)MathF.Floor((maxX - _bucketOrigin.X) / _bucketSize));
        int z1 = Math.Min(_bucketsZ - 1, (int)MathF.Floor((maxZ - _bucketOrigin.Y) / _bucketSize));
        return (x0, z0, x1, z1);
    }

    private Vector3 GroundNormal(float x, float z)
    {
        var height = _height!;
        float slopeX = (height(x + NormalProbe, z) - height(x - NormalProbe, z)) / (2f * NormalProbe);
        float slopeZ = (height(x, z + NormalProbe) - height(x, z - NormalProbe)) / (2f * NormalProbe);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }
}
