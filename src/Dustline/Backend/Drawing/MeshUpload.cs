/*
 * Turns a platform mesh into a Raylib mesh owned by a GpuCache, which runs the upload on a mesh's
 * first use and again when its Version changes, releasing the old copy through Raylib.UnloadMesh.
 */
using Raylib_cs;
using Color = Dustline.Platform.Rendering.Color;
using Mesh = Dustline.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Dustline.Backend.Drawing;

/// <summary>Copies a platform mesh into Raylib's vertex buffers.</summary>
internal static unsafe class MeshUpload
{
    public static GpuCache<Mesh, RMesh> CreateCache() => new(Upload, Raylib.UnloadMesh, static m => m.Version);

    private static RMesh Upload(Mesh mesh)
    {
        int n = mesh.VertexCount;
        var m = new RMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // These arrays come from Raylib's allocator because UnloadMesh later frees them together
        // with the card's buffers.
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        // Room for at least one index keeps the request above zero bytes when the mesh has none.
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, mesh.Indices.Length) * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var normal = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            var c = mesh.Colors[i];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = normal.X;
            m.Normals[i * 3 + 1] = normal.Y;
            m.Normals[i * 3 + 2] = normal.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            m.Colors[i * 4] = Color.ToByte(c.R);
            m.Colors[i * 4 + 1] = Color.ToByte(c.G);
            m.Colors[i * 4 + 2] = Color.ToByte(c.B);
            m.Colors[i * 4 + 3] = Color.ToByte(c.A);
        }
        var indices = mesh.Indices;
        // Indices narrow to 16 bits, so each must be at most 65535; 65536 would wrap to 0.
        for (int i = 0; i < indices.Length; i++)
            m.Indices[i] = (ushort)indices[i];
        // False asks for static buffers; the call writes their ids into m, so m is returned only
        // afterwards.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
