using System.Numerics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// Small HUD pictures drawn from signed distances (pixels from the centre, negative inside): a white shape over a
/// soft dark rim, so a tint colours it and it still reads over bright sky and dark walls.
/// </summary>
public static class ShapeSprites
{
    public const int Size = 64;
    private const float Centre = Size * 0.5f;
    private const float RimWidth = 1.6f;
    private const float RimAlpha = 0.55f;

    public static Sprite Draw(string name, Func<Vector2, float> distance)
    {
        var texture = Texture.Generate(Size, Size, (x, y) =>
        {
            float d = distance(new Vector2(x + 0.5f - Centre, y + 0.5f - Centre));
            float body = Coverage(d);
            float rim = Coverage(d - RimWidth) * RimAlpha;
            float alpha = body + rim * (1f - body);
            float shade = alpha > 0f ? body / alpha : 0f;
            return new Color(shade, shade, shade, alpha);
        }, name);
        texture.Repeat = false;
        return new Sprite(texture);
    }

    public static float Circle(Vector2 p, float radius) => p.Length() - radius;

    public static float Ring(Vector2 p, float radius, float width) => MathF.Abs(p.Length() - radius) - width * 0.5f;

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>A stroked path through the points, as one shape.</summary>
    public static float Path(Vector2 p, float halfWidth, params ReadOnlySpan<Vector2> points)
    {
        float d = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
            d = MathF.Min(d, Segment(p, points[i], points[i + 1], halfWidth));
        return d;
    }

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);
}
