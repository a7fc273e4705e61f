/*
 * Builds a rolling ground grid and a field of boxes as plain vertex and index lists, then copies
 * such a list into a raylib mesh. Ground and Boxes each fill a new Builder, with Quad appending
 * the triangles of both and Box adding eight corners at a time. Upload takes a finished Builder
 * and needs an open window, since it creates GPU buffers.
 */
using System.Numerics;
using Raylib_cs;

namespace Dustline.RenderReference;

/// <summary>The reference's two indexed meshes, each under 65k vertices so it is one draw.</summary>
internal static unsafe class Workload
{
    /// <summary>
    /// 143 cells give 144 × 144 = 20,736 vertices. Indices are 16-bit and Quad's casts would wrap
    /// silently, so 255 cells is the ceiling.
    /// </summary>
    private const int GroundCells = 143;
    private const float GroundSize = 320f;
    /// <summary>
    /// 59 × 59 boxes of 8 corners make 27,848 vertices; 90 per side is the most that 16-bit indices
    /// can address.
    /// </summary>
    private const int BoxesPerSide = 59;

    public sealed class Builder
    {
        public readonly List<(Vector3 Position, Vector3 Normal, Color Color)> Vertices = [];
        public readonly List<ushort> Indices = [];
    }

    public static Builder Ground()
    {
        var b = new Builder();
        float step = GroundSize / GroundCells;
        var colour = new Color(120, 140, 80, 255);
        for (int z = 0; z <= GroundCells; z++)
            for (int x = 0; x <= GroundCells; x++)
            {
                float px = x * step - GroundSize / 2, pz = z * step - GroundSize / 2;
                float h = 1.2f * MathF.Sin(px * 0.05f) * MathF.Cos(pz * 0.04f);
                // The normal stays straight up despite the wave in the height, so lighting treats
                // the ground as flat.
                b.Vertices.Add((new Vector3(px, h, pz), Vector3.UnitY, colour));
            }
        // Rows nearest the camera (+Z) first, as the game sorts its opaque draws near to far.
        for (int z = GroundCells - 1; z >= 0; z--)
            for (int x = 0; x < GroundCells; x++)
            {
                // Rows are 144 vertices apart, one more than the cells: the first quad, at z = 142
                // and x = 0, has i = 20448 and its +Z neighbour at 20592.
                int i = z * (GroundCells + 1) + x;
                Quad(b, i + GroundCells + 1, i + GroundCells + 2, i + 1, i);
            }
        return b;
    }

    public static Builder Boxes()
    {
        var b = new Builder();
        // The fixed seed repeats the same field each run; adding, removing or reordering a draw
        // changes the boxes after it.
        var random = new Random(7);
        float spacing = 300f / BoxesPerSide;
        for (int z = BoxesPerSide - 1; z >= 0; z--)
            for (int x = 0; x < BoxesPerSide; x++)
            {
                // Spacing is about 5.08 and jitter stays below 2, so boxes at most 1.8 wide cannot
                // overlap.
                var centre = new Vector3(x * spacing - 150f + random.NextSingle() * 2f, 0f, z * spacing - 150f + random.NextSingle() * 2f);
                var half = new Vector3(0.3f + random.NextSingle() * 0.6f, 0.4f + random.NextSingle() * 1.2f, 0.3f + random.NextSingle() * 0.6f);
                var colour = new Color((byte)(150 + random.Next(60)), (byte)(130 + random.Next(50)), (byte)(100 + random.Next(40)), (byte)255);
                // Raising the centre by half the height puts the base at y = 0.
                Box(b, centre + new Vector3(0, half.Y, 0), half, colour);
            }
        return b;
    }

    public static Mesh Upload(Builder b)
    {
        int n = b.Vertices.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = b.Indices.Count / 3 };
        // Raylib's own allocator is used so that UnloadMesh can free these arrays.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(b.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var (p, normal, c) = b.Vertices[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = normal.X; mesh.Normals[i * 3 + 1] = normal.Y; mesh.Normals[i * 3 + 2] = normal.Z;
            mesh.TexCoords[i * 2] = 0; mesh.TexCoords[i * 2 + 1] = 0;
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < b.Indices.Count; i++)
            mesh.Indices[i] = b.Indices[i];
        // Passed by ref so the buffer ids land in the returned copy; false marks the mesh as
        // static.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Eight shared corners with corner normals: the cost of a box, not the look of one.
    private static void Box(Builder b, Vector3 c, Vector3 h, Color colour)
    {
        // Taken before the corners are added, as the faces below index from it.
        int o = b.Vertices.Count;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the X, Y and Z side: i = 5 is (1, -1, 1).
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            b.Vertices.Add((c + corner * h, Vector3.Normalize(corner), colour));
        }
        Quad(b, o + 4, o + 5, o + 7, o + 6);
        Quad(b, o + 1, o + 0, o + 2, o + 3);
        Quad(b, o + 5, o + 1, o + 3, o + 7);
        Quad(b, o + 0, o + 4, o + 6, o + 2);
        Quad(b, o + 6, o + 7, o + 3, o + 2);
        Quad(b, o + 0, o + 1, o + 5, o + 4);
    }

    // Counter-clockwise seen from the front.
    private static void Quad(Builder b, int a, int c1, int c2, int d)
    {
        // Two triangles share the diagonal from a to c2, so corners must come in order around the
        // edge.
        b.Indices.AddRange([(ushort)a, (ushort)c1, (ushort)c2, (ushort)a, (ushort)c2, (ushort)d]);
    }
}
