using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// What to bake and for whom: the area on the ground plane (X and Z) and the agent the grid is made for.
/// Lengths in metres, the slope in degrees.
/// </summary>
/// <param name="BoundsMin">Smallest X (as X) and Z (as Y) of the baked area.</param>
/// <param name="BoundsMax">Largest X (as X) and Z (as Y) of the baked area.</param>
/// <param name="CellSize">Edge of one square cell.</param>
/// <param name="AgentRadius">Clearance kept from walls and drop-offs.</param>
/// <param name="AgentHeight">Headroom a cell needs above its ground.</param>
/// <param name="MaxSlope">Steepest ground an agent walks on.</param>
/// <param name="MaxStepHeight">Largest rise or drop between neighbouring cells an agent walks over.</param>
/// <param name="CastHeight">Height the downward rays start from; above everything walkable.</param>
/// <param name="CastDepth">How far below <paramref name="CastHeight"/> the rays reach.</param>
public sealed record NavigationSettings(
    Vector2 BoundsMin,
    Vector2 BoundsMax,
    float CellSize = 0.5f,
    float AgentRadius = 0.5f,
    float AgentHeight = 2f,
    float MaxSlope = 45f,
    float MaxStepHeight = 0.4f,
    float CastHeight = 50f,
    float CastDepth = 100f)
{
    /// <summary>Keeps a mistyped bound from asking for gigabytes.</summary>
    public const int MaxCells = 16 * 1024 * 1024;

    /// <summary>Cells along X.</summary>
    public int Width => CellCountOver(BoundsMax.X - BoundsMin.X);

    /// <summary>Cells along Z.</summary>
    public int Depth => CellCountOver(BoundsMax.Y - BoundsMin.Y);

    /// <summary>Throws when the settings cannot describe a grid.</summary>
    public void Validate()
    {
        if (!(CellSize > 0f) || !float.IsFinite(CellSize))
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "A cell needs a positive size.");
        if (!(BoundsMax.X > BoundsMin.X) || !(BoundsMax.Y > BoundsMin.Y))
            throw new ArgumentException("The bounds must span a positive area.", nameof(BoundsMax));
        if (AgentRadius < 0f || !(AgentHeight > 0f) || MaxStepHeight < 0f || !(CastDepth > 0f))
            throw new ArgumentException("Agent radius, step height and cast depth must not be negative; the agent height must be positive.");
        if ((long)Width * Depth > MaxCells)
            throw new ArgumentException($"{Width}×{Depth} cells is more than one grid holds ({MaxCells}); use larger cells.");
    }

    private int CellCountOver(float length) => Math.Max(1, (int)MathF.Ceiling(length / CellSize - 1e-4f));
}
