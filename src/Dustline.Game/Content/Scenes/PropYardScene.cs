using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Models;
using Dustline.Game.Content.Sounds;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// The arena match with props set out for looking at: a first-aid kit on a shelf right in front of the player (its
/// use prompt shows at once) and a row of barrels ahead whose first one is set off 4.5 s in, once the start counter is over, so the row goes up in a chain.
/// </summary>
public static class PropYardScene
{
    public const string Name = "PropYard";

    /// <summary>The barrels stand this far apart: each blast reaches the next with more than its hit points.</summary>
    public const float BarrelSpacing = 2.4f;

    public static void Build(World world)
    {
        ArenaScene.Build(world);
        var root = world.CreateObject("Prop Yard");
        var shelf = world.CreateObject("Shelf", root.Transform);
        shelf.Transform.Position = new Vector3(-10.3f, 0.82f, 0f);
        shelf.AddComponent(new BoxCollider { Size = new Vector3(0.45f, 1.64f, 0.6f) });
        shelf.AddComponent(new MeshRenderer(MeshBuilder.Box(new Vector3(0.45f, 1.64f, 0.6f)), new Material(Color.FromHex(0x7A5A3A))));
        var kit = world.CreateObject("First Aid Kit", root.Transform);
        kit.Tag = FPSPlayer.UsableTag;
        kit.Layer = PhysicsLayers.Pickups;
        kit.Transform.Position = new Vector3(-10.3f, 1.64f, 0f);
        kit.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        kit.AddComponent(new MeshRenderer(PickupModels.FirstAidModel, new Material(Color.White)));
        kit.AddComponent(new BoxCollider { Size = new Vector3(0.36f, 0.3f, 0.24f), Center = new Vector3(0f, 0.15f, 0f) });
        kit.AddComponent(new HealthPickup { pickupSound = PlayerSounds.Heal, fullSound = PlayerSounds.HealthFull, healthPickupReticle = ReticleSprites.MedicCross });

        var first = world.CreateObject("Barrel Row", root.Transform);
        ExplosiveObject? lead = null;
        for (int i = 0; i < 4; i++)
        {
            var barrel = world.CreateObject("Explosive Barrel", first.Transform);
            barrel.Tag = SurfaceTags.Metal;
            barrel.Transform.Position = new Vector3(-3f + i * BarrelSpacing, 0f, 5f + (i % 2) * 0.6f);
            var model = PropModels.Barrel(new Maps.Placement(Maps.PropKind.Barrel, barrel.Transform.Position, 0f, new Vector3(0.8f, 1.15f, 0.8f)), MapTheme.Village with { Wood = Color.FromHex(0xB0261C) });
            barrel.AddComponent(new MeshRenderer(model.Mesh.Build("barrel"), new Material(Color.White)));
            PropColliders.Add(barrel, model.Colliders);
            var explosive = barrel.AddComponent(new ExplosiveObject { isGrenade = false });
            lead ??= explosive;
        }
        root.AddComponent(new YardFuse { barrel = lead });
    }
}

/// <summary>Sets the yard's first barrel off once the match has started.</summary>
public sealed class YardFuse : Behaviour, IUpdatable
{
    public const float FuseSeconds = 4.5f;

    public ExplosiveObject? barrel;

    public void Update()
    {
        if (barrel is null || Time.TimeSinceLevelLoad < FuseSeconds)
            return;
        barrel.ApplyDamage(barrel.hitPoints + 1f);
        barrel = null;
    }
}
