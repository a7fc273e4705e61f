using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Maps;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>
/// Builds the player at a map's first start point: the root with its vitals and input flags, the eye camera, then
/// the body (movement) and the weapons, each from its own builder.
/// </summary>
public static class PlayerBuilder
{
    public const float EyeHeight = 1.7f;

    public static PlayerRig Build(World world, MapLayout layout, MatchHud hud)
    {
        var start = layout.PlayerStarts[0];
        var root = world.CreateObject("Player");
        root.Tag = "Player";
        root.Layer = PhysicsLayers.Player;
        root.Transform.Position = start.Position;
        root.Transform.EulerAngles = new Vector3(0, start.YawDegrees, 0);
        var vitals = root.AddComponent<FPSPlayer>();
        root.AddComponent(new InputControl { crossHair = hud.CrosshairAnimator });

        var camera = world.CreateObject("FPS Camera", root.Transform);
        camera.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        camera.AddComponent(new Camera { FieldOfView = 65f, FarClip = MapAtmospheres.FarClip });
        camera.AddComponent<AudioListener>();

        var rig = new PlayerRig { Root = root, Camera = camera, Vitals = vitals };
        PlayerViewBuilder.Build(world, rig, hud);
        PlayerBodyBuilder.Build(world, rig);
        hud.Stance.walker = root.GetComponent<FPSRigidBodyWalker>();
        PlayerWeaponsBuilder.Build(world, rig, hud);
        return rig;
    }
}
