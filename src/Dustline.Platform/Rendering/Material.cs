using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>How a surface looks: colour, optional texture, lit or unlit, opaque or see-through.</summary>
public sealed class Material
{
    public Material(Color color, Texture? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public Material() : this(Color.White) { }

    /// <summary>Multiplies the texture and the vertex colours.</summary>
    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>UVs are multiplied by this before the texture is read: 4 repeats it four times.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Full colour regardless of the sun, for effects, signs and the sky's own props.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after the opaque surfaces, far to near, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shows both sides of each triangle: foliage cards, flags, thin walls.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Not dimmed by distance fog.</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>
    /// How many times coarser than usual the far copies of static surfaces with this material may be: a gently
    /// rolling ground keeps its shape where a building would lose its edges.
    /// </summary>
    public float FarCoarseness { get; set; } = 1f;

    /// <summary>A separate material with the same settings, to change without touching the original.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
