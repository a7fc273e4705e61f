/*
 * Builds a map's scene objects on the calling thread while worker threads make the meshes. Build
 * sets up atmosphere and sun, starts one task for the terrain and one for the props, and creates
 * the ground and navigation area meanwhile. It then waits for the prop meshes, places the props,
 * and gives the ground its mesh last. Workers read the layout and theme throughout, so neither may
 * change until Build returns.
 */
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>Turns a map layout into scene objects: ground, props, sun and sky.</summary>
public static class MapSceneBuilder
{
    public static GameObject Build(World world, MapLayout layout, MapTheme theme, RenderSettings atmosphere, SunLight sunLight)
    {
        var root = world.CreateObject(layout.Name);
        // Fills the component's own settings object with the atmosphere's values instead of
        // replacing it.
        var settings = root.AddComponent<SceneAtmosphere>().Settings;
        settings.CopyFrom(atmosphere);

        // GameplayScenes looks up this child of the root by the name "Sun"; under another name the
        // night switch would be left out without an error.
        var sun = world.CreateObject("Sun", root.Transform);
        sun.Transform.EulerAngles = sunLight.Euler;
        sun.AddComponent(new Light { Color = sunLight.Colour, Intensity = sunLight.Intensity });

        // Meshes are plain arrays, so they are made on worker threads while the objects are made here.
        var sunForward = sun.Transform.Forward;
        // The direction is read after the sun's angles are set and passed as a plain value, so the
        // worker never touches a scene object.
        var terrain = Task.Run(() => MapTerrain.Build(layout, theme, sunForward));
        var propMeshes = Task.Run(() => PropMeshes(layout, theme));

        var ground = world.CreateObject("Ground", root.Transform);
        ground.Tag = SurfaceTags.Dirt;
        var groundLook = ground.AddComponent(new MeshRenderer { Material = MapTerrain.Material(layout) });
        MapTerrain.AddSolid(ground, layout);

        float e = layout.PlayableHalfExtent;
        // A square centred on the origin: a half extent of 100 gives 200 a side, or 400 cells of
        // 0.5.
        root.AddComponent(new NavigationArea
        {
            Settings = new NavigationSettings(new Vector2(-e, -e), new Vector2(e, e), CellSize: 0.5f, AgentRadius: 0.4f, AgentHeight: 1.8f, MaxSlope: 40f, MaxStepHeight: 0.45f),
        });

        var props = world.CreateObject("Props", root.Transform);
        var opaque = new Material(Color.White);
        var water = new Material(Color.White) { Transparent = true };
        // Blocks until all props are made; a failure on the workers is thrown again here.
        var made = propMeshes.GetAwaiter().GetResult();
        for (int i = 0; i < layout.Props.Count; i++)
        {
            var placement = layout.Props[i];
            // Both lists share the layout's order, so i picks the mesh belonging to this
            // placement.
            var (mesh, colliders) = made[i];
            var o = world.CreateObject(PropName(placement, i), props.Transform);
            o.Transform.Position = placement.Position;
            o.Transform.EulerAngles = new Vector3(0, placement.YawDegrees, 0);
            o.Layer = IsStructure(placement.Kind) ? PhysicsLayers.Default : PhysicsLayers.WorldProps;
            o.Tag = PropSurfaces.Of(placement.Kind);
            o.AddComponent(new MeshRenderer(mesh, placement.Kind == PropKind.Pond ? water : opaque));
            PropColliders.Add(o, colliders);
        }
        groundLook.Mesh = terrain.GetAwaiter().GetResult();
        return root;
    }

    /// <summary>
    /// The index keeps names apart when a kind repeats, as in "House 3", and gives a prop's mesh
    /// and object the same name.
    /// </summary>
    private static string PropName(Placement placement, int index) => $"{placement.Kind} {index}";

    /// <summary>Every prop's finished mesh and collision shapes, in layout order; each prop is independent of the rest.</summary>
    private static (Mesh Mesh, List<CollisionShape> Colliders)[] PropMeshes(MapLayout layout, MapTheme theme)
    {
        var made = new (Mesh, List<CollisionShape>)[layout.Props.Count];
        // Each round writes only its own slot, so no lock is needed and the order holds whichever
        // finishes first. PropModels.Create has to work on several threads at once.
        Parallel.For(0, made.Length, i =>
        {
            var placement = layout.Props[i];
            var model = PropModels.Create(placement, theme);
            var mesh = model.Mesh.Build(PropName(placement, i));
            made[i] = (placement.Kind == PropKind.Pond ? mesh : PropShading.DarkenFoot(mesh), model.Colliders);
        });
        return made;
    }

    /// <summary>Buildings, walls and rocks are the static world; the rest are props that weapons treat as such.</summary>
    private static bool IsStructure(PropKind kind) => kind is PropKind.House or PropKind.TwoStoreyHouse or PropKind.CourtyardHouse
        or PropKind.Warehouse or PropKind.StoneWall or PropKind.Rock or PropKind.Well or PropKind.WaterTrough;
}
