/*
 * Checks the geometry that MeshBuilder produces by examining the built mesh's positions, normals,
 * colours and indices. Shape turns a name into a builder call, so the winding test and the bounds
 * test look at identical shapes. The other tests cover heightfields, merged parts, rotated
 * placement and the vertex limit. Placement and paint are set on the builder before a part is
 * added, and Build comes last.
 */
using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A name added here needs an arm in Shape, which otherwise throws.
    /// </summary>
    public static TheoryData<string> ClosedShapes => ["box", "cylinder", "cone", "sphere", "capsule"];

    /// <summary>
    /// The sizes must agree with the bounds listed in the bounds test. With 12 segments the
    /// cylinder and cone have a vertex every 30°, so their rims reach the full radius on both X and
    /// Z. The capsule's height of 2 includes its caps.
    /// </summary>
    private static MeshBuilder Shape(string name, MeshBuilder b) => name switch
    {
        "box" => b.AddBox(Vector3.Zero, new Vector3(2f, 3f, 4f)),
        "cylinder" => b.AddCylinder(1f, 3f, 12),
        "cone" => b.AddCone(1f, 2f, 12),
        "sphere" => b.AddSphere(1.5f, 10, 12),
        "capsule" => b.AddCapsule(0.5f, 2f, 8, 12),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_face_of_a_closed_shape_winds_outward_and_agrees_with_its_vertex_normals(string shape)
    {
        // A mirror reverses the winding of a triangle, so the builder has to swap the index order
        // under this placement or the faces would point inward. The scale applies first, then the
        // move.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        foreach (var placement in new[] { Matrix4x4.Identity, mirrored })
        {
            var builder = new MeshBuilder { Transform = placement };
            var mesh = Shape(shape, builder).Build();
            var center = Vector3.Transform(Vector3.Zero, placement);
            int faces = 0;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
                var face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() < 1e-10f)
                    continue; // the pole triangles of round shapes collapse to lines
                faces++;
                var centroid = (a + b + c) / 3f;
                // The shapes are convex around their centre, so an outward face always points away
                // from it.
                Assert.True(Vector3.Dot(face, centroid - center) > 0f, $"{shape}: triangle {i / 3} faces inward");
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i + k]]) > 0f, $"{shape}: a normal of triangle {i / 3} disagrees with its face");
            }
            // Guards against the skip above hiding a collapsed mesh; a box has exactly 6 × 2 = 12
            // triangles.
            Assert.True(faces >= 12, $"{shape} has only {faces} faces");
        }
    }

    [Theory]
    [InlineData("box", -1f, -1.5f, -2f, 1f, 1.5f, 2f)]
    [InlineData("cylinder", -1f, -1.5f, -1f, 1f, 1.5f, 1f)]
    [InlineData("cone", -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("sphere", -1.5f, -1.5f, -1.5f, 1.5f, 1.5f, 1.5f)]
    [InlineData("capsule", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    public void Each_shape_fills_the_box_its_sizes_describe(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var bounds = Shape(shape, new MeshBuilder()).Build().Bounds;

        AssertNear(new Vector3(x0, y0, z0), bounds.Min);
        AssertNear(new Vector3(x1, y1, z1), bounds.Max);
    }

    [Fact]
    public void A_heightfield_follows_its_height_function_with_upward_normals_tilted_against_the_slope_and_colours_per_vertex()
    {
        // A ramp rising 0.5 m per metre along +X.
        var mesh = new MeshBuilder()
            .AddHeightfield(new Vector2(10f, 6f), 10, 6, static (x, _) => x * 0.5f, static (p, _) => p.Y > 0f ? Color.Red : Color.Blue)
            .Build();

        // Ten by six cells need one more row of vertices each way, 11 × 7 = 77, and two triangles
        // per cell make 120.
        Assert.Equal(11 * 7, mesh.VertexCount);
        Assert.Equal(10 * 6 * 2, mesh.TriangleCount);
        // For y = 0.5x the upward normal is (-0.5, 1, 0) before scaling. On an even ramp this
        // holds at the border vertices too.
        var expectedNormal = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            Assert.Equal(p.X * 0.5f, p.Y, 4);
            AssertNear(expectedNormal, mesh.Normals[i]);
            // The colour function gets the position with its height already applied; vertices at
            // exactly y = 0 fall on the blue side.
            Assert.Equal(p.Y > 0f ? Color.Red : Color.Blue, mesh.Colors[i]);
        }
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "terrain triangles must face up");
        }
        AssertNear(new Vector3(-5f, -2.5f, -3f), mesh.Bounds.Min);
        AssertNear(new Vector3(5f, 2.5f, 3f), mesh.Bounds.Max);
    }

    [Fact]
    public void Merged_parts_keep_their_own_placement_and_colour_and_the_copied_mesh_is_tinted_and_moved()
    {
        var post = MeshBuilder.Box(Vector3.One);
        var builder = new MeshBuilder();
        builder.Paint(Color.Red).AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        builder.Paint(new Color(0.5f, 0.5f, 0.5f)).AddMesh(post, Matrix4x4.CreateTranslation(10f, 0f, 0f));

        var mesh = builder.Build();

        // A box has four vertices for each of its six faces, 24 in all, and 36 indices, so the
        // copied post starts at vertex 24 and index 36.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(24, mesh.TriangleCount);
        for (int i = 0; i < 24; i++)
            Assert.Equal(Color.Red, mesh.Colors[i]);
        for (int i = 24; i < 48; i++)
        {
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f), mesh.Colors[i]);
            Assert.InRange(mesh.Positions[i].X, 9.5f, 10.5f);
        }
        // The copied indices must be shifted by the 24 vertices already present, or they would
        // draw the red box again.
        Assert.All(mesh.Indices[36..], index => Assert.InRange(index, 24, 47));
    }

    [Fact]
    public void A_rotated_placement_turns_positions_and_normals_alike()
    {
        // Turning by +90° about X takes +Y to +Z, and the plane's flat points all end at the
        // placement's z = 5. Normals must turn but not shift.
        var builder = new MeshBuilder().At(new Vector3(0f, 0f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        var mesh = builder.AddPlane(new Vector2(2f, 2f)).Build();

        // A floor stood up by 90° about X faces +Z.
        Assert.All(mesh.Normals, n => AssertNear(Vector3.UnitZ, n));
        Assert.All(mesh.Positions, p => Assert.Equal(5f, p.Z, 4));
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_refused_with_its_name()
    {
        // 301 × 301 = 90,601 vertices exceed the 65,536 that a 16-bit index can address. The
        // refusal is expected from Build, where the name is given, not while parts are being
        // added.
        var builder = new MeshBuilder().AddPlane(new Vector2(300f, 300f), 300, 300);

        var error = Assert.Throws<ArgumentException>(() => builder.Build("huge ground"));

        Assert.Contains("huge ground", error.Message);
    }

    /// <summary>
    /// Shared with the camera tests. The tolerance limits the distance between the points, not each
    /// component, and a NaN fails because its comparison is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
