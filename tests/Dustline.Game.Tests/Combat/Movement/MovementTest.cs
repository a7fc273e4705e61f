using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Scenes.Player;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Tests.Combat.Movement;

/// <summary>A small flat test map (a terrain mesh at height 0) with the real player built on it.</summary>
public abstract class MovementTest : GameTest
{
    protected MapLayout Layout { get; } = new()
    {
        Name = "Movement test",
        Terrain = new TerrainShape((_, _) => 0f, 120f),
        PlayableHalfExtent = 55f,
    };

    protected FPSRigidBodyWalker Walker { get; private set; } = null!;

    protected FPSPlayer Vitals => Walker.FPSPlayerComponent!;

    /// <summary>The match player's hit points before anything hurts it.</summary>
    protected const float FullHealth = PlayerViewBuilder.MatchHitPoints;

    protected Rigidbody Body => Walker.GetComponent<Rigidbody>()!;

    protected float HorizontalSpeed => new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();

    /// <summary>Height of the eye above the feet.</summary>
    protected float EyeHeight => Walker.cameraObj!.Transform.Position.Y - Walker.Feet.Y;

    /// <summary>
    /// Builds the ground (the terrain's mesh, or one flat box), the map's movement volumes and the player with its feet
    /// at <paramref name="feet"/>, and lets it settle.
    /// </summary>
    protected FPSRigidBodyWalker Spawn(Vector3 feet, float yawDegrees = 0f, double settleSeconds = 1.0, bool boxGround = false)
    {
        var world = Host.World;
        var size = Layout.Terrain.Size;
        if (boxGround)
        {
            Box(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
        }
        else
        {
            var (vertices, indices) = HeightfieldMesh.Build(40, 40, size / 40f, (x, z) => Layout.Terrain.HeightAt(x - size / 2f, z - size / 2f));
            var ground = world.CreateObject("Ground");
            ground.Transform.Position = new Vector3(-size / 2f, 0f, -size / 2f);
            ground.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        }
        MovementVolumes.Build(world, Layout);

        Layout.PlayerStarts.Add(new Pose(feet, yawDegrees));
        Walker = PlayerBuilder.Build(world, Layout, MatchHudBuilder.Build(world)).Root.GetComponent<FPSRigidBodyWalker>()!;
        Host.StepSeconds(settleSeconds);
        return Walker;
    }

    protected static GameObject Box(World world, string name, Vector3 centre, Vector3 size)
    {
        var box = world.CreateObject(name);
        box.Transform.Position = centre;
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>Points the view: positive pitch looks up.</summary>
    protected void Look(float pitchDegrees)
    {
        var look = Walker.cameraObj!.Transform.Parent!.GetComponent<SmoothMouseLook>()!;
        look.rotationY = pitchDegrees;
        look.Transform.LocalRotation = Rotations.FromEuler(pitchDegrees, 0f, 0f);
    }

    protected void Move(float x, float y)
    {
        Host.Input.SetAxis("Joystick Move X", x);
        Host.Input.SetAxis("Joystick Move Y", y);
    }

    /// <summary>Whether a clip is playing on one of the temporary sources that sounds play from at the camera.</summary>
    protected bool Playing(Platform.Audio.AudioClip? clip) =>
        clip is not null && Host.FindAll<Platform.Audio.AudioSource>().Any(s => s.Clip == clip && s.IsPlaying);
}
