using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Models;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>The explosive barrels and breakable crates of a map, as objects of their own so their behaviour can be added to them.</summary>
internal static class CombatProps
{
    private static readonly Material Painted = new(Color.White);

    public static void Place(World world, MapLayout layout)
    {
        var explosives = world.CreateObject("Explosive Barrels");
        foreach (var at in layout.ExplosiveBarrels)
            Prop(world, explosives.Transform, "Explosive Barrel", SurfaceTags.Metal, at, PropModels.Barrel(new Placement(PropKind.Barrel, at, 0f, new Vector3(0.8f, 1.15f, 0.8f)), ExplosiveTheme));
        var crates = world.CreateObject("Breakable Crates");
        foreach (var at in layout.BreakableCrates)
            Prop(world, crates.Transform, "Breakable Crate", SurfaceTags.Wood, at, PropModels.Crate(new Placement(PropKind.Crate, at, 0f, new Vector3(1f, 1f, 1f)), MapTheme.Village));
    }

    private static void Prop(World world, Transform parent, string name, string tag, Vector3 at, PropModel model)
    {
        var o = world.CreateObject(name, parent);
        o.Tag = tag;
        o.Layer = PhysicsLayers.WorldProps;
        o.Transform.Position = at;
        o.AddComponent(new MeshRenderer(model.Mesh.Build(name), Painted));
        PropColliders.Add(o, model.Colliders);
    }

    /// <summary>Red paint marks what blows up.</summary>
    private static readonly MapTheme ExplosiveTheme = MapTheme.Village with { Wood = Color.FromHex(0xB0261C) };
}
