using System.Numerics;

namespace Dustline.Platform.UI;

/// <summary>An axis-aligned rectangle in screen or canvas units, origin top left, +Y down.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Any two corners; the result always has a non-negative size.</summary>
    public static UIRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Left and top edges inside, right and bottom edges outside, so touching rectangles never share a point.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
