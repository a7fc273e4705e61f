using System.Numerics;
using System.Runtime.InteropServices;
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
        var inner = half - new Vector2(radius);
        var rgba = new byte[width * height * 4];
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan());
        uint solid = Packed(color);
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            float py = MathF.Abs(y + 0.5f - half.Y) - inner.Y;
            // Pixels a whole pixel inside both straight edges are fully covered; only the rim needs the distance.
            int from = 0, to = width;
            if (py <= -1f)
            {
                while (from < to && MathF.Abs(from + 0.5f - half.X) - inner.X > -1f)
                    from++;
                while (to > from && MathF.Abs(to - 0.5f - half.X) - inner.X > -1f)
                    to--;
                row[from..to].Fill(solid);
                for (int x = 0; x < from; x++)
                    row[x] = Edge(x, py);
                for (int x = to; x < width; x++)
                    row[x] = Edge(x, py);
            }
            else
            {
                for (int x = 0; x < width; x++)
                    row[x] = Edge(x, py);
            }
        }
        return Painted(new Texture(width, height, rgba, name));

        // Signed distance from the pixel centre to the rounded outline; coverage softens the edge over one pixel.
        uint Edge(int x, float py)
        {
            var p = new Vector2(MathF.Abs(x + 0.5f - half.X) - inner.X, py);
            float distance = Vector2.Max(p, Vector2.Zero).Length() + Math.Min(Math.Max(p.X, p.Y), 0f) - radius;
            return Packed(color.WithAlpha(color.A * Coverage(distance)));
        }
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

    private static Sprite Paint(string name, int width, int height, Func<int, int, Color> colorAt) =>
        Painted(Texture.Generate(width, height, colorAt, name));

    private static Sprite Painted(Texture texture)
    {
        texture.Repeat = false;
        return new Sprite(texture);
    }

    /// <summary>The pixel's four bytes in memory order, as <see cref="Texture"/> stores them.</summary>
    private static uint Packed(Color c)
    {
        Span<byte> bytes = [Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A)];
        return MemoryMarshal.Read<uint>(bytes);
    }
}
