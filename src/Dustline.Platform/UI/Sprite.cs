using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.UI;

/// <summary>
/// A picture for the interface, made in code. Its pixels are a <see cref="Rendering.Texture"/>, so the backend
/// uploads sprites the way it uploads every texture: once, and again only when the texture's version changes.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
    }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public Sprite(string name, int width, int height, byte[] pixels)
        : this(new Texture(width, height, pixels, name) { Repeat = false })
    {
    }

    public Texture Texture { get; }
    public string Name => Texture.Name;
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public Vector2 Size => new(Width, Height);

    public Color GetPixel(int x, int y) => Texture.GetPixel(x, y);

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
