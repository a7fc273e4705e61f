/*
 * Holds a fixed table of motion rows that WeaponViewModel hands to its MotionTrack and advances
 * each LateUpdate. The resulting offset and angles are added on top of the smoothed pose, scaled
 * by 1 - 0.6 * zoom, so at full zoom Fire's 0.045 push back becomes 0.018.
 */
using System.Numerics;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// The weapon model's procedural moves, one per animator trigger the weapons and the inventory set. Offsets are in
/// camera space (+Z is back towards the eye); angles are pitch, yaw, roll.
/// </summary>
public static class WeaponMotions
{
    /// <summary>
    /// Rows naming a MotionTiming give 0 seconds here because the length depends on the weapon:
    /// WeaponViewModel.Seconds answers with its reload or ready time, Ready lasting at least 0.25
    /// s. Keep the names "Fire" and "Pump" in step with WeaponViewModel.MoveParts, which looks them
    /// up as strings to work the action part.
    /// </summary>
    public static readonly IReadOnlyList<ViewMotion> All =
    [
        new("Fire", MotionShape.Kick, 0.14f, new Vector3(0f, 0.006f, 0.045f), new Vector3(5f, 0f, 0f)),
        new("Pump", MotionShape.Bump, 0.45f, new Vector3(0f, -0.012f, 0.03f), new Vector3(-4f, 0f, 2f)),
        new("Ready", MotionShape.Settle, 0f, new Vector3(0.02f, -0.2f, 0.06f), new Vector3(-30f, 5f, 10f), MotionTiming.Ready),
        new("SwitchReverse", MotionShape.Settle, 0.35f, new Vector3(0f, -0.15f, 0.05f), new Vector3(-25f, 0f, 0f)),
        new("Switch", MotionShape.Ramp, 0.2f, new Vector3(0f, -0.25f, 0.05f), new Vector3(-35f, 0f, 0f)),
        new("Reload", MotionShape.Plateau, 0f, new Vector3(0.02f, -0.09f, 0.03f), new Vector3(-14f, 10f, 28f), MotionTiming.Reload),
        new("ReloadLast", MotionShape.Plateau, 0f, new Vector3(0.02f, -0.07f, 0.02f), new Vector3(-10f, 6f, 18f), MotionTiming.ReloadLast),
        new("Throw", MotionShape.Bump, 0.4f, new Vector3(0f, 0.06f, -0.3f), new Vector3(-45f, 0f, 0f)),
        new("MeleeSwingLeft", MotionShape.Bump, 0.35f, new Vector3(-0.16f, 0.02f, -0.16f), new Vector3(-10f, 55f, 30f)),
        new("MeleeSwingRight", MotionShape.Bump, 0.35f, new Vector3(0.16f, 0.02f, -0.16f), new Vector3(-10f, -55f, -30f)),
        new("OffhandMelee", MotionShape.Bump, 0.3f, new Vector3(-0.05f, -0.02f, -0.22f), new Vector3(-15f, 20f, 15f)),
        new("IdleForward", MotionShape.Stop, 0f, Vector3.Zero, Vector3.Zero),
        new("Neutral", MotionShape.Stop, 0f, Vector3.Zero, Vector3.Zero),
    ];
}
