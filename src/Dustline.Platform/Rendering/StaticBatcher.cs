using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// Merges the renderers that stay put into <see cref="StaticChunk"/>s: each triangle goes to the square of the
/// map its centre lies in, one chunk per material and square, so the ground and the buildings are culled square
/// by square. A renderer stays put when it is opaque, in the world layer, and neither it nor any parent carries
/// a rigid body, per-frame work or any of the game's own components (a breakable crate, a door, a pickup).
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of a chunk's square in metres.</summary>
    public const float ChunkSize = 24f;

    /// <summary>Beyond each distance (metres to the chunk's nearest point) the next coarser level is drawn.</summary>
    public static readonly float[] LevelDistances = [30f, 80f];

    /// <summary>Cube size of the vertex clustering for each coarser level.</summary>
    private static readonly float[] LevelCellSizes = [1f, 4f];

    private static readonly System.Reflection.Assembly PlatformAssembly = typeof(StaticBatcher).Assembly;

    public static bool IsCandidate(MeshRenderer renderer)
    {
        if (renderer.WeaponLayer || renderer.Mesh is not { TriangleCount: > 0 } || renderer.Material is not { Transparent: false })
            return false;
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody or IUpdatable or IFixedUpdatable or ILateUpdatable || components[i].GetType().Assembly != PlatformAssembly)
                    return false;
        }
        return true;
    }

    /// <summary>The chunks of the given renderers; each one's world matrix as it stands now is baked in.</summary>
    public static List<StaticChunk> Build(IReadOnlyList<MeshRenderer> renderers)
    {
        var parts = new Dictionary<(MaterialLook, int, int), Part>();
        // Materials that look alike share chunks; the first of each look stands for the rest when drawing.
        var standIns = new Dictionary<MaterialLook, Material>();
        var spilled = new Dictionary<(Part, int), int>();
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh!;
            var look = MaterialLook.Of(renderer.Material!);
            standIns.TryAdd(look, renderer.Material!);
            var model = renderer.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = model.GetDeterminant() < 0f;
            int n = mesh.VertexCount;
            var world = new Vector3[n];
            for (int i = 0; i < n; i++)
                world[i] = Vector3.Transform(mesh.Positions[i], model);
            // Where each vertex went first; a vertex whose triangles fall in several chunks is looked up in the spill.
            var firstPart = new Part?[n];
            var firstIndex = new int[n];
            spilled.Clear();
            var indices = mesh.Indices;
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var centre = (world[indices[i]] + world[indices[i + 1]] + world[indices[i + 2]]) / 3f;
                var key = (look, (int)MathF.Floor(centre.X / ChunkSize), (int)MathF.Floor(centre.Z / ChunkSize));
                if (!parts.TryGetValue(key, out var part) || part.Full)
                {
                    var fresh = new Part();
                    // A full square starts another part of its own; the full one is kept under a key no triangle maps to.
                    if (part is not null)
                        parts[(key.Item1, int.MinValue + parts.Count, 0)] = part;
                    parts[key] = part = fresh;
                }
                for (int k = 0; k < 3; k++)
                {
                    int v = indices[i + (mirrored ? 2 - k : k)];
                    int index;
                    if (firstPart[v] == part)
                    {
                        index = firstIndex[v];
                    }
                    else if (firstPart[v] is null || !spilled.TryGetValue((part, v), out index))
                    {
                        index = part.Add(world[v], Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)), mesh.Uvs[v], mesh.Colors[v]);
                        if (firstPart[v] is not { } first)
                        {
                            (firstPart[v], firstIndex[v]) = (part, index);
                        }
                        else
                        {
                            spilled.Add((part, v), index);
                            // A corner shared with a neighbouring chunk keeps its place at every level, so no crack opens
                            // between chunks drawn at different levels.
                            first.Border.Add(firstIndex[v]);
                            part.Border.Add(index);
                        }
                    }
                    part.Indices.Add(index);
                }
            }
        }
        // The coarse levels of each chunk are independent work; loading waits for them, so spread it.
        var keyed = parts.ToArray();
        var chunks = new StaticChunk[keyed.Length];
        var hiding = standIns.ToDictionary(pair => pair.Key, pair => OccluderPicker.Hides(pair.Value));
        Parallel.For(0, keyed.Length, i =>
        {
            var ((look, x, z), part) = keyed[i];
            chunks[i] = part.ToChunk(standIns[look], hiding[look], $"static chunk {x},{z}");
        });
        return [.. chunks];
    }

    private sealed class Part
    {
        // Room left for one more triangle's three new corners.
        public bool Full => Positions.Count > Mesh.MaxVertices - 3;

        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<Vector2> Uvs = [];
        public readonly List<Color> Colors = [];
        public readonly List<int> Indices = [];
        public readonly HashSet<int> Border = [];

        public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
            Colors.Add(color);
            return Positions.Count - 1;
        }

        public StaticChunk ToChunk(Material material, bool hides, string name)
        {
            var full = new Mesh(name);
            full.SetData(Positions.ToArray(), Indices.ToArray(), Normals.ToArray(), Uvs.ToArray(), Colors.ToArray());
            var levels = new Mesh[LevelCellSizes.Length + 1];
            levels[0] = full;
            for (int i = 0; i < LevelCellSizes.Length; i++)
                levels[i + 1] = MeshSimplifier.Cluster(full, LevelCellSizes[i] * material.FarCoarseness, Border, $"{name} level {i + 1}");
            return new StaticChunk(material, levels, hides);
        }
    }
}
