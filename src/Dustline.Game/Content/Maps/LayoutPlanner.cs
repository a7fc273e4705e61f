using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Maps;

/// <summary>Places props on a layout without overlaps and away from the streets.</summary>
internal sealed class LayoutPlanner(MapLayout layout, int seed)
{
    private readonly List<Footprint> _taken = [];

    public MapLayout Layout => layout;
    public SeededRandom Random { get; } = new(seed);

    /// <summary>Places the prop when its footprint (grown by the margin) touches nothing placed and no street.</summary>
    public bool TryPlace(Placement placement, float margin = 0.5f)
    {
        var footprint = placement.Footprint;
        if (!InsidePlayable(footprint) || HitsAny(footprint, margin, _taken) || HitsAny(footprint, 0f, layout.Streets))
            return false;
        Place(placement);
        return true;
    }

    /// <summary>Places the prop whatever stands there (used for things that belong inside another, like a courtyard palm).</summary>
    public void Place(Placement placement)
    {
        var grounded = placement with { Position = layout.OnGround(placement.Position.X, placement.Position.Z, placement.Position.Y) };
        layout.Props.Add(grounded);
        _taken.Add(grounded.Footprint);
    }

    /// <summary>
    /// A pond in a hollow of the ground: its surface a little below the lowest point of the rim, its volume reaching
    /// down to the bottom. The placement's height is the water's surface.
    /// </summary>
    public Placement PlacePond(Vector2 centre, float radius, int variant = 0)
    {
        float rim = float.MaxValue;
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.Tau / 16f;
            rim = MathF.Min(rim, layout.Terrain.HeightAt(centre.X + MathF.Cos(angle) * (radius + 3f), centre.Y + MathF.Sin(angle) * (radius + 3f)));
        }
        float surface = rim - 0.25f;
        float depth = surface - layout.Terrain.HeightAt(centre.X, centre.Y) + 0.2f;
        var pond = new Placement(PropKind.Pond, new Vector3(centre.X, surface, centre.Y), 0f, new Vector3(radius * 2f + 3f, depth, radius * 2f + 3f), variant);
        layout.Props.Add(pond);
        layout.WaterVolumes.Add(pond);
        _taken.Add(pond.Footprint);
        return pond;
    }

    /// <summary>Whether a soldier of the given radius could stand there: inside the playable area and in no building.</summary>
    public bool IsOpen(float x, float z, float radius = 0.6f)
    {
        var probe = Footprint.Around(x, z, radius, radius);
        return InsidePlayable(probe) && !HitsAny(probe, 0f, _taken);
    }

    public Pose OpenPose(float x, float z, float yaw)
    {
        if (!IsOpen(x, z))
            throw new InvalidOperationException($"{layout.Name}: the point ({x}, {z}) is not open ground.");
        return layout.PoseOnGround(x, z, yaw);
    }

    public Vector3 OpenPoint(float x, float z) => OpenPose(x, z, 0f).Position;

    public float Between(float min, float max) => Random.Range(min, max);

    public bool Chance(float probability) => Random.Value < probability;

    private bool InsidePlayable(Footprint f)
    {
        float e = layout.PlayableHalfExtent;
        return f.MinX >= -e && f.MaxX <= e && f.MinZ >= -e && f.MaxZ <= e;
    }

    private static bool HitsAny(Footprint footprint, float margin, List<Footprint> others)
    {
        foreach (var other in others)
            if (footprint.Overlaps(other, margin))
                return true;
        return false;
    }
}
