using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// Everything about a material that shows on screen, as a value: two materials that look the same draw the
/// same, so their static surfaces can share one merged mesh.
/// </summary>
public readonly record struct MaterialLook(Color Color, Texture? Texture, Vector2 TextureScale, bool Unlit, bool Transparent, bool DoubleSided, bool IgnoreFog, float FarCoarseness)
{
    public static MaterialLook Of(Material m) => new(m.Color, m.Texture, m.TextureScale, m.Unlit, m.Transparent, m.DoubleSided, m.IgnoreFog, m.FarCoarseness);
}
