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
        var settings = root.AddComponent<SceneAtmosphere>().Settings;
        settings.CopyFrom(atmosphere);

        var sun = world.CreateObject("Sun", root.Transform);
        sun.Transform.EulerAngles = sunLight.Euler;
        sun.AddComponent(new Light { Color = sunLight.Colour, Intensity = sunLight.Intensity });

        var ground = world.CreateObject("Ground", root.Transform);
        ground.Tag = SurfaceTags.Dirt;
        ground.AddComponent(new MeshRenderer(MapTerrain.Build(layout, theme, sun.Transform.Forward), MapTerrain.Material(layout)));
        MapTerrain.AddSolid(ground, layout);

        float e = layout.PlayableHalfExtent;
        root.AddComponent(new NavigationArea
        {
            Settings = new NavigationSettings(new Vector2(-e, -e), new Vector2(e, e), CellSize: 0.5f, AgentRadius: 0.4f, AgentHeight: 1.8f, MaxSlope: 40f, MaxStepHeight: 0.45f),
        });

        var props = world.CreateObject("Props", root.Transform);
        var opaque = new Material(Color.White);
        var water = new Material(Color.White) { Transparent = true };
        for (int i = 0; i < layout.Props.Count; i++)
        {
            var placement = layout.Props[i];
            var model = PropModels.Create(placement, theme);
            var o = world.CreateObject($"{placement.Kind} {i}", props.Transform);
            o.Transform.Position = placement.Position;
            o.Transform.EulerAngles = new Vector3(0, placement.YawDegrees, 0);
            o.Layer = IsStructure(placement.Kind) ? PhysicsLayers.Default : PhysicsLayers.WorldProps;
            o.Tag = PropSurfaces.Of(placement.Kind);
            var mesh = model.Mesh.Build(o.Name);
            o.AddComponent(placement.Kind == PropKind.Pond ? new MeshRenderer(mesh, water) : new MeshRenderer(PropShading.DarkenFoot(mesh), opaque));
            PropColliders.Add(o, model.Colliders);
        }
        return root;
    }

    /// <summary>Buildings, walls and rocks are the static world; the rest are props that weapons treat as such.</summary>
    private static bool IsStructure(PropKind kind) => kind is PropKind.House or PropKind.TwoStoreyHouse or PropKind.CourtyardHouse
        or PropKind.Warehouse or PropKind.StoneWall or PropKind.Rock or PropKind.Well or PropKind.WaterTrough;
}
