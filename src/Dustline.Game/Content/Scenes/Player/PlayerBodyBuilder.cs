using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Content.Sounds;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>
/// How the player moves: a physics capsule with its walker on the root (origin at the feet), a view pivot between
/// the root and the eye camera that carries the look, footsteps on the camera, and the lean body that pokes out round
/// corners.
/// </summary>
public static class PlayerBodyBuilder
{
    public const float CapsuleRadius = 0.45f;
    public const float StandingHeight = 2f;
    public const float BodyMass = 75f;

    /// <summary>What the body's own checks test: everything but the player's own layers.</summary>
    public static readonly LayerMask ClipMask = LayerMask.All.Without(PhysicsLayers.Player).Without(PhysicsLayers.Lean);

    public static FPSRigidBodyWalker Build(World world, PlayerRig rig)
    {
        var root = rig.Root;
        var eye = rig.Camera;

        var pivot = world.CreateObject("View Pivot", root.Transform);
        pivot.Layer = PhysicsLayers.Player;
        pivot.Transform.LocalPosition = eye.Transform.LocalPosition;
        eye.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        eye.Transform.LocalPosition = Vector3.Zero;
        eye.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0f });
        FootstepSounds.Warm();
        eye.AddComponent<Footsteps>();

        var lean = world.CreateObject("Lean Body", root.Transform);
        lean.Layer = PhysicsLayers.Lean;
        lean.AddComponent(new Rigidbody { IsKinematic = true });
        lean.AddComponent(new CapsuleCollider { Radius = CapsuleRadius * 0.9f, Height = 1.5f, Enabled = false });
        lean.AddComponent(new SphereCollider { Radius = 0.22f, Enabled = false });

        root.AddComponent(new CapsuleCollider
        {
            Radius = CapsuleRadius,
            Height = StandingHeight,
            Center = new Vector3(0f, StandingHeight / 2f, 0f),
            Material = new PhysicsMaterial(1f) { FrictionCombine = PhysicsMaterialCombine.Maximum },
        });
        root.AddComponent(new Rigidbody { Mass = BodyMass, FreezeRotation = true });
        var walker = root.AddComponent(new FPSRigidBodyWalker
        {
            cameraObj = eye,
            leanObj = lean,
            clipMask = ClipMask,
            jumpfx = FootstepSounds.Jump,
            catchBreath = BreathSounds.CatchBreath,
            gasp = BreathSounds.Gasp,
        });
        pivot.AddComponent(new SmoothMouseLook { bodyTransform = root.Transform });
        pivot.AddComponent<ViewPivot>();

        // The lean body is there to be seen and shot, never to push or be pushed.
        if (world.GetSystem<PhysicsWorld>() is { } physics)
            for (int layer = 0; layer < LayerMask.LayerCount; layer++)
                physics.IgnoreLayerCollision(PhysicsLayers.Lean, layer);
        return walker;
    }
}
