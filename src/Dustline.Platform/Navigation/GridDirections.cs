namespace Dustline.Platform.Navigation;

/// <summary>
/// The eight neighbours of a cell, in turn from +X through +Z, −X and −Z. Even directions are orthogonal, odd ones
/// diagonal; bit <c>d</c> of a cell's link mask says whether an agent can step to neighbour <c>d</c>.
/// </summary>
internal static class GridDirections
{
    public const int Count = 8;
    public const float Diagonal = 1.41421356f;

    public static readonly int[] Dx = [1, 1, 0, -1, -1, -1, 0, 1];
    public static readonly int[] Dz = [0, 1, 1, 1, 0, -1, -1, -1];

    /// <summary>Length of a step in cells.</summary>
    public static readonly float[] Length = [1f, Diagonal, 1f, Diagonal, 1f, Diagonal, 1f, Diagonal];

    /// <summary>The direction of a step of −1, 0 or +1 cells on each axis (not both 0).</summary>
    public static int Of(int dx, int dz) => ByStep[(dx + 1) * 3 + dz + 1];

    // Indexed by (dx + 1) * 3 + dz + 1; the middle entry is no step at all.
    private static readonly int[] ByStep = [5, 4, 3, 6, -1, 2, 7, 0, 1];
}
