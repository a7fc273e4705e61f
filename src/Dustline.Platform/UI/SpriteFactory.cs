using System.Numerics;

namespace Dustline.Platform.UI;

/// <summary>Sprites drawn in code: plain, rounded and round shapes with soft one-pixel edges, and gradients.</summary>
public static class SpriteFactory
{
    public static Sprite Solid(string name, int width, int height, Vector4 color) =>
        Paint(name, width, height, (_, _) => color);

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels; outside the shape is transparent.</summary>
    public static Sprite RoundedRect(string name, int width, int height, float radius, Vector4 color)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(width, height) * 0.5f);
        var half = new Vector2(width, height) * 0.5f;
        return Paint(name, width, height, (x, y) =>
        {
            // Signed distance from the pixel centre to the rounded outline; coverage softens the edge over one pixel.
            var p = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - (half - new Vector2(radius));
            float distance = Vector2.Max(p, Vector2.Zero).Length() + Math.Min(Math.Max(p.X, p.Y), 0f) - radius;
            return UIColors.WithAlpha(color, color.W * Coverage(distance));
        });
    }

    public static Sprite Circle(string name, int diameter, Vector4 color) =>
        RoundedRect(name, diameter, diameter, diameter * 0.5f, color);

    /// <summary>From <paramref name="start"/> at the top (or left) to <paramref name="end"/> at the bottom (or right).</summary>
    public static Sprite Gradient(string name, int width, int height, Vector4 start, Vector4 end, bool horizontal = false)
    {
        float steps = Math.Max((horizontal ? width : height) - 1, 1);
        return Paint(name, width, height, (x, y) => Vector4.Lerp(start, end, (horizontal ? x : y) / steps));
    }

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static Sprite Paint(string name, int width, int height, Func<int, int, Vector4> colorAt)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = Vector4.Clamp(colorAt(x, y), Vector4.Zero, Vector4.One) * 255f;
                int i = (y * width + x) * 4;
                pixels[i] = (byte)MathF.Round(c.X);
                pixels[i + 1] = (byte)MathF.Round(c.Y);
                pixels[i + 2] = (byte)MathF.Round(c.Z);
                pixels[i + 3] = (byte)MathF.Round(c.W);
            }
        }
        return new Sprite(name, width, height, pixels);
    }
}
