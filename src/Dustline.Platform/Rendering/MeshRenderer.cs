using Dustline.Platform.Core;

namespace Dustline.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Kept for scene data; shadows are not drawn yet.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// A first-person view model: drawn after the world by the weapon camera, always in front of the world,
    /// so it never sinks into walls.
    /// </summary>
    public bool WeaponLayer { get; set; }

    /// <summary>Drawn as part of one of the world's <see cref="RenderWorld.StaticChunks"/>, not on its own.</summary>
    public bool InStaticBatch { get; internal set; }

    /// <summary>The mesh's box in world space.</summary>
    public MeshBounds WorldBounds => Mesh is null ? default : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    internal override void Attached() => RenderWorld.Of(World).CountBuilt(1);

    internal override void Detached() => World.GetSystem<RenderWorld>()?.CountBuilt(-1);

    protected override void OnEnable() => RenderWorld.Of(World).Add(this);

    protected override void OnDisable() => RenderWorld.Of(World).Remove(this);
}
