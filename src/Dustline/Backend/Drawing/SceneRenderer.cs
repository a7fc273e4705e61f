using System.Numerics;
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
/// Draws a world's render data through its active camera: the opaque renderers in view near to far, the sky
/// behind them, the see-through renderers far to near, billboards and particles, the F3 debug view, then the
/// weapon layer through the weapon camera over a cleared depth buffer.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuCache<Mesh, RMesh> _meshes = MeshUpload.CreateCache();
    private readonly GpuCache<Texture, Texture2D> _textures = TextureUpload.CreateCache();
    private readonly LitShader _lit;
    private readonly SkyShader _sky;
    private readonly RMaterial _litMaterial;
    private readonly RMaterial _skyMaterial;
    private readonly Mesh _skyDome = MeshBuilder.Sphere(1f, 16, 24);
    private readonly List<(float Distance, MeshRenderer Renderer)> _opaque = [];
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = [];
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

        var view = ToRaylibCamera(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        SetLighting(world, camera.Transform.Position);
        var screen = world.ScreenSize;
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(screen.X / Math.Max(1f, screen.Y)));
        DrawRenderers(world, camera.Transform.Position, weaponLayer: false, frustum, skyAfterOpaque: camera.Clear == CameraClear.Sky ? camera : null);
        _sprites.Draw(world, view);
        if (ShowDebug)
            _debug.Draw(world, _physics, _navigation, camera.Transform.Position);
        Raylib.EndMode3D();

        DrawWeaponLayer(world);
        EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _lit.Dispose();
        _sky.Dispose();
    }

    private void DrawWeaponLayer(RenderWorld world)
    {
        bool any = false;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count && !any; i++)
            any = renderers[i].WeaponLayer;
        var camera = world.WeaponCamera;
        if (!any || camera is null)
            return;
        // Clearing depth with colour writes masked keeps the picture and forgets the world's walls.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(ToRaylibCamera(camera));
        SetLighting(world, camera.Transform.Position);
        DrawRenderers(world, camera.Transform.Position, weaponLayer: true, frustum: null);
        Raylib.EndMode3D();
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
        var sun = world.Sun;
        var sunDirection = sun is null ? -Vector3.UnitY : sun.Transform.Forward;
        var sunColor = sun is null ? Vector3.Zero : (sun.Color * sun.Intensity).ToVector3();
        _fogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.Fog ? 1f : 0f);
        _lit.SetFrame(sunDirection, sunColor, settings.AmbientColor.ToVector3(), viewPosition, settings.FogColor.ToVector3(), _fogRange);
    }

    private void DrawRenderers(RenderWorld world, Vector3 viewPosition, bool weaponLayer, Frustum? frustum, Camera? skyAfterOpaque = null)
    {
        _opaque.Clear();
        _transparent.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.WeaponLayer != weaponLayer || renderer.Mesh is not { TriangleCount: > 0 } mesh || renderer.Material is null)
                continue;
            var transform = renderer.Transform;
            var bounds = mesh.Bounds;
            var scale = Vector3.Abs(transform.LossyScale);
            var center = transform.TransformPoint(bounds.Center);
            float radius = bounds.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            if (frustum is { } f && !f.Intersects(center, radius))
                continue;
            float distance = Vector3.Distance(center, viewPosition);
            if (renderer.Material.Transparent)
                _transparent.Add((distance, renderer));
            else
                _opaque.Add((MathF.Max(0f, distance - radius), renderer));
        }
        // Near to far, so hidden surfaces fail the depth test before they are shaded.
        _opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, renderer) in _opaque)
            DrawMesh(renderer.Mesh!, renderer.Material!, renderer.Transform.LocalToWorldMatrix);
        // The sky after the opaque surfaces, behind them by depth, shades only the pixels they left open.
        if (skyAfterOpaque is not null)
            DrawSky(world.Settings.Sky, skyAfterOpaque);
        if (_transparent.Count == 0)
            return;
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, renderer) in _transparent)
            DrawMesh(renderer.Mesh!, renderer.Material!, renderer.Transform.LocalToWorldMatrix);
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(Mesh mesh, Material material, Matrix4x4 model)
    {
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is { } texture ? _textures.Get(texture) : TextureUpload.White;
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        _lit.SetSurface(material.Unlit, material.TextureScale);
        if (material.IgnoreFog)
            _lit.SetFogRange(_fogRange with { Z = 0f });
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_meshes.Get(mesh), _litMaterial, model.ToRaylib());
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
        if (material.IgnoreFog)
            _lit.SetFogRange(_fogRange);
    }

    private void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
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
