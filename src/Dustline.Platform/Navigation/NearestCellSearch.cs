using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Finds the walkable cell nearest to a point by scanning square rings of cells outward from it, and stops
/// as soon as no farther ring can hold anything nearer.
/// </summary>
internal static class NearestCellSearch
{
    /// <summary>
    /// The index of the walkable cell whose nearest point lies closest to <paramref name="point"/> (3D distance,
    /// at most <paramref name="maxDistance"/>), only among cells of <paramref name="region"/> unless it is 0; −1 if none.
    /// Ties go to the lower index, so the answer never depends on anything but the grid and the point.
    /// </summary>
    public static int Find(WalkableGrid grid, Vector3 point, float maxDistance, int region)
    {
        if (!(maxDistance >= 0f))
            return -1;
        float cs = grid.CellSize;
        int cx = (int)MathF.Floor((point.X - grid.Origin.X) / cs);
        int cz = (int)MathF.Floor((point.Z - grid.Origin.Y) / cs);
        int farthestRing = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(grid.Width - 1 - cx)), Math.Max(Math.Abs(cz), Math.Abs(grid.Depth - 1 - cz)));
        if (float.IsFinite(maxDistance))
            farthestRing = (int)Math.Min(farthestRing, MathF.Ceiling(maxDistance / cs) + 1);
        int best = -1;
        float bestSquared = float.IsFinite(maxDistance) ? maxDistance * maxDistance : float.PositiveInfinity;
        for (int ring = 0; ring <= farthestRing; ring++)
        {
            // A cell k rings out is at least k − 1 whole cells away on the ground plane.
            float nearestPossible = Math.Max(0, ring - 1) * cs;
            if (best >= 0 && nearestPossible * nearestPossible > bestSquared)
                break;
            int zMin = cz - ring, zMax = cz + ring;
            for (int z = Math.Max(zMin, 0); z <= Math.Min(zMax, grid.Depth - 1); z++)
            {
                bool edgeRow = z == zMin || z == zMax;
                if (edgeRow)
                {
                    for (int x = Math.Max(cx - ring, 0); x <= Math.Min(cx + ring, grid.Width - 1); x++)
                        Consider(grid, point, region, grid.Index(x, z), ref best, ref bestSquared);
                }
                else
                {
                    if (cx - ring >= 0 && cx - ring < grid.Width)
                        Consider(grid, point, region, grid.Index(cx - ring, z), ref best, ref bestSquared);
                    if (cx + ring >= 0 && cx + ring < grid.Width)
                        Consider(grid, point, region, grid.Index(cx + ring, z), ref best, ref bestSquared);
                }
            }
        }
        return best;
    }

    private static void Consider(WalkableGrid grid, Vector3 point, int region, int index, ref int best, ref float bestSquared)
    {
        if (!grid.IsWalkableIndex(index) || (region != 0 && grid.RegionOf(index) != region))
            return;
        float cs = grid.CellSize;
        int x = index % grid.Width;
        int z = index / grid.Width;
        float minX = grid.Origin.X + x * cs;
        float minZ = grid.Origin.Y + z * cs;
        float dx = point.X - Math.Clamp(point.X, minX, minX + cs);
        float dz = point.Z - Math.Clamp(point.Z, minZ, minZ + cs);
        float dy = point.Y - grid.HeightOf(index);
        float squared = dx * dx + dy * dy + dz * dz;
        if (squared < bestSquared || (squared == bestSquared && (best < 0 || index < best)))
        {
            best = index;
            bestSquared = squared;
        }
    }
}
