using System.Numerics;

namespace Dustline.Game.Content.Maps;

/// <summary>
/// Soft shadow that buildings and props cast on the ground, worked out once when the map is built and baked into
/// the ground's vertex colours: each footprint, pushed away from the sun by part of its height, darkens the
/// ground under and round it with a soft edge.
/// </summary>
public sealed class GroundShadows
{
    /// <summary>How dark each kind's shadow is at its core, and how far its edge fades (m); kinds not listed cast none.</summary>
    private static readonly Dictionary<PropKind, (float Strength, float Softness)> Casters = new()
    {
        [PropKind.House] = (0.42f, 2.2f),
        [PropKind.TwoStoreyHouse] = (0.45f, 2.6f),
        [PropKind.CourtyardHouse] = (0.42f, 2.4f),
        [PropKind.Warehouse] = (0.45f, 2.6f),
        [PropKind.StoneWall] = (0.3f, 0.9f),
        [PropKind.Tree] = (0.32f, 1.8f),
        [PropKind.PalmTree] = (0.2f, 1.2f),
        [PropKind.Rock] = (0.3f, 1.0f),
        [PropKind.Crate] = (0.3f, 0.6f),
        [PropKind.Barrel] = (0.28f, 0.5f),
        [PropKind.MarketStall] = (0.3f, 1.0f),
        [PropKind.Well] = (0.28f, 0.7f),
        [PropKind.WaterTrough] = (0.25f, 0.5f),
    };

    /// <summary>Shadows reach out at most this share of the caster's height.</summary>
    private const float Reach = 0.35f;
    private const float MaxOffset = 3f;

    private readonly (Footprint Area, float Strength, float Softness)[] _shadows;

    public GroundShadows(MapLayout layout, Vector3 sunForward)
    {
        var away = new Vector2(sunForward.X, sunForward.Z);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : Vector2.Zero;
        var shadows = new List<(Footprint, float, float)>();
        foreach (var p in layout.Props)
        {
            if (!Casters.TryGetValue(p.Kind, out var caster))
                continue;
            var f = Canopy(p);
            var shift = away * MathF.Min(p.Size.Y * Reach, MaxOffset);
            // The shadow covers the foot and the shifted copy of the footprint.
            shadows.Add((new Footprint(MathF.Min(f.MinX, f.MinX + shift.X), MathF.Min(f.MinZ, f.MinZ + shift.Y),
                MathF.Max(f.MaxX, f.MaxX + shift.X), MathF.Max(f.MaxZ, f.MaxZ + shift.Y)), caster.Strength, caster.Softness));
        }
        _shadows = [.. shadows];
    }

    /// <summary>The share of light the ground keeps at that point: 1 in the open, lower in shade.</summary>
    public float LightAt(float x, float z)
    {
        float light = 1f;
        foreach (var (area, strength, softness) in _shadows)
        {
            float dx = MathF.Max(MathF.Max(area.MinX - x, x - area.MaxX), 0f);
            float dz = MathF.Max(MathF.Max(area.MinZ - z, z - area.MaxZ), 0f);
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d >= softness)
                continue;
            float edge = 1f - d / softness;
            light *= 1f - strength * edge * edge * (3f - 2f * edge);
        }
        return light;
    }

    /// <summary>Trees shade with their crown, wider than their trunk's footprint.</summary>
    private static Footprint Canopy(Placement p) => p.Kind switch
    {
        PropKind.Tree => Footprint.Around(p.Position.X, p.Position.Z, p.Size.Y * 0.25f, p.Size.Y * 0.25f),
        PropKind.PalmTree => Footprint.Around(p.Position.X, p.Position.Z, 1.2f, 1.2f),
        _ => p.Footprint,
    };
}
