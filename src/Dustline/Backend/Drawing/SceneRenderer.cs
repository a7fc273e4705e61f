using System.Numerics;
using System.Runtime.CompilerServices;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Raylib_cs;
using Camera = Dustline.Platform.Rendering.Camera;
using Material = Dustline.Platform.Rendering.Material;
using Mesh = Dustline.Platform.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using Texture = Dustline.Platform.Rendering.Texture;

namespace Dustline.Backend.Drawing;

/// <summary>
/// Draws a world's render data: the weapon layer's opaque renderers through the weapon camera in a depth range
/// of its own, nearer than anything in the world; then through the active camera the opaque renderers in view
/// near to far, the sky behind them, the see-through renderers far to near, billboards and particles and the
/// debug view; last the weapon layer's see-through renderers.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuCache<Mesh, RMesh> _meshes = MeshUpload.CreateCache();
    private readonly GpuCache<Texture, Texture2D> _textures = TextureUpload.CreateCache();
    private readonly LitShader _lit;
    private readonly SkyShader _sky;
    private readonly RMaterial _litMaterial;
    private readonly RMaterial _twoSidedMaterial;
    private readonly RMaterial _prelitMaterial;
    private readonly RMaterial _skyMaterial;
    // Coarse: the gradient is worked out per pixel, so the dome's shape does not show.
    private readonly Mesh _skyDome = MeshBuilder.Sphere(1f, 8, 16);
    // Pass indices in the figures.
    private const int WorldPass = 0, SkyPass = 1, SpritePass = 2, WeaponPass = 3;

    /// <summary>A thing this small for its distance (radius over distance) is under about two pixels.</summary>
    private const float SmallestVisibleSize = 0.0025f;

    /// <summary>The part of the depth range kept for the weapon layer, nearest the eye.</summary>
    private const float WeaponDepthShare = 1f / 64f;

    /// <summary>Cells of the occlusion buffer: coarse, as it only needs to find what big walls hide.</summary>
    private const int OcclusionWidth = 160, OcclusionHeight = 90;

    /// <summary>About what one more draw costs the software renderer's drawing thread, in triangles of vertex work.</summary>
    private const int TrianglesPerDraw = 500;

    /// <summary>Opaque draws are sorted near to far in steps of this many metres.</summary>
    private const float SortStep = 12f;

    // Sized for a busy view up front, so the lists do not grow (and allocate) while a match warms up.
    private readonly List<DrawItem> _opaque = new(512);
    private readonly List<DrawItem> _transparent = new(128);
    private readonly List<DrawItem> _weaponTransparent = new(32);
    // Made with the renderer: a lambda's cached delegate would be made at the first see-through draw, mid-match.
    private readonly Comparison<DrawItem> _farToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly RenderFigures _figures = new();
    private readonly DynamicBatcher _batcher = new();
    private readonly ChunkMerger _farChunks = new();
    private readonly ChunkLighting _chunkLight = new();
    private readonly MeshLevels _levels = new();
    private readonly OcclusionBuffer _occlusion = new(OcclusionWidth, OcclusionHeight);
    // The chunks in view this frame and their nearest distances; sized for every chunk at load.
    private readonly List<(StaticChunk Chunk, float Nearest)> _chunksInView = [];
    private readonly List<Mesh> _warming = [];
    private readonly List<(Mesh, float)> _loose = [];
    private readonly List<(Mesh, Material)> _merged = [];
    private Material? _lastMaterial;
    private readonly SpriteDrawer _sprites;
    private readonly DebugDrawer _debug = new();
    private PhysicsWorld? _physics;
    private NavigationSystem? _navigation;
    private Vector3 _fogRange;

    private SceneRenderer(LitShader lit, SkyShader sky)
    {
        _lit = lit;
        _sky = sky;
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = lit.Shader;
        _twoSidedMaterial = Raylib.LoadMaterialDefault();
        _twoSidedMaterial.Shader = lit.TwoSided;
        _prelitMaterial = Raylib.LoadMaterialDefault();
        _prelitMaterial.Shader = lit.Prelit;
        _skyMaterial = Raylib.LoadMaterialDefault();
        _skyMaterial.Shader = sky.Shader;
        _sprites = new SpriteDrawer(_textures);
    }

    /// <summary>Draws the debug view (F3) over the world.</summary>
    public bool ShowDebug { get; set; }

    /// <summary>The world's colliders and walkable grid for the debug view; either may be missing.</summary>
    public void UseDebugSources(PhysicsWorld? physics, NavigationSystem? navigation)
    {
        _physics = physics;
        _navigation = navigation;
    }

    /// <summary>Null, with the reason, when the graphics driver cannot compile the shaders.</summary>
    public static SceneRenderer? Create(out string? problem)
    {
        var lit = LitShader.Load();
        var sky = SkyShader.Load();
        if (lit is null || sky is null)
        {
            lit?.Dispose();
            sky?.Dispose();
            problem = "The graphics driver could not compile the OpenGL 3.3 shaders.";
            return null;
        }
        problem = null;
        return new SceneRenderer(lit, sky);
    }

    public GpuCache<Texture, Texture2D> Textures => _textures;

    public RenderFigures Figures => _figures;

    /// <summary>
    /// Uploads every mesh and texture the world can draw now — the static chunks at every level (lit beforehand
    /// where they can be), the renderers
    /// (enabled or not) and their materials' pictures — packs the colours of the renderers' meshes small enough to
    /// be merged, makes the buffers they are merged into and the loose meshes' coarser copies, so nothing is first
    /// sent to the card or built mid-play.
    /// </summary>
    public void Warm(RenderWorld world, IEnumerable<MeshRenderer> allRenderers)
    {
        _meshes.ForgetWarmed();
        _textures.ForgetWarmed();
        _warming.Clear();
        _loose.Clear();
        _merged.Clear();
        foreach (var renderer in allRenderers)
        {
            if (!renderer.InStaticBatch && renderer.Mesh is { TriangleCount: > 0 } mesh)
            {
                _warming.Add(mesh);
                if (renderer.Material is { } material && DynamicBatcher.Accepts(mesh, material))
                    _merged.Add((mesh, material));
                // The view model is never far away.
                if (!renderer.WeaponLayer)
                    _loose.Add((mesh, MaxScale(renderer.Transform)));
            }
            if (renderer.Material?.Texture is { } texture)
                _textures.Warm(texture);
        }
        _batcher.Warm(_warming, _merged);
        _farChunks.Warm(world.StaticChunks);
        _chunksInView.Clear();
        _chunksInView.Capacity = Math.Max(_chunksInView.Capacity, world.StaticChunks.Count);
        // Each chunk level goes to the card as its lit copy, or as it is where the lit program draws it.
        _chunkLight.Warm(world.StaticChunks, LightOf(world), _warming);
        foreach (var chunk in world.StaticChunks)
            foreach (var level in chunk.DrawnMeshes)
                if (_chunkLight.For(level) is null)
                    _warming.Add(level);
        _warming.Add(_skyDome);
        foreach (var mesh in _warming)
            _meshes.Warm(mesh);
        _levels.Warm(_loose);
        _warming.Clear();
        _loose.Clear();
        _merged.Clear();
    }

    public void Draw(RenderWorld world)
    {
        var camera = world.ActiveCamera;
        var settings = world.Settings;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            EndFrame();
            return;
        }
        Raylib.ClearBackground((camera.Clear == CameraClear.SolidColor ? camera.BackgroundColor : settings.Sky.HorizonColor).ToRaylib());
        world.RefreshStaticBatches();

        // The view model's opaque parts first: nearer than anything in the world, they keep the world's pixels
        // behind them from being shaded at all. Its see-through parts wait until the world is under them.
        var weaponCamera = WeaponLayerCamera(world);
        if (weaponCamera is not null)
        {
            BeginLayer(world, weaponCamera, weaponLayer: true);
            Collect(world, weaponCamera.Transform.Position, weaponLayer: true, frustum: null, _weaponTransparent);
            DrawOpaque();
            Raylib.EndMode3D();
        }
        _figures.EndPass(WeaponPass);

        var view = BeginLayer(world, camera, weaponLayer: false);
        var screen = world.ScreenSize;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(screen.X / Math.Max(1f, screen.Y));
        var frustum = new Frustum(viewProjection);
        _occlusion.Begin(viewProjection, camera.Transform.Position, camera.NearClip);
        Collect(world, camera.Transform.Position, weaponLayer: false, frustum, _transparent);
        DrawOpaque();
        _figures.EndPass(WorldPass);
        // The sky after the opaque surfaces, behind them by depth, shades only the pixels they left open.
        if (camera.Clear == CameraClear.Sky)
            DrawSky(settings.Sky, camera);
        DrawTransparent(_transparent);
        _figures.EndPass(SkyPass);
        _sprites.Draw(world, view);
        if (ShowDebug)
            _debug.Draw(world, _physics, _navigation, camera.Transform.Position);
        Raylib.EndMode3D();
        _figures.EndPass(SpritePass);

        if (weaponCamera is not null && _weaponTransparent.Count > 0)
        {
            BeginLayer(world, weaponCamera, weaponLayer: true);
            DrawTransparent(_weaponTransparent);
            Raylib.EndMode3D();
        }
        _figures.EndPass(WeaponPass);
        EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _batcher.Dispose();
        _farChunks.Dispose();
        _lit.Dispose();
        _sky.Dispose();
    }

    /// <summary>The weapon camera when some renderer is on the weapon layer; otherwise null.</summary>
    private static Camera? WeaponLayerCamera(RenderWorld world)
    {
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].WeaponLayer)
                return world.WeaponCamera;
        return null;
    }

    private Camera3D BeginLayer(RenderWorld world, Camera camera, bool weaponLayer)
    {
        var view = ToRaylibCamera(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        UseDepthShare(weaponLayer);
        SetLighting(world, camera.Transform.Position);
        return view;
    }

    /// <summary>
    /// Narrows the projection's depth to the layer's share of the depth range: the weapon layer's is the nearest
    /// sliver, which the world never reaches, so the view model is drawn over walls without a depth clear (a
    /// pass over the whole screen for the software renderer).
    /// </summary>
    private static void UseDepthShare(bool weaponLayer)
    {
        float scale = weaponLayer ? WeaponDepthShare : 1f - WeaponDepthShare;
        float offset = weaponLayer ? WeaponDepthShare - 1f : WeaponDepthShare;
        // Raylib's matrix rows: the third gives clip-space depth, the fourth w; depth over w is moved and scaled.
        var p = Rlgl.GetMatrixProjection();
        p.M31 = scale * p.M31 + offset * p.M41;
        p.M32 = scale * p.M32 + offset * p.M42;
        p.M33 = scale * p.M33 + offset * p.M43;
        p.M34 = scale * p.M34 + offset * p.M44;
        Rlgl.SetMatrixProjection(p);
    }

    private void DrawSky(SkyMaterial sky, Camera camera)
    {
        _sky.Set(sky.TopColor.ToVector3(), sky.HorizonColor.ToVector3(), sky.GroundColor.ToVector3(), sky.Exposure);
        // Just inside the far plane, so everything the camera can see is in front of the dome.
        var model = Matrix4x4.CreateScale(camera.FarClip * 0.9f) * Matrix4x4.CreateTranslation(camera.Transform.Position);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_meshes.Get(_skyDome), _skyMaterial, model.ToRaylib());
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void SetLighting(RenderWorld world, Vector3 viewPosition)
    {
        var settings = world.Settings;
        var light = LightOf(world);
        _chunkLight.Use(light.SunDirection, light.SunColor, light.Ambient);
        _fogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.Fog ? 1f : 0f);
        _lastMaterial = null;
        _lit.SetFrame(light.SunDirection, light.SunColor, light.Ambient, viewPosition, settings.FogColor.ToVector3(), _fogRange);
    }

    private static (Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient) LightOf(RenderWorld world)
    {
        var sun = world.Sun;
        var sunDirection = sun is null ? -Vector3.UnitY : sun.Transform.Forward;
        var sunColor = sun is null ? Vector3.Zero : (sun.Color * sun.Intensity).ToVector3();
        return (sunDirection, sunColor, world.Settings.AmbientColor.ToVector3());
    }

    /// <summary>The layer's renderers in view (and the static chunks, for the world) into the opaque list and <paramref name="transparent"/>.</summary>
    private void Collect(RenderWorld world, Vector3 viewPosition, bool weaponLayer, Frustum? frustum, List<DrawItem> transparent)
    {
        _opaque.Clear();
        transparent.Clear();
        var settings = world.Settings;
        // Past the fog's end nothing shows but fog, which the sky behind already is.
        float farthest = settings.Fog && !weaponLayer ? settings.FogEnd : float.PositiveInfinity;
        if (!weaponLayer)
            FindChunksInView(world.StaticChunks, viewPosition, frustum, farthest);
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.WeaponLayer != weaponLayer || renderer.InStaticBatch || renderer.Mesh is not { TriangleCount: > 0 } mesh || renderer.Material is not { } material)
                continue;
            var transform = renderer.Transform;
            var model = transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds;
            float scale = MaxScale(transform);
            var center = Vector3.Transform(bounds.Center, model);
            float radius = bounds.Radius * scale;
            if (frustum is { } f && !f.Intersects(center, radius))
                continue;
            float distance = Vector3.Distance(center, viewPosition);
            float nearest = MathF.Max(0f, distance - radius);
            // Small things stop being drawn once they would be a few pixels across.
            if (nearest > farthest && !material.IgnoreFog || radius < distance * SmallestVisibleSize)
                continue;
            if (!weaponLayer && !material.Transparent && !_occlusion.IsVisible(bounds.Transformed(model)))
                continue;
            if (material.Transparent)
                transparent.Add(new DrawItem(distance, mesh, null, material, model));
            else
                _opaque.Add(new DrawItem(nearest, _levels.At(mesh, nearest), null, material, model));
        }
        MergeSmallDraws();
        if (!weaponLayer)
            CollectChunks(viewPosition, frustum);
        _opaque.Sort(NearToFar);
    }

    /// <summary>
    /// Draws the opaque list near to far, handing the card its nearer half and then the rest as soon as each is
    /// drawn: the software renderer shades those pixels on its own threads while this one goes on with the frame.
    /// </summary>
    private void DrawOpaque()
    {
        int half = _opaque.Count / 2;
        for (int i = 0; i < _opaque.Count; i++)
        {
            DrawMesh(_opaque[i]);
            if (i + 1 == half)
                GlNative.Flush();
        }
        GlNative.Flush();
    }

    private void DrawTransparent(List<DrawItem> items)
    {
        if (items.Count == 0)
            return;
        items.Sort(_farToNear);
        Rlgl.DisableDepthMask();
        foreach (var item in items)
            DrawMesh(item);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Sorts the renderers' opaque draws, then merges the small ones per material look, still near to far within
    /// each merged mesh, so hidden surfaces keep failing the depth test before they are shaded.
    /// </summary>
    private void MergeSmallDraws()
    {
        _opaque.Sort(NearToFar);
        int kept = 0;
        for (int i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            if (DynamicBatcher.Accepts(item.Mesh!, item.Material))
                _batcher.Add(item.Mesh!, item.Material, item.Model, item.Distance);
            else
                _opaque[kept++] = item;
        }
        _opaque.RemoveRange(kept, _opaque.Count - kept);
        _batcher.Flush(_opaque);
    }

    // Near to far in coarse steps, so hidden surfaces fail the depth test before they are shaded; within a step
    // by material, so the shader's settings change less often.
    private static int NearToFar(DrawItem a, DrawItem b)
    {
        int bucket = ((int)(a.Distance / SortStep)).CompareTo((int)(b.Distance / SortStep));
        return bucket != 0 ? bucket : RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
    }

    /// <summary>
    /// The static chunks in view and short of the fog's end; the big surfaces of those drawn whole go into the
    /// occlusion buffer, so what they hide can be left out.
    /// </summary>
    private void FindChunksInView(IReadOnlyList<StaticChunk> chunks, Vector3 viewPosition, Frustum? frustum, float farthest)
    {
        _chunksInView.Clear();
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (frustum is { } f && !f.Intersects(chunk.Center, chunk.Radius))
                continue;
            float nearest = MathF.Max(0f, Vector3.Distance(chunk.Center, viewPosition) - chunk.Radius);
            if (nearest > farthest)
                continue;
            _chunksInView.Add((chunk, nearest));
            if (ReferenceEquals(chunk.LevelAt(nearest), chunk.Levels[0]))
            {
                bool twoSided = chunk.Material.DoubleSided;
                foreach (var polygon in chunk.Occluders)
                    _occlusion.AddOccluder(polygon, twoSided);
            }
        }
    }

    /// <summary>
    /// The chunks in view that the occlusion buffer does not hide, into the opaque list; of those drawn whole, only
    /// the quarters in view and not hidden.
    /// </summary>
    private void CollectChunks(Vector3 viewPosition, Frustum? frustum)
    {
        foreach (var (chunk, nearest) in _chunksInView)
        {
            if (!_occlusion.IsVisible(chunk.Bounds))
                continue;
            var level = chunk.LevelAt(nearest);
            if (ReferenceEquals(level, chunk.Levels[0]))
            {
                // Near chunks keep draws of their own, so they stay in near-to-far order with everything else.
                if (!CollectQuarters(chunk, viewPosition, frustum))
                    AddChunkDraw(level, chunk.Material, nearest);
            }
            else if (ChunkMerger.Accepts(level))
            {
                var lit = _chunkLight.For(level);
                _farChunks.Add(lit ?? level, chunk.Material, nearest, lit is not null);
            }
            else
            {
                AddChunkDraw(level, chunk.Material, nearest);
            }
        }
        _farChunks.Flush(_opaque);
    }

    /// <summary>
    /// The quarters of a near chunk in view and not hidden, as draws of their own, when the triangles they leave
    /// out are worth the further draws; false, with nothing added, when the whole chunk is the better draw.
    /// </summary>
    private bool CollectQuarters(StaticChunk chunk, Vector3 viewPosition, Frustum? frustum)
    {
        var quarters = chunk.NearQuarters;
        int shown = 0, left = 0;
        Span<bool> drawn = stackalloc bool[quarters.Count];
        for (int i = 0; i < quarters.Count; i++)
        {
            var bounds = quarters[i].Bounds;
            drawn[i] = (frustum is not { } f || f.Intersects(bounds.Center, bounds.Radius)) && _occlusion.IsVisible(bounds);
            if (drawn[i])
                shown++;
            else
                left += quarters[i].TriangleCount;
        }
        if (left < (shown - 1) * TrianglesPerDraw)
            return false;
        for (int i = 0; i < quarters.Count; i++)
        {
            if (!drawn[i])
                continue;
            var bounds = quarters[i].Bounds;
            AddChunkDraw(quarters[i], chunk.Material, MathF.Max(0f, Vector3.Distance(bounds.Center, viewPosition) - bounds.Radius));
        }
        return true;
    }

    private void AddChunkDraw(Mesh mesh, Material material, float nearest)
    {
        var lit = _chunkLight.For(mesh);
        _opaque.Add(new DrawItem(nearest, lit ?? mesh, null, material, Matrix4x4.Identity, lit is not null));
    }

    private void DrawMesh(in DrawItem item)
    {
        var material = item.Material;
        if (!ReferenceEquals(material, _lastMaterial))
        {
            _lastMaterial = material;
            var picture = material.Texture is { } texture ? _textures.Get(texture) : TextureUpload.White;
            foreach (var target in (ReadOnlySpan<RMaterial>)[_litMaterial, _twoSidedMaterial, _prelitMaterial])
            {
                target.Maps[(int)MaterialMapIndex.Albedo].Texture = picture;
                target.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
            }
            _lit.SetSurface(material.Unlit, material.TextureScale);
            _lit.SetFogRange(material.IgnoreFog ? _fogRange with { Z = 0f } : _fogRange);
        }
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        var mesh = item.Buffer is { } buffer ? buffer.Drawable : _meshes.Get(item.Mesh!);
        Raylib.DrawMesh(mesh, item.Prelit ? _prelitMaterial : material.DoubleSided ? _twoSidedMaterial : _litMaterial, item.Model.ToRaylib());
        _figures.Count(mesh.TriangleCount);
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
    }

    private void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
        _batcher.EndFrame();
    }

    private static float MaxScale(Dustline.Platform.Core.Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    private static Camera3D ToRaylibCamera(Camera camera)
    {
        var position = camera.Transform.Position;
        return new Camera3D
        {
            Position = position,
            Target = position + camera.Transform.Forward,
            Up = camera.Transform.Up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}
