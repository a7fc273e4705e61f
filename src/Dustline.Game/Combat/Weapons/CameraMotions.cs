/*
 * Supplies the table from which CameraPose builds its MotionTrack; every LateUpdate advances that
 * track with the animator and adds its Euler result to the recoil climb. CameraPose supplies the
 * length for reload timing from the current weapon's reloadTime, or 1.5 seconds without a weapon.
 */
using System.Numerics;

namespace Dustline.Game.Combat.Weapons;

/// <summary>The eye camera's procedural moves, one per camera animator trigger; angles are pitch, yaw, roll.</summary>
public static class CameraMotions
{
    /// <summary>
    /// Signs follow CameraPose, where positive pitch looks up and positive yaw turns left:
    /// CamLand's -4 dips the view, CamMeleeSwingLeft's 5 turns it left.
    /// </summary>
    public static readonly IReadOnlyList<ViewMotion> All =
    [
        new("CamSwitch", MotionShape.Bump, 0.4f, Vector3.Zero, new Vector3(-1.5f, 0f, 1f)),
        new("CamReloadMP5", MotionShape.Plateau, 0f, Vector3.Zero, new Vector3(-2f, 1f, -2.5f), MotionTiming.Reload),
        new("CamReloadAK47", MotionShape.Plateau, 0f, Vector3.Zero, new Vector3(-3f, 2f, -4f), MotionTiming.Reload),
        new("CamReloadPistol", MotionShape.Plateau, 0f, Vector3.Zero, new Vector3(-1.5f, 0f, -1.5f), MotionTiming.Reload),
        new("CamReloadSingle", MotionShape.Bump, 0f, Vector3.Zero, new Vector3(-1f, 0f, -1f), MotionTiming.Reload),
        new("CamMeleeSwingLeft", MotionShape.Bump, 0.35f, Vector3.Zero, new Vector3(-3f, 5f, 4f)),
        new("CamMeleeSwingRight", MotionShape.Bump, 0.35f, Vector3.Zero, new Vector3(-3f, -5f, -4f)),
        new("CamPull", MotionShape.Bump, 0.5f, Vector3.Zero, new Vector3(1.5f, 0f, -1f)),
        new("CamThrow", MotionShape.Bump, 0.45f, Vector3.Zero, new Vector3(-4f, 0f, 2f)),
        new("CamJump", MotionShape.Bump, 0.4f, Vector3.Zero, new Vector3(2.5f, 0f, 0f)),
        new("CamLand", MotionShape.Bump, 0.3f, Vector3.Zero, new Vector3(-4f, 0f, 0f)),
        new("CamIdle", MotionShape.Stop, 0f, Vector3.Zero, Vector3.Zero),
    ];
}
