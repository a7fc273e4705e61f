using System.Numerics;
using Dustline.Platform.UI;

namespace Dustline.Backend.Interface;

/// <summary>The outline of a pie that fills a rectangle clockwise from the top, for radial image fills.</summary>
internal static class RadialFill
{
    /// <summary>The most points an outline can have: start, four corners, end.</summary>
    public const int MaxPoints = 6;

    /// <summary>
    /// Writes the points on the rectangle's edge that, with the centre, bound the filled part: from the top
    /// middle clockwise (screen +Y down) through every corner passed, to the end of the fill. Returns how many.
    /// </summary>
    public static int Outline(UIRect rect, float fill, Span<Vector2> points)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return 0;
        float end = fill * MathF.Tau;
        float corner = MathF.Atan2(rect.Width, rect.Height);
        int count = 0;
        points[count++] = Edge(rect, 0f);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (float angle in corners)
            if (angle < end)
                points[count++] = Edge(rect, angle);
        points[count++] = Edge(rect, end);
        return count;
    }

    /// <summary>Where the ray from the centre at that angle (clockwise from up) leaves the rectangle.</summary>
    private static Vector2 Edge(UIRect rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float halfWidth = rect.Width * 0.5f, halfHeight = rect.Height * 0.5f;
        float tx = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.MaxValue;
        return rect.Center + direction * MathF.Min(tx, ty);
    }
}
