/*
 * Checks how a mesh is written into shared vertex and index arrays with its placement already
 * applied. Write transforms positions and normals, offsets the indices by the first vertex, and
 * packs the mesh's colours unless packed ones are given. The tests compare its output arrays with
 * the source mesh, paying most attention to mirroring, which would otherwise turn triangles inside
 * out.
 */
using System.Numerics;
using Dustline.Backend.Drawing;
using Dustline.Platform.Rendering;

namespace Dustline.Tests.Backend;

public sealed class WorldVerticesTests
{
    public static TheoryData<string> Placements => ["identity", "moved and turned", "stretched", "mirrored"];

    /// <summary>
    /// System.Numerics multiplies row vectors, so the left factor acts first: "moved and turned"
    /// rotates about the origin and then moves. The uneven scale of "stretched" and the negative
    /// one of "mirrored" are the cases where transforming a normal like a position, or keeping the
    /// index order, goes wrong.
    /// </summary>
    private static Matrix4x4 Placement(string name) => name switch
    {
        "identity" => Matrix4x4.Identity,
        "moved and turned" => Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5f, 1f, -3f),
        "stretched" => Matrix4x4.CreateScale(3f, 1f, 0.5f) * Matrix4x4.CreateRotationX(0.4f),
        "mirrored" => Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Written_triangles_sit_where_the_placement_puts_them_and_still_face_the_way_their_normals_point(string placement)
    {
        var model = Placement(placement);
        // One slanted triangle, front side towards +X+Y+Z, so a wrong normal transform shows.
        var mesh = new Mesh("slant");
        var a = new Vector3(1f, 0f, 0f);
        var b = new Vector3(0f, 1f, 0f);
        var c = new Vector3(0f, 0f, 1f);
        mesh.SetData([a, b, c], [0, 1, 2]);
        uint[] colors = [0xFF0000FFu, 0xFF00FF00u, 0xFFFF0000u];
        var positions = new Vector3[3];
        var normals = new Vector3[3];
        var uvs = new Vector2[3];
        var packed = new uint[3];
        var indices = new ushort[3];

        // The first vertex only shifts the indices, here to 10..12; the vertices themselves still
        // go to the start of the given arrays.
        WorldVertices.Write(mesh, colors, model, firstVertex: 10, positions, normals, uvs, packed, indices);

        Assert.Equal(Vector3.Transform(a, model), positions[0]);
        Assert.Equal(colors, packed);
        Assert.All(indices, i => Assert.InRange(i, (ushort)10, (ushort)12));
        var p = new Vector3[3];
        // Taking off the 10 leads from an index back to its position, in the order the triangle is
        // wound.
        for (int i = 0; i < 3; i++)
            p[i] = positions[indices[i] - 10];
        var face = Vector3.Normalize(Vector3.Cross(p[1] - p[0], p[2] - p[0]));
        var normal = Vector3.Normalize(normals[0]);
        // The normal is across the written triangle, and the winding seen from its front is counter-clockwise.
        Assert.Equal(1f, Vector3.Dot(face, normal), 3);
    }

    [Fact]
    public void A_mirroring_placement_swaps_two_corners_of_each_triangle_and_others_keep_the_order()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var written = new ushort[mesh.Indices.Length];
        var scratch = (new Vector3[mesh.VertexCount], new Vector3[mesh.VertexCount], new Vector2[mesh.VertexCount], new uint[mesh.VertexCount]);
        var colors = new uint[mesh.VertexCount];

        WorldVertices.Write(mesh, colors, Matrix4x4.CreateTranslation(1f, 2f, 3f), 0, scratch.Item1, scratch.Item2, scratch.Item3, scratch.Item4, written);
        // With a first vertex of 0 and no mirroring, the written indices must equal the mesh's
        // own.
        Assert.Equal(mesh.Indices.Select(i => (ushort)i), written);

        WorldVertices.Write(mesh, colors, Matrix4x4.CreateScale(1f, -1f, 1f), 0, scratch.Item1, scratch.Item2, scratch.Item3, scratch.Item4, written);
        // A negative scale on one axis reverses the winding, so corners 0, 1, 2 must be written as
        // 0, 2, 1 to keep the front side in front.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            Assert.Equal([mesh.Indices[t], mesh.Indices[t + 2], mesh.Indices[t + 1]], written[t..(t + 3)].Select(i => (int)i));
    }

    [Fact]
    public void Without_packed_colours_the_mesh_colours_are_packed_red_first_as_they_are_written()
    {
        var mesh = new Mesh("tinted");
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], colors: [Color.Red, new Color(0f, 1f, 0f, 0.5f), Color.White]);
        var packed = new uint[3];

        WorldVertices.Write(mesh, null, Matrix4x4.Identity, 0, new Vector3[3], new Vector3[3], new Vector2[3], packed, new ushort[3]);

        // Red sits in the lowest byte and alpha in the highest: green at half alpha gives
        // 0x8000FF00, as 0.5 × 255 = 127.5 is rounded up to 0x80.
        Assert.Equal([0xFF0000FFu, 0x8000FF00u, 0xFFFFFFFFu], packed);
    }
}
