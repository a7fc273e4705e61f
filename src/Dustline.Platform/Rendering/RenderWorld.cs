using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Rendering;

/// <summary>
/// What a world has to draw: the enabled renderers, cameras, lights, billboards and particle systems (they
/// add themselves when enabled), the render settings, and the screen size the backend reports. The backend
/// reads it each frame.
/// </summary>
public sealed class RenderWorld : IWorldSystem
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<Billboard> _billboards = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<StaticChunk> _staticChunks = [];
    private readonly List<(MeshRenderer Renderer, Matrix4x4 Model, Mesh Mesh, int Version, Material Material, MaterialLook Look)> _batched = [];
    private readonly HashSet<MeshRenderer> _unbatchable = new(ReferenceEqualityComparer.Instance);
    private bool _batchesStale;
    private int _builtRenderers;
    private int _builtBillboards;
    private int _builtParticleSystems;

    /// <summary>The world's render data, made on first use.</summary>
    public static RenderWorld Of(World world)
    {
        var existing = world.GetSystem<RenderWorld>();
        if (existing is not null)
            return existing;
        var created = new RenderWorld();
        world.AddSystem(created);
        return created;
    }

    public RenderSettings Settings { get; } = new();

    /// <summary>Size of the drawing area in the units the interface and pointer use; set by the backend.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Billboard> Billboards => _billboards;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>
    /// Merge the renderers that stay put into <see cref="StaticChunks"/> when a scene loads. Off by default, so a
    /// world without a window does not pay for meshes nobody draws; the backend turns it on.
    /// </summary>
    public bool BatchStatics { get; set; }

    /// <summary>The merged static surfaces; their renderers are flagged <see cref="MeshRenderer.InStaticBatch"/>.</summary>
    public IReadOnlyList<StaticChunk> StaticChunks => _staticChunks;

    /// <summary>
    /// Once a frame before drawing: a batched renderer that moved, changed or was turned off leaves the batch for
    /// good and the chunks are merged again without it.
    /// </summary>
    public void RefreshStaticBatches()
    {
        for (int i = 0; i < _batched.Count && !_batchesStale; i++)
        {
            var (renderer, model, mesh, version, material, look) = _batched[i];
            if (renderer.Mesh != mesh || mesh.Version != version || renderer.Material != material || renderer.Transform.LocalToWorldMatrix != model)
            {
                _unbatchable.Add(renderer);
                _batchesStale = true;
            }
            // A changed material may no longer look like the one its chunk is drawn with: merge again.
            else if (MaterialLook.Of(material) != look)
            {
                _batchesStale = true;
            }
        }
        if (_batchesStale)
            RebuildStaticBatches();
    }

    /// <summary>Merges the static renderers enabled now; the backend calls it at scene load when batching is on.</summary>
    public void RebuildStaticBatches()
    {
        _batchesStale = false;
        ReleaseStaticBatches();
        if (!BatchStatics)
            return;
        var chosen = new List<MeshRenderer>();
        foreach (var renderer in _renderers)
            if (!_unbatchable.Contains(renderer) && StaticBatcher.IsCandidate(renderer))
                chosen.Add(renderer);
        _staticChunks.AddRange(StaticBatcher.Build(chosen));
        foreach (var renderer in chosen)
        {
            renderer.InStaticBatch = true;
            _batched.Add((renderer, renderer.Transform.LocalToWorldMatrix, renderer.Mesh!, renderer.Mesh!.Version, renderer.Material!, MaterialLook.Of(renderer.Material!)));
        }
    }

    /// <summary>The enabled world camera with the highest depth (the first enabled of equals); null when none.</summary>
    public Camera? ActiveCamera => Highest(weapon: false, riding: null);

    /// <summary>
    /// The enabled weapon camera with the highest depth that rides on the active camera (on its object or below
    /// it); null when none does, so a view model does not follow the player's view onto a kill camera.
    /// </summary>
    public Camera? WeaponCamera => ActiveCamera is { } active ? Highest(weapon: true, riding: active.Transform) : null;

    /// <summary>The enabled light with the highest intensity; null when the scene is lit by ambient light only.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in _lights)
                if (best is null || light.Intensity > best.Intensity)
                    best = light;
            return best;
        }
    }

    void IWorldSystem.SceneLoaded(Scene scene) => RebuildStaticBatches();

    void IWorldSystem.SceneUnloading(Scene scene)
    {
        // Merged again at the next load or frame, from what is left.
        ReleaseStaticBatches();
        _unbatchable.Clear();
        _batchesStale = true;
        // Sky and fog belong to the scene; the next one starts from the defaults or its own atmosphere.
        if (scene.BuildIndex >= 0)
            Settings.Reset();
    }

    private void ReleaseStaticBatches()
    {
        foreach (var (renderer, _, _, _, _, _) in _batched)
            renderer.InStaticBatch = false;
        _batched.Clear();
        _staticChunks.Clear();
    }

    /// <summary>
    /// Keeps room in the draw list for every renderer built in the world, so one switched on in play (a muzzle flash, a
    /// pooled effect first taken) never regrows it.
    /// </summary>
    internal void CountBuilt(int change)
    {
        _builtRenderers += change;
        _renderers.EnsureCapacity(_builtRenderers);
    }

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer)
    {
        _renderers.Remove(renderer);
        if (!renderer.InStaticBatch)
            return;
        // A renderer turned off by play (a destroyed prop) is not merged again; one that leaves with its scene goes anyway.
        _unbatchable.Add(renderer);
        _batchesStale = true;
    }
    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);
    /// <summary>Keeps room for every billboard built in the world, so a pooled effect shown in play never regrows the list.</summary>
    internal void CountBuilt(Billboard _, int change)
    {
        _builtBillboards += change;
        _billboards.EnsureCapacity(_builtBillboards);
    }

    /// <summary>Keeps room for every particle system built in the world, as for billboards.</summary>
    internal void CountBuilt(ParticleSystem _, int change)
    {
        _builtParticleSystems += change;
        _particleSystems.EnsureCapacity(_builtParticleSystems);
    }

    internal void Add(Billboard billboard) => _billboards.Add(billboard);
    internal void Remove(Billboard billboard) => _billboards.Remove(billboard);
    internal void Add(ParticleSystem system) => _particleSystems.Add(system);
    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);

    private Camera? Highest(bool weapon, Transform? riding)
    {
        Camera? best = null;
        foreach (var camera in _cameras)
            if (camera.WeaponCamera == weapon && (riding is null || camera.Transform.IsChildOf(riding)) && (best is null || camera.Depth > best.Depth))
                best = camera;
        return best;
    }
}
