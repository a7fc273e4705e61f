using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Follows a straight line on the ground plane through the cells it crosses, stepping only where the grid
/// links one cell to the next. A line through a cell corner needs the diagonal link, so it never slips
/// between two cells that touch only at that corner.
/// </summary>
internal static class GridLine
{
    private const float CornerTolerance = 1e-5f;

    /// <summary>
    /// Whether the line reaches the cell of <paramref name="to"/>; otherwise how much of it was walked before a
    /// missing link. <paramref name="lastCell"/> is the last cell reached, −1 when the line does not start on
    /// a walkable cell.
    /// </summary>
    public static bool Walk(WalkableGrid grid, Vector2 from, Vector2 to, out float travelled, out int lastCell)
    {
        float u0 = (from.X - grid.Origin.X) / grid.CellSize;
        float v0 = (from.Y - grid.Origin.Y) / grid.CellSize;
        float u1 = (to.X - grid.Origin.X) / grid.CellSize;
        float v1 = (to.Y - grid.Origin.Y) / grid.CellSize;
        int x = (int)MathF.Floor(u0);
        int z = (int)MathF.Floor(v0);
        travelled = 0f;
        if (!grid.IsWalkable(x, z))
        {
            lastCell = -1;
            return false;
        }
        int endX = (int)MathF.Floor(u1);
        int endZ = (int)MathF.Floor(v1);
        float du = u1 - u0;
        float dv = v1 - v0;
        int stepX = Math.Sign(du);
        int stepZ = Math.Sign(dv);
        float deltaX = stepX != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - u0) * deltaX : stepX < 0 ? (u0 - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - v0) * deltaZ : stepZ < 0 ? (v0 - z) * deltaZ : float.PositiveInfinity;
        int cell = grid.Index(x, z);
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            int dx = 0, dz = 0;
            float t;
            if (MathF.Abs(nextX - nextZ) <= CornerTolerance)
            {
                dx = stepX;
                dz = stepZ;
                t = nextX;
                nextX += deltaX;
                nextZ += deltaZ;
                guard--;
            }
            else if (nextX < nextZ)
            {
                dx = stepX;
                t = nextX;
                nextX += deltaX;
            }
            else
            {
                dz = stepZ;
                t = nextZ;
                nextZ += deltaZ;
            }
            // Rounding can carry the walk a hair past the end; the end cell is then as good as reached.
            if (t > 1f)
                break;
            if ((grid.LinksOf(cell) & (1 << GridDirections.Of(dx, dz))) == 0)
            {
                lastCell = cell;
                travelled = Math.Max(0f, t);
                return false;
            }
            x += dx;
            z += dz;
            cell = grid.Index(x, z);
        }
        lastCell = cell;
        travelled = 1f;
        return true;
    }
}
