using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Backend.Drawing;

/// <summary>
/// The far static chunks in view drawn as one mesh per material look: each is a few hundred triangles, less work
/// for the software renderer than its draw. Unlike the moving meshes' buffers these stay on the card from frame
/// to frame and are written again only when the chunk levels in view change.
/// </summary>
internal sealed class ChunkMerger : IDisposable
{
    private readonly Dictionary<MaterialLook, Group> _groups = [];
    private readonly List<Group> _filled = [];

    public static bool Accepts(Mesh level) =>
        level.VertexCount <= DynamicBatcher.MaxMeshVertices && level.Indices.Length <= DynamicBuffer.IndexCapacity;

    /// <param name="prelit">Whether the level's colours carry its light (the same for every chunk of a look).</param>
    public void Add(Mesh level, Material material, float distance, bool prelit)
    {
        var look = MaterialLook.Of(material);
        if (!_groups.TryGetValue(look, out var group))
        {
            group = new Group();
            _groups.Add(look, group);
        }
        if (group.Current.Count == 0)
        {
            group.Material = material;
            group.Nearest = distance;
            group.Prelit = prelit;
            _filled.Add(group);
        }
        group.Current.Add(level);
        group.Nearest = MathF.Min(group.Nearest, distance);
    }

    /// <summary>One draw per filled buffer of each look added to since the last call, at the look's nearest distance.</summary>
    public void Flush(List<DrawItem> into)
    {
        foreach (var group in _filled)
        {
            if (!group.WrittenAsCurrent())
                group.Write();
            for (int i = 0; i < group.Used; i++)
                into.Add(new DrawItem(group.Nearest, null, group.Buffers[i], group.Material!, Matrix4x4.Identity, group.Prelit));
            group.Current.Clear();
        }
        _filled.Clear();
    }

    /// <summary>
    /// At a scene load: lets go of the looks of the scene that is gone and makes, for each look of the new one, the
    /// buffers its far chunks need with all of them in view, so no frame of play makes one.
    /// </summary>
    public void Warm(IReadOnlyList<StaticChunk> chunks)
    {
        Dispose();
        _groups.Clear();
        _filled.Clear();
        foreach (var chunk in chunks)
        {
            var look = MaterialLook.Of(chunk.Material);
            if (!_groups.TryGetValue(look, out var group))
                _groups.Add(look, group = new Group());
            int vertices = 0, indices = 0;
            for (int i = 1; i < chunk.Levels.Count; i++)
                if (Accepts(chunk.Levels[i]))
                {
                    vertices = Math.Max(vertices, chunk.Levels[i].VertexCount);
                    indices = Math.Max(indices, chunk.Levels[i].Indices.Length);
                }
            group.MostVertices += vertices;
            group.MostIndices += indices;
            group.LargestIndices = Math.Max(group.LargestIndices, indices);
        }
        foreach (var group in _groups.Values)
        {
            int needed = Math.Max(1, DynamicBuffer.CountFor(group.MostVertices, DynamicBatcher.MaxMeshVertices, group.MostIndices, group.LargestIndices));
            while (group.Buffers.Count < needed)
                group.Buffers.Add(new DynamicBuffer());
        }
    }

    public void Dispose()
    {
        foreach (var group in _groups.Values)
            foreach (var buffer in group.Buffers)
                buffer.Dispose();
    }

    private sealed class Group
    {
        // Sized for every chunk of a map, so a wide view does not grow them mid-play.
        public readonly List<Mesh> Current = new(256);
        public readonly List<Mesh> Written = new(256);
        public readonly List<DynamicBuffer> Buffers = [];
        public Material? Material;
        public float Nearest;
        public bool Prelit;
        public int Used;
        public int MostVertices, MostIndices, LargestIndices;

        public bool WrittenAsCurrent()
        {
            if (Written.Count != Current.Count)
                return false;
            for (int i = 0; i < Current.Count; i++)
                if (!ReferenceEquals(Written[i], Current[i]))
                    return false;
            return true;
        }

        public void Write()
        {
            Used = 0;
            var buffer = Next();
            foreach (var level in Current)
            {
                if (!buffer.Fits(level))
                {
                    buffer.Upload();
                    buffer = Next();
                }
                buffer.Append(level, null, Matrix4x4.Identity);
            }
            buffer.Upload();
            Written.Clear();
            Written.AddRange(Current);
        }

        private DynamicBuffer Next()
        {
            if (Used == Buffers.Count)
                Buffers.Add(new DynamicBuffer());
            var buffer = Buffers[Used++];
            buffer.Clear();
            return buffer;
        }
    }
}
