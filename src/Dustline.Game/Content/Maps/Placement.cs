using System.Numerics;

namespace Dustline.Game.Content.Maps;

/// <summary>
/// One placed thing: its ground-centre position, its turn about the vertical axis (multiples of 90° for
/// buildings so their footprints stay axis-aligned), its size (width X, height Y, depth Z before the turn) and a
/// variant number the builder uses for colour and detail.
/// </summary>
public readonly record struct Placement(PropKind Kind, Vector3 Position, float YawDegrees, Vector3 Size, int Variant = 0)
{
    /// <summary>The footprint on the ground, axis-aligned after the quarter turns.</summary>
    public Footprint Footprint
    {
        get
        {
            bool quarter = MathF.Abs(MathF.Sin(YawDegrees * MathF.PI / 180f)) > 0.5f;
            float halfX = (quarter ? Size.Z : Size.X) / 2f;
            float halfZ = (quarter ? Size.X : Size.Z) / 2f;
            return new Footprint(Position.X - halfX, Position.Z - halfZ, Position.X + halfX, Position.Z + halfZ);
        }
    }
}

/// <summary>An axis-aligned rectangle on the ground (X and Z).</summary>
public readonly record struct Footprint(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static Footprint Around(float x, float z, float halfX, float halfZ) => new(x - halfX, z - halfZ, x + halfX, z + halfZ);

    public bool Overlaps(Footprint other, float margin = 0f) =>
        MinX - margin < other.MaxX && other.MinX - margin < MaxX && MinZ - margin < other.MaxZ && other.MinZ - margin < MaxZ;

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
