using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.UI;

/// <summary>Sprites drawn in code: plain, rounded and round shapes with soft one-pixel edges, and gradients.</summary>
public static class SpriteFactory
{
    public static Sprite Solid(string name, int width, int height, Color color) =>
        Paint(name, width, height, (_, _) => color);

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels; outside the shape is transparent.</summary>
    public static Sprite RoundedRect(string name, int width, int height, float radius, Color color)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(width, height) * 0.5f);
        var half = new Vector2(width, height) * 0.5f;
        return Paint(name, width, height, (x, y) =>
        {
            // Signed distance from the pixel centre to the rounded outline; coverage softens the edge over one pixel.
            var p = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - (half - new Vector2(radius));
            float distance = Vector2.Max(p, Vector2.Zero).Length() + Math.Min(Math.Max(p.X, p.Y), 0f) - radius;
            return color.WithAlpha(color.A * Coverage(distance));
        });
    }

    public static Sprite Circle(string name, int diameter, Color color) =>
        RoundedRect(name, diameter, diameter, diameter * 0.5f, color);

    /// <summary>From <paramref name="start"/> at the top (or left) to <paramref name="end"/> at the bottom (or right).</summary>
    public static Sprite Gradient(string name, int width, int height, Color start, Color end, bool horizontal = false)
    {
        float steps = Math.Max((horizontal ? width : height) - 1, 1);
        return Paint(name, width, height, (x, y) => Color.Lerp(start, end, (horizontal ? x : y) / steps));
    }

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static Sprite Paint(string name, int width, int height, Func<int, int, Color> colorAt)
    {
        var texture = Texture.Generate(width, height, colorAt, name);
        texture.Repeat = false;
        return new Sprite(texture);
    }
}
