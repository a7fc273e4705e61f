using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// A small depth picture of the view filled from a few big opaque triangles, against which boxes are tested
/// before they are drawn. It errs only one way: a cell holds a depth only where an occluder covers all of it, and
/// then the farthest depth the occluder has anywhere in that cell, so a box is reported hidden only when every
/// point of it lies behind some occluder.
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>Corners a polygon may have.</summary>
    public const int MaxCorners = 16;

    // Reciprocal of the view depth per cell: it changes linearly across a triangle on screen, and 0 is "nothing".
    private readonly float[] _nearness;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;
    private float _nearClip;

    public OcclusionBuffer(int width, int height)
    {
        Width = width;
        Height = height;
        _nearness = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Empties the picture for a new view: a view matrix times a projection matrix in System.Numerics form, the
    /// eye's position and the near clip distance.
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 eye, float nearClip)
    {
        Array.Clear(_nearness);
        _viewProjection = viewProjection;
        _eye = eye;
        _nearClip = MathF.Max(nearClip, 1e-4f);
    }

    /// <summary>
    /// Draws a flat convex polygon, corners counter-clockwise from its front; seen from the back it hides nothing
    /// (the card skips it) unless <paramref name="twoSided"/>.
    /// </summary>
    public void AddOccluder(ReadOnlySpan<Vector3> corners, bool twoSided = false)
    {
        if (corners.Length < 3 || corners.Length > MaxCorners)
            return;
        if (!twoSided && Vector3.Dot(Normal(corners), _eye - corners[0]) <= 0f)
            return;
        Span<Vector4> clipped = stackalloc Vector4[MaxCorners + 1];
        int count = ClipNear(corners, clipped);
        if (count < 3)
            return;
        Span<Vector3> screen = stackalloc Vector3[MaxCorners + 1];
        for (int i = 0; i < count; i++)
            screen[i] = ToScreen(clipped[i]);
        Fill(screen[..count]);
    }

    /// <summary>False only when every point of the box is behind the occluders drawn since <see cref="Begin"/>.</summary>
    public bool IsVisible(MeshBounds box)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, nearest = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = ToClip(corner);
            // Reaching the near plane (or round the eye): the box may fill the view.
            if (clip.W < _nearClip)
                return true;
            var p = ToScreen(clip);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            nearest = MathF.Max(nearest, p.Z);
        }
        // A cell of margin round the box's outline, against small differences from the card's own projection.
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), x1 = Math.Min(Width - 1, (int)MathF.Floor(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) - 1), y1 = Math.Min(Height - 1, (int)MathF.Floor(maxY) + 1);
        if (x0 > x1 || y0 > y1)
            return true;
        float limit = nearest * 1.0001f;
        for (int y = y0; y <= y1; y++)
        {
            var row = _nearness.AsSpan(y * Width + x0, x1 - x0 + 1);
            for (int x = 0; x < row.Length; x++)
                if (row[x] <= limit)
                    return true;
        }
        return false;
    }

    private Vector4 ToClip(Vector3 point) => Vector4.Transform(new Vector4(point, 1f), _viewProjection);

    /// <summary>Cells from the top left, and in Z the reciprocal of the view depth.</summary>
    private Vector3 ToScreen(Vector4 clip)
    {
        float inverse = 1f / clip.W;
        return new Vector3((clip.X * inverse * 0.5f + 0.5f) * Width, (0.5f - clip.Y * inverse * 0.5f) * Height, inverse);
    }

    /// <summary>Newell's normal: sound for any flat polygon, whichever corners lie in a line.</summary>
    private static Vector3 Normal(ReadOnlySpan<Vector3> corners)
    {
        var normal = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        return normal;
    }

    /// <summary>The part of the polygon at least the near clip distance in front of the eye, in clip space.</summary>
    private int ClipNear(ReadOnlySpan<Vector3> corners, Span<Vector4> into)
    {
        int count = 0;
        var from = ToClip(corners[^1]);
        for (int i = 0; i < corners.Length; i++)
        {
            var to = ToClip(corners[i]);
            float dFrom = from.W - _nearClip, dTo = to.W - _nearClip;
            if (dFrom >= 0f != dTo >= 0f)
                into[count++] = Vector4.Lerp(from, to, dFrom / (dFrom - dTo));
            if (dTo >= 0f)
                into[count++] = to;
            from = to;
        }
        return count;
    }

    /// <summary>Writes the convex polygon into the cells it covers whole, each at its farthest depth within the cell.</summary>
    private void Fill(ReadOnlySpan<Vector3> corners)
    {
        // The depth plane over the screen, from the fan triangle of largest area (the steadiest).
        double area = 0, largest = 0;
        int best = 1;
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            double fan = Cross(corners[0], corners[i], corners[i + 1]);
            area += fan;
            if (Math.Abs(fan) > Math.Abs(largest))
                (largest, best) = (fan, i);
        }
        if (Math.Abs(largest) < 1e-9)
            return;
        Vector3 a = corners[0], b = corners[best], c = corners[best + 1];
        var ea = Edge.Of(b, c);
        var eb = Edge.Of(c, a);
        var ec = Edge.Of(a, b);
        double dx = (ea.A * a.Z + eb.A * b.Z + ec.A * c.Z) / largest;
        double dy = (ea.B * a.Z + eb.B * b.Z + ec.B * c.Z) / largest;
        double d0 = a.Z - dx * a.X - dy * a.Y;
        // From a cell's centre, the farthest depth in it is half a cell's change in each direction away.
        double spread = 0.5 * (Math.Abs(dx) + Math.Abs(dy));

        Span<Edge> edges = stackalloc Edge[corners.Length];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % corners.Length];
            // Each edge's inner side made its positive one, whichever way the polygon winds on screen.
            edges[i] = area > 0 ? Edge.Of(from, to) : Edge.Of(to, from);
            minX = MathF.Min(minX, from.X);
            maxX = MathF.Max(maxX, from.X);
            minY = MathF.Min(minY, from.Y);
            maxY = MathF.Max(maxY, from.Y);
        }
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
        {
            // The row's cells whose centres lie far enough inside every edge: one span, the polygon being convex.
            double cy = y + 0.5, left = Math.Max(0.5, minX), right = Math.Min(Width - 0.5, maxX);
            foreach (var edge in edges)
            {
                double rest = edge.Reach - edge.B * cy - edge.C;
                if (edge.A > 0)
                    left = Math.Max(left, rest / edge.A);
                else if (edge.A < 0)
                    right = Math.Min(right, rest / edge.A);
                else if (rest > 0)
                    right = -1;
            }
            int x0 = (int)Math.Ceiling(left - 0.5), x1 = (int)Math.Floor(right - 0.5);
            var row = _nearness.AsSpan(y * Width);
            double depthAtStart = d0 + dy * cy - spread;
            for (int x = x0; x <= x1; x++)
            {
                float depth = (float)(depthAtStart + dx * (x + 0.5));
                if (depth > row[x])
                    row[x] = depth;
            }
        }
    }

    private static double Cross(Vector3 a, Vector3 b, Vector3 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    /// <summary>
    /// An edge's line as A·x + B·y + C, positive on its left (inside a polygon wound that way); a cell lies wholly on
    /// that side when the value at its centre is at least <see cref="Reach"/>.
    /// </summary>
    private readonly record struct Edge(double A, double B, double C, double Reach)
    {
        public static Edge Of(Vector3 from, Vector3 to)
        {
            double a = (double)from.Y - to.Y, b = (double)to.X - from.X;
            return new Edge(a, b, -(a * from.X + b * from.Y), 0.5 * (Math.Abs(a) + Math.Abs(b)));
        }
    }
}
