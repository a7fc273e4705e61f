using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>Turns a map layout into scene objects: ground, props, sun and sky.</summary>
public static class MapSceneBuilder
{
    public static GameObject Build(World world, MapLayout layout, MapTheme theme, RenderSettings atmosphere, Vector3 sunEuler)
    {
        var root = world.CreateObject(layout.Name);
        var settings = root.AddComponent<SceneAtmosphere>().Settings;
        settings.CopyFrom(atmosphere);

        var sun = world.CreateObject("Sun", root.Transform);
        sun.Transform.EulerAngles = sunEuler;
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.05f });

        var ground = world.CreateObject("Ground", root.Transform);
        ground.AddComponent(new MeshRenderer(MapTerrain.Build(layout, theme), new Material(Color.White)));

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
            o.AddComponent(new MeshRenderer(model.Mesh.Build(o.Name), placement.Kind == PropKind.Pond ? water : opaque));
        }
        return root;
    }
}
