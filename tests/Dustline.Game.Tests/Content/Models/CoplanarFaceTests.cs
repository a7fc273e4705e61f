/*
 * Searches the prop meshes of both maps for pairs of triangles that would flicker against each
 * other. FirstClash groups triangles by quantised plane, then flattens the pairs within a group to
 * 2D with Flat and tests them with Overlap, which relies on Project and Area. It returns a
 * description of the first pair found, or null when there is none. A second test feeds it a
 * deliberate clash, so that a search which finds nothing cannot pass unnoticed.
 */
using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;

namespace Dustline.Game.Tests.Content.Models;

/// <summary>
/// Two triangles of one mesh that lie in the same plane, face the same way and overlap fight over the same pixels
/// and flicker as the view moves: door jambs against the wall's end faces, roofs against the tops of the walls.
/// </summary>
public sealed class CoplanarFaceTests
{
    /// <summary>
    /// Serves as the step in which plane distances are rounded and as the height within which a
    /// downward face counts as lying on the ground.
    /// </summary>
    private const float PlaneTolerance = 0.0005f;
    private const float AreaTolerance = 1e-5f;

    public static TheoryData<string> Maps() => new() { "Turkeylow", "SandEnv" };

    [Theory]
    [MemberData(nameof(Maps))]
    public void No_two_faces_of_a_map_prop_share_a_plane_where_they_overlap(string map)
    {
        // The theme has to go with the layout, since PropModels builds the mesh from both.
        var (layout, theme) = map == "Turkeylow" ? (TurkeylowLayout.Create(), MapTheme.Village) : (SandEnvLayout.Create(), MapTheme.Desert);
        var checkedKinds = new HashSet<PropKind>();
        foreach (var placement in layout.Props)
        {
            var mesh = PropModels.Create(placement, theme).Mesh.Build(placement.Kind.ToString());
            var clash = FirstClash(mesh.Positions, mesh.Indices);
            Assert.True(clash is null, $"{placement.Kind} at {placement.Position}: {clash}");
            checkedKinds.Add(placement.Kind);
        }
        // Guards against an empty run: with no props the loop would pass without checking a mesh.
        Assert.Contains(PropKind.House, checkedKinds);
    }

    [Fact]
    public void The_check_finds_a_jamb_laid_against_the_end_of_a_wall()
    {
        var model = new PropModel();
        // Taken as centre and size, the wall spans X from -1 to 1 and the jamb from 0.9 to 1, so
        // both end faces lie at X = 1. Their tops also meet at Y = 2.
        model.Solid(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 0.3f), Dustline.Platform.Rendering.Color.White);
        model.Decor(new Vector3(0.95f, 1f, 0f), new Vector3(0.1f, 2f, 0.36f), Dustline.Platform.Rendering.Color.White);
        var mesh = model.Mesh.Build("clash");

        Assert.NotNull(FirstClash(mesh.Positions, mesh.Indices));
    }

    private static string? FirstClash(Vector3[] positions, int[] indices)
    {
        var planes = new Dictionary<(int, int, int, int), List<int>>();
        // t is the offset of a triangle's first index, not its ordinal, and the helpers below
        // expect it in that form.
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var (a, b, c) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            // The cross product's length is twice the triangle's area. Near zero there is no
            // usable normal, and normalising would give NaN, so such triangles are skipped.
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.Length() < 1e-8f)
                continue;
            var n = Vector3.Normalize(cross);
            // Faces under the model's foot rest on the ground and are never seen.
            if (n.Y < -0.99f && MathF.Abs(a.Y) < PlaneTolerance)
                continue;
            // The key is the normal in thousandths plus the plane's distance from the origin in
            // tolerance steps: a face at X = 1 looking along +X gives (1000, 0, 0, 2000). Faces
            // looking opposite ways have negated normals and land in different groups.
            var key = ((int)MathF.Round(n.X * 1000), (int)MathF.Round(n.Y * 1000), (int)MathF.Round(n.Z * 1000), (int)MathF.Round(Vector3.Dot(n, a) / PlaneTolerance));
            if (!planes.TryGetValue(key, out var list))
                planes[key] = list = [];
            list.Add(t);
        }
        foreach (var (key, triangles) in planes)
        {
            // Restores the normal from the key to within rounding, which is enough for choosing an
            // axis and for the message. Both triangles of a pair get the same one, so they are
            // flattened the same way.
            var n = new Vector3(key.Item1, key.Item2, key.Item3) / 1000f;
            for (int i = 0; i < triangles.Count; i++)
                for (int j = i + 1; j < triangles.Count; j++)
                    if (Overlap(Flat(positions, indices, triangles[i], n), Flat(positions, indices, triangles[j], n)))
                        return $"triangles {Corners(positions, indices, triangles[i])} and {Corners(positions, indices, triangles[j])} overlap in the plane n={n}";
        }
        return null;
    }

    private static string Corners(Vector3[] p, int[] indices, int t) => $"[{p[indices[t]]} {p[indices[t + 1]]} {p[indices[t + 2]]}]";

    /// <summary>The triangle in 2D, dropping the axis the plane faces most.</summary>
    private static Vector2[] Flat(Vector3[] p, int[] indices, int t, Vector3 n)
    {
        var abs = Vector3.Abs(n);
        // For a normal of (0, 1, 0) this keeps X and Z. Dropping the largest component keeps the
        // triangle from collapsing to a line; on a tie X goes before Y and Y before Z.
        Vector2 Drop(Vector3 v) => abs.X >= abs.Y && abs.X >= abs.Z ? new(v.Y, v.Z) : abs.Y >= abs.Z ? new(v.X, v.Z) : new(v.X, v.Y);
        return [Drop(p[indices[t]]), Drop(p[indices[t + 1]]), Drop(p[indices[t + 2]])];
    }

    /// <summary>Separating axes: the triangles overlap with some area unless an edge normal parts them (touching edges do not count).</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var tri in (Vector2[][])[a, b])
            for (int e = 0; e < 3; e++)
            {
                var edge = tri[(e + 1) % 3] - tri[e];
                // The axis has unit length so that the 1e-4 slack below is a real distance
                // whatever the edge's length.
                var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                var (minA, maxA) = Project(a, axis);
                var (minB, maxB) = Project(b, axis);
                // One parting axis settles it. Ranges 0 to 1 and 1 to 2 merely touch, and 1 <=
                // 1.0001 counts them as apart.
                if (maxA <= minB + 1e-4f || maxB <= minA + 1e-4f)
                    return false;
            }
        // No axis parts them, so they overlap; slivers below the area tolerance are still let
        // through.
        return Area(a) > AreaTolerance && Area(b) > AreaTolerance;
    }

    private static (float Min, float Max) Project(Vector2[] t, Vector2 axis)
    {
        float d0 = Vector2.Dot(t[0], axis), d1 = Vector2.Dot(t[1], axis), d2 = Vector2.Dot(t[2], axis);
        return (MathF.Min(d0, MathF.Min(d1, d2)), MathF.Max(d0, MathF.Max(d1, d2)));
    }

    /// <summary>
    /// Half the 2D cross product: (0,0), (2,0), (0,1) gives 1. The absolute value is needed because
    /// flattening can reverse the winding.
    /// </summary>
    private static float Area(Vector2[] t) => MathF.Abs((t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (t[2].X - t[0].X) * (t[1].Y - t[0].Y)) * 0.5f;
}
