using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models;

/// <summary>
/// Soft contact shade baked into a prop's vertex colours when the map is built: walls and crates darken toward
/// their foot, where the ground and the prop hide the sky from each other.
/// </summary>
public static class PropShading
{
    /// <summary>Brightness at the very foot; full brightness from <see cref="Fade"/> metres up.</summary>
    public const float Foot = 0.68f;

    public const float Fade = 1.3f;

    public static Mesh DarkenFoot(Mesh mesh)
    {
        if (mesh.Colors.Length != mesh.VertexCount)
            return mesh;
        var colors = new Color[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            float t = Math.Clamp(mesh.Positions[i].Y / Fade, 0f, 1f);
            float k = Foot + (1f - Foot) * t * t * (3f - 2f * t);
            var c = mesh.Colors[i];
            colors[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        int n = mesh.VertexCount;
        mesh.SetData(mesh.Positions, mesh.Indices, mesh.Normals.Length == n ? mesh.Normals : null, mesh.Uvs.Length == n ? mesh.Uvs : null, colors);
        return mesh;
    }
}
