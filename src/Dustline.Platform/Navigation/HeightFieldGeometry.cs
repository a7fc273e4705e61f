using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Walkable geometry made of a ground height function and solid axis-aligned boxes, for tools, tests and
/// benchmarks that need a world without physics. The ground is a thin shell, as a terrain collider is:
/// it holds things up but nothing under it counts as inside. Immutable, so concurrent queries are safe
/// as long as the height function is pure.
/// </summary>
public sealed class HeightFieldGeometry : IWalkableGeometry
{
    private const float NormalProbe = 0.01f;

    private readonly Func<float, float, float>? _height;
    private readonly Box[] _boxes;

    /// <param name="height">Ground height at (x, z); null for no ground, only boxes.</param>
    /// <param name="boxes">Solid obstacles and platforms.</param>
    public HeightFieldGeometry(Func<float, float, float>? height, params IEnumerable<Box> boxes)
    {
        _height = height;
        _boxes = [.. boxes];
    }

    /// <summary>A solid box between two corners.</summary>
    public readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        /// <summary>A box standing on y = <paramref name="floor"/> with its footprint centred on (x, z).</summary>
        public static Box Standing(float x, float z, float sizeX, float sizeZ, float height, float floor = 0f) =>
            new(new Vector3(x - sizeX * 0.5f, floor, z - sizeZ * 0.5f), new Vector3(x + sizeX * 0.5f, floor + height, z + sizeZ * 0.5f));
    }

    public bool CastDown(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        float lowest = from.Y - maxDistance;
        float best = float.NegativeInfinity;
        normal = Vector3.UnitY;
        if (_height is not null)
        {
            float ground = _height(from.X, from.Z);
            if (ground <= from.Y && ground >= lowest)
            {
                best = ground;
                normal = GroundNormal(from.X, from.Z);
            }
        }
        foreach (var box in _boxes)
        {
            // A ray that starts inside a box does not see that box, as with physics ray casts.
            bool over = from.X >= box.Min.X && from.X <= box.Max.X && from.Z >= box.Min.Z && from.Z <= box.Max.Z;
            if (over && box.Max.Y <= from.Y && box.Max.Y >= lowest && box.Max.Y > best)
            {
                best = box.Max.Y;
                normal = Vector3.UnitY;
            }
        }
        point = new Vector3(from.X, best, from.Z);
        return best > float.NegativeInfinity;
    }

    public bool IsBlocked(Vector3 bottom, Vector3 top, float radius)
    {
        float low = MathF.Min(bottom.Y, top.Y);
        float high = MathF.Max(bottom.Y, top.Y);
        foreach (var box in _boxes)
        {
            float dx = bottom.X - Math.Clamp(bottom.X, box.Min.X, box.Max.X);
            float dz = bottom.Z - Math.Clamp(bottom.Z, box.Min.Z, box.Max.Z);
            float dy = MathF.Max(0f, MathF.Max(box.Min.Y - high, low - box.Max.Y));
            if (dx * dx + dy * dy + dz * dz < radius * radius)
                return true;
        }
        return false;
    }

    private Vector3 GroundNormal(float x, float z)
    {
        var height = _height!;
        float slopeX = (height(x + NormalProbe, z) - height(x - NormalProbe, z)) / (2f * NormalProbe);
        float slopeZ = (height(x, z + NormalProbe) - height(x, z - NormalProbe)) / (2f * NormalProbe);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }
}
