using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Backend.Drawing;

/// <summary>
/// Copies of the static chunks' levels with the sun and the ambient light worked into their colours, for the
/// lit shader's prelit program: the software renderer shades vertices on the thread that draws, and the static
/// world is most of them. The copies share everything but their colours with the levels, and are lit again when
/// the light changes (a map's day and night switch). Double-sided surfaces keep the lit program, which lights
/// each side.
/// </summary>
internal sealed class ChunkLighting
{
    private readonly Dictionary<Mesh, Lit> _copies = new(ReferenceEqualityComparer.Instance);
    private (Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient) _light;

    /// <summary>
    /// At a scene load: the copies of the scene that is gone are let go and the new scene's are made in its light,
    /// into <paramref name="made"/> for the caller to send to the card.
    /// </summary>
    public void Warm(IReadOnlyList<StaticChunk> chunks, (Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient) light, List<Mesh> made)
    {
        _copies.Clear();
        foreach (var chunk in chunks)
            if (!chunk.Material.DoubleSided)
                foreach (var level in chunk.DrawnMeshes)
                    _copies[level] = new Lit(new Mesh(level.Name + " lit"), chunk.Material.Unlit);
        _light = light;
        Relight();
        foreach (var lit in _copies.Values)
            made.Add(lit.Copy);
    }

    /// <summary>Lights the copies again when the light differs from theirs; once a frame, before any is drawn.</summary>
    public void Use(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient)
    {
        if (_light == (sunDirection, sunColor, ambient))
            return;
        _light = (sunDirection, sunColor, ambient);
        Relight();
    }

    /// <summary>The lit copy of a chunk level or quarter, or null when it is drawn by the lit program.</summary>
    public Mesh? For(Mesh level) => _copies.TryGetValue(level, out var lit) ? lit.Copy : null;

    private void Relight()
    {
        foreach (var (level, lit) in _copies)
        {
            var colors = lit.Copy.VertexCount == level.VertexCount ? lit.Copy.Colors : new Color[level.VertexCount];
            var source = level.Colors;
            var normals = level.Normals;
            for (int i = 0; i < colors.Length; i++)
            {
                var c = source[i];
                var light = lit.Unlit ? Vector3.One : Light(normals[i]);
                // Half strength: the prelit program doubles it, so light up to twice full survives the bytes.
                colors[i] = new Color(c.R * light.X * 0.5f, c.G * light.Y * 0.5f, c.B * light.Z * 0.5f, c.A);
            }
            lit.Copy.SetData(level.Positions, level.Indices, level.Normals, level.Uvs, colors);
        }
    }

    // As the lit program's vertices: the sun, and a hemisphere ambient brighter for surfaces facing the sky.
    private Vector3 Light(Vector3 n) =>
        _light.Ambient * (0.7f + 0.3f * n.Y) + _light.SunColor * MathF.Max(Vector3.Dot(n, -_light.SunDirection), 0f);

    private sealed record Lit(Mesh Copy, bool Unlit);
}
