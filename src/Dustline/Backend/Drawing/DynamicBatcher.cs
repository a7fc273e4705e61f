using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Backend.Drawing;

/// <summary>
/// Small moving meshes that look alike (soldiers' parts, guns, loose props) drawn as one mesh per material look:
/// the software renderer pays more for each draw than for the few hundred vertices moved on the processor.
/// </summary>
internal sealed class DynamicBatcher : IDisposable
{
    /// <summary>Meshes with more vertices than this stay draws of their own.</summary>
    public const int MaxMeshVertices = 2048;

    /// <summary>Buffers made at a scene load beyond what its meshes need, for what is made in play.</summary>
    public const int SpareBuffers = 2;

    private readonly Dictionary<MaterialLook, Group> _groups = [];
    private readonly List<Group> _filled = [];
    private readonly List<DynamicBuffer> _buffers = [];
    private readonly Dictionary<Mesh, (int Version, uint[] Packed)> _colors = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MaterialLook, int> _verticesByLook = [];
    private int _nextBuffer;

    /// <summary>See-through surfaces keep their own draws: they are sorted one by one.</summary>
    public static bool Accepts(Mesh mesh, Material material) =>
        !material.Transparent && mesh.VertexCount <= MaxMeshVertices && mesh.Indices.Length <= DynamicBuffer.IndexCapacity;

    public void Add(Mesh mesh, Material material, in Matrix4x4 model, float distance)
    {
        var look = MaterialLook.Of(material);
        if (!_groups.TryGetValue(look, out var group))
        {
            group = new Group();
            _groups.Add(look, group);
        }
        if (group.Items.Count == 0)
        {
            group.Material = material;
            group.Nearest = distance;
            _filled.Add(group);
        }
        group.Items.Add((mesh, model));
        group.Nearest = MathF.Min(group.Nearest, distance);
    }

    /// <summary>Fills buffers with what was added since the last call, one draw per buffer, at the group's nearest distance.</summary>
    public void Flush(List<DrawItem> into)
    {
        foreach (var group in _filled)
        {
            var buffer = NextBuffer();
            foreach (var (mesh, model) in group.Items)
            {
                if (!buffer.Fits(mesh))
                {
                    Emit(group, buffer, into);
                    buffer = NextBuffer();
                }
                buffer.Append(mesh, PackedColors(mesh), model);
            }
            Emit(group, buffer, into);
            group.Items.Clear();
            group.Material = null;
        }
        _filled.Clear();
    }

    /// <summary>
    /// Once a frame: the buffers are filled again from the first. Within a frame each is filled once, so the card
    /// never waits for a draw still using one.
    /// </summary>
    public void EndFrame() => _nextBuffer = 0;

    /// <summary>
    /// At a scene load: forgets the material looks and colours of the scene that is gone, packs the colours of
    /// the meshes the new one holds and makes the groups and buffers that <paramref name="merged"/> (the meshes
    /// drawn merged, with their materials) need when all are in view at once, so a crowded view makes none in
    /// play. Meshes made later, or changed, are packed as they are drawn, which costs a little time but no memory.
    /// </summary>
    public void Warm(IEnumerable<Mesh> meshes, IEnumerable<(Mesh Mesh, Material Material)> merged)
    {
        _groups.Clear();
        _colors.Clear();
        foreach (var mesh in meshes)
            if (mesh.VertexCount <= MaxMeshVertices)
                _colors[mesh] = (mesh.Version, PackColors(mesh));
        _verticesByLook.Clear();
        foreach (var (mesh, material) in merged)
        {
            var look = MaterialLook.Of(material);
            _verticesByLook[look] = _verticesByLook.GetValueOrDefault(look) + mesh.VertexCount;
            if (!_groups.ContainsKey(look))
                _groups.Add(look, new Group());
        }
        int needed = BuffersFor(_verticesByLook.Values);
        while (_buffers.Count < needed)
            _buffers.Add(new DynamicBuffer());
        _verticesByLook.Clear();
    }

    /// <summary>
    /// Buffers for looks of these vertex counts, each buffer taken to be full to within one mesh of its end,
    /// and the spares.
    /// </summary>
    public static int BuffersFor(IEnumerable<int> verticesByLook)
    {
        int buffers = SpareBuffers;
        foreach (int vertices in verticesByLook)
            buffers += DynamicBuffer.CountFor(vertices, MaxMeshVertices);
        return buffers;
    }

    public void Dispose()
    {
        foreach (var buffer in _buffers)
            buffer.Dispose();
        _buffers.Clear();
    }

    private uint[]? PackedColors(Mesh mesh) =>
        _colors.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version ? entry.Packed : null;

    private static uint[] PackColors(Mesh mesh)
    {
        var packed = new uint[mesh.VertexCount];
        WorldVertices.PackColors(mesh.Colors, packed);
        return packed;
    }

    private static void Emit(Group group, DynamicBuffer buffer, List<DrawItem> into)
    {
        buffer.Upload();
        into.Add(new DrawItem(group.Nearest, null, buffer, group.Material!, Matrix4x4.Identity));
    }

    private DynamicBuffer NextBuffer()
    {
        if (_nextBuffer == _buffers.Count)
            _buffers.Add(new DynamicBuffer());
        var buffer = _buffers[_nextBuffer++];
        buffer.Clear();
        return buffer;
    }

    private sealed class Group
    {
        // Room for a crowded view of soldiers and props from the start: growing allocates.
        public readonly List<(Mesh Mesh, Matrix4x4 Model)> Items = new(1024);
        public Material? Material;
        public float Nearest;
    }
}
