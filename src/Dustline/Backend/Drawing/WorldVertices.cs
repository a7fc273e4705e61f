using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Backend.Drawing;

/// <summary>A mesh's vertices and triangles written out in world space, for a buffer that holds several meshes.</summary>
internal static class WorldVertices
{
    /// <summary>
    /// Writes <paramref name="mesh"/> placed by <paramref name="model"/>: positions, normals, UVs and colours
    /// (<paramref name="packedColors"/> when given, else packed from the mesh now), and its indices moved up by
    /// <paramref name="firstVertex"/>.
    /// </summary>
    public static void Write(Mesh mesh, uint[]? packedColors, in Matrix4x4 model, int firstVertex,
        Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<uint> colors, Span<ushort> indices)
    {
        int count = mesh.VertexCount;
        mesh.Uvs.CopyTo(uvs);
        if (packedColors is null)
            PackColors(mesh.Colors, colors);
        else
            packedColors.AsSpan(0, count).CopyTo(colors);
        if (model.IsIdentity)
        {
            // Static chunks are in world space already.
            mesh.Positions.CopyTo(positions);
            mesh.Normals.CopyTo(normals);
        }
        else
        {
            // Normals follow the inverse transpose, as the shader's normal matrix would have them.
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            var sourcePositions = mesh.Positions;
            var sourceNormals = mesh.Normals;
            for (int i = 0; i < count; i++)
            {
                positions[i] = Vector3.Transform(sourcePositions[i], model);
                normals[i] = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            }
        }
        // A mirroring transform turns triangles over; their corners are swapped back so culling keeps the fronts.
        bool mirrored = model.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            indices[i] = (ushort)(firstVertex + source[i]);
            indices[i + 1] = (ushort)(firstVertex + source[mirrored ? i + 2 : i + 1]);
            indices[i + 2] = (ushort)(firstVertex + source[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Each colour as the four bytes red, green, blue, alpha, as the card takes vertex colours.</summary>
    public static void PackColors(ReadOnlySpan<Color> source, Span<uint> packed)
    {
        for (int i = 0; i < source.Length; i++)
        {
            var c = source[i];
            packed[i] = Color.ToByte(c.R) | (uint)Color.ToByte(c.G) << 8 | (uint)Color.ToByte(c.B) << 16 | (uint)Color.ToByte(c.A) << 24;
        }
    }
}
