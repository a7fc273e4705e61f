using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>
/// A yard for looking at soldiers' deaths: a grass floor, a ramp and a wall, with a soldier on the ramp and one in
/// front of the wall who are shot a second after the load, and a fixed camera on both.
/// </summary>
public static class SoldierYardScene
{
    public const string Name = "SoldierYard";
    public const float RampDegrees = 24f;

    public static readonly Vector3 RampCentre = new(-2.5f, 0f, -9f);
    public static readonly Vector3 WallCentre = new(3.5f, 1.5f, -11f);

    public static void Build(World world)
    {
        var root = world.CreateObject("Yard");
        root.AddComponent<SceneAtmosphere>().Settings.CopyFrom(MapAtmospheres.Village());
        var sun = world.CreateObject("Sun", root.Transform);
        var light = MapAtmospheres.VillageSun;
        sun.Transform.EulerAngles = light.Euler;
        sun.AddComponent(new Light { Color = light.Colour, Intensity = light.Intensity });

        Block(world, root.Transform, "Floor", new Vector3(0f, -0.5f, -10f), new Vector3(60f, 1f, 60f), Quaternion.Identity, Color.FromHex(0x6F9E4A));
        var ramp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, RampDegrees * MathF.PI / 180f);
        Block(world, root.Transform, "Ramp", RampCentre, new Vector3(3.5f, 0.4f, 9f), ramp, Color.FromHex(0xB59A72));
        Block(world, root.Transform, "Wall", WallCentre, new Vector3(5f, 3f, 0.5f), Quaternion.Identity, Color.FromHex(0xC9C2B3));

        // Both face the camera. On the ramp, facing down it, shot from below: the body falls back onto the slope.
        var facing = Rotations.FromEuler(0f, 180f, 0f);
        var onSlope = SoldierPlacement.Place(world, SoldierSide.Enemy, RampCentre + new Vector3(0f, 0.59f, -0.83f), facing);
        // With its back to the wall, shot from the front: the body is thrown against it.
        var atWall = SoldierPlacement.Place(world, SoldierSide.Friend, new Vector3(WallCentre.X, 0f, WallCentre.Z + 0.9f), facing);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0.5f, 2.4f, -3.2f);
        camera.Transform.LookAt(new Vector3(0.5f, 0.4f, -10f));
        camera.AddComponent(new Camera { FieldOfView = 55f, FarClip = 400f });

        root.AddComponent(new YardShots { victims = [onSlope.GetComponent<CharacterDamage>()!, atWall.GetComponent<CharacterDamage>()!] });
    }

    private static void Block(World world, Transform parent, string name, Vector3 centre, Vector3 size, Quaternion rotation, Color colour)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.SetPositionAndRotation(centre, rotation);
        o.AddComponent(new BoxCollider { Size = size });
        o.AddComponent(new MeshRenderer(MeshBuilder.Box(size), new Material(colour)));
    }
}

/// <summary>Shoots the yard's soldiers once, a second after the load, each from in front of it.</summary>
public sealed class YardShots : Behaviour, IUpdatable
{
    public CharacterDamage[] victims = [];

    public void Update()
    {
        if (Time.TimeSinceLevelLoad < 1f || victims.Length == 0)
            return;
        foreach (var victim in victims)
        {
            var chest = victim.bodies.Find(b => b.Name == "Chest")!;
            var from = chest.Position + victim.Transform.Forward * 6f;
            chest.GetComponent<LocationDamage>()!.ApplyDamage(500f, -victim.Transform.Forward, from, null, isPlayer: false, isExplosion: false);
        }
        victims = [];
    }
}
