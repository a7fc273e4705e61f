/*
 * Rasterises the view model into a coarse grid, so that a test can ask whether a screen rectangle
 * lies over the gun or hands. A caller creates one for a window size, calls Add, and then asks
 * Overlaps or prints Picture. Add brings triangles into view space, ClipNear cuts them, Project
 * maps them to grid units and Fill marks the cells they touch. Cells are set but not cleared, so
 * repeated calls to Add accumulate.
 */
using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Content.Hud;

/// <summary>
/// Which cells of a screen grid the weapon layer covers, seen through the weapon camera: every triangle clipped at
/// the near plane, projected and filled, so arms that reach behind the camera count where they show.
/// </summary>
public sealed class ViewModelCoverage
{
    /// <summary>
    /// The grid is 16:9, so a cell is 10 by 10 pixels in a 1280×720 window but 8 by about 10.7 in a
    /// 1024×768 one.
    /// </summary>
    public const int Columns = 128;
    public const int Rows = 72;

    /// <summary>
    /// Stored row by row from the top left, so a cell's index is row × Columns + column.
    /// </summary>
    private readonly bool[] _cells = new bool[Columns * Rows];

    public Vector2 ScreenSize { get; }

    public ViewModelCoverage(Vector2 screenSize) => ScreenSize = screenSize;

    public bool this[int column, int row] => _cells[row * Columns + column];

    public void Add(RenderWorld render)
    {
        var camera = render.WeaponCamera ?? throw new InvalidOperationException("no weapon camera");
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(ScreenSize.X / ScreenSize.Y);
        float near = camera.NearClip;
        // Cutting a triangle with one plane leaves four corners at most, so eight places are
        // ample. The buffers are allocated outside the loops because stackalloc memory is not
        // released until the method returns.
        Span<Vector3> polygon = stackalloc Vector3[8];
        Span<Vector3> clipped = stackalloc Vector3[8];
        foreach (var r in render.Renderers)
        {
            if (!r.WeaponLayer || !r.Enabled || !r.GameObject.ActiveInHierarchy || r.Mesh is not { } mesh)
                continue;
            // System.Numerics multiplies row vectors from the left, so the local-to-world matrix
            // has to come before the view.
            var toView = r.Transform.LocalToWorldMatrix * view;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                polygon[0] = Vector3.Transform(positions[indices[i]], toView);
                polygon[1] = Vector3.Transform(positions[indices[i + 1]], toView);
                polygon[2] = Vector3.Transform(positions[indices[i + 2]], toView);
                int count = ClipNear(polygon[..3], clipped, near);
                // Splits the clipped polygon into a fan around its first corner: three corners
                // give one triangle, four give two, and none gives nothing.
                for (int k = 1; k + 1 < count; k++)
                    Fill(Project(clipped[0], projection), Project(clipped[k], projection), Project(clipped[k + 1], projection));
            }
        }
    }

    /// <summary>True when any covered cell lies inside the screen rectangle (pixels from the top left).</summary>
    public bool Overlaps(float x, float y, float width, float height)
    {
        // Pixels become an inclusive range of cells. In a 1280-wide window, X 100 with width 50
        // covers columns 10 to 14: the ceiling minus one keeps out column 15, which the rectangle
        // only touches. Clamping leaves an empty range for a rectangle wholly off the screen.
        int c0 = Math.Max(0, (int)MathF.Floor(x / ScreenSize.X * Columns));
        int c1 = Math.Min(Columns - 1, (int)MathF.Ceiling((x + width) / ScreenSize.X * Columns) - 1);
        int r0 = Math.Max(0, (int)MathF.Floor(y / ScreenSize.Y * Rows));
        int r1 = Math.Min(Rows - 1, (int)MathF.Ceiling((y + height) / ScreenSize.Y * Rows) - 1);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (_cells[r * Columns + c])
                    return true;
        return false;
    }

    public string Picture()
    {
        var text = new System.Text.StringBuilder();
        // Two grid rows share a line of text, marked when either is covered, which gives 36 lines.
        for (int r = 0; r < Rows; r += 2)
        {
            for (int c = 0; c < Columns; c++)
                text.Append(_cells[r * Columns + c] || _cells[Math.Min(Rows - 1, r + 1) * Columns + c] ? '#' : '.');
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>
    /// Walks the polygon's edges, keeping corners in front of the near plane and adding a point
    /// where an edge crosses it. The camera looks down −Z, so depth is −Z. This must come before
    /// Project, whose division by W would mirror points behind the camera.
    /// </summary>
    private static int ClipNear(ReadOnlySpan<Vector3> input, Span<Vector3> output, float near)
    {
        int count = 0;
        for (int i = 0; i < input.Length; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Length];
            bool aIn = -a.Z >= near, bIn = -b.Z >= near;
            if (aIn)
                output[count++] = a;
            if (aIn != bIn)
            {
                // Solves for Z = −near. With near 0.1 and an edge from Z −0.3 to 0.1, t is 0.5.
                // The divisor cannot be zero, as the ends lie on different sides.
                float t = (-near - a.Z) / (b.Z - a.Z);
                output[count++] = a + (b - a) * t;
            }
        }
        return count;
    }

    private Vector2 Project(Vector3 viewPoint, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(viewPoint, 1f), projection);
        // Maps −1..1 to grid units and turns Y over, because rows count downwards: the centre of
        // the view lands at column 64, row 36.
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Columns, (0.5f - clip.Y / clip.W * 0.5f) * Rows);
    }

    /// <summary>Marks every cell the triangle touches at its centre or whose centre it contains, generously for thin parts.</summary>
    private void Fill(Vector2 a, Vector2 b, Vector2 c)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int c1 = Math.Min(Columns - 1, (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int r0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int r1 = Math.Min(Rows - 1, (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Clamping turns the range of a triangle wholly outside the grid inside out, so nothing is
        // marked.
        if (c0 > c1 || r0 > r1)
            return;
        // A triangle whose bounds are a single row or column fills them entirely, which keeps
        // slivers from slipping between test points.
        if (c0 == c1 || r0 == r1)
        {
            for (int r = r0; r <= r1; r++)
                for (int col = c0; col <= c1; col++)
                    _cells[r * Columns + col] = true;
            return;
        }
        for (int r = r0; r <= r1; r++)
            for (int col = c0; col <= c1; col++)
                if (TouchesCell(a, b, c, col, r))
                    _cells[r * Columns + col] = true;
    }

    private static bool TouchesCell(Vector2 a, Vector2 b, Vector2 c, int col, int row)
    {
        // Any of the four corners or the centre inside the triangle, or any triangle vertex inside the cell.
        for (int k = 0; k < 5; k++)
        {
            // The two bits of k choose the corner, from 0 at the top left to 3 at the bottom
            // right; 4 is the centre.
            var p = k == 4 ? new Vector2(col + 0.5f, row + 0.5f) : new Vector2(col + (k & 1), row + (k >> 1));
            if (Inside(a, b, c, p))
                return true;
        }
        return InCell(a, col, row) || InCell(b, col, row) || InCell(c, col, row);
    }

    private static bool InCell(Vector2 p, int col, int row) => p.X >= col && p.X <= col + 1 && p.Y >= row && p.Y <= row + 1;

    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Only mixed signs put the point outside. Triangles of either winding therefore count, and
        // so do points exactly on an edge.
        return !(negative && positive);
    }

    /// <summary>
    /// Its sign tells on which side of the line from a to b the point lies, and zero means on the
    /// line.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
