using System.Numerics;

namespace Dustline.Platform.UI;

/// <summary>Colours of the UI model: straight (not premultiplied) RGBA, each 0 to 1, as a <see cref="Vector4"/>.</summary>
public static class UIColors
{
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    public static readonly Vector4 Clear = new(0f, 0f, 0f, 0f);
    public static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public static Vector4 FromBytes(byte r, byte g, byte b, byte a = 255) => new Vector4(r, g, b, a) / 255f;

    public static Vector4 WithAlpha(Vector4 color, float alpha) => color with { W = alpha };

    /// <summary>Tints a colour by another, channel by channel, as a button state tints its graphic.</summary>
    public static Vector4 Tint(Vector4 color, Vector4 tint) => color * tint;
}
