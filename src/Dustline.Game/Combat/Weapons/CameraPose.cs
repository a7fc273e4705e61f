using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// The eye camera's local rotation: whatever kicks it (shots, hits) eases back to rest, the recoil's lasting climb
/// holds, and the camera animator's triggers (switch, reloads, swings, throws, jumps) add their procedural moves.
/// </summary>
public sealed class CameraPose : Behaviour, ILateUpdatable, IMotionClock
{
    /// <summary>How quickly a kick eases back, per second.</summary>
    public float kickRecovery = 9f;

    /// <summary>The lasting climb is kept within this many degrees.</summary>
    public float maxClimb = 50f;

    public Animator? animator;
    public SmoothMouseLook? MouseLookComponent;
    public PlayerWeapons? PlayerWeaponsComponent;

    private readonly MotionTrack _motions = new(CameraMotions.All);
    private Quaternion _applied = Quaternion.Identity;

    public float Seconds(MotionTiming timing)
    {
        var weapon = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        return timing switch
        {
            MotionTiming.Reload => weapon?.reloadTime ?? 1.5f,
            MotionTiming.ReloadLast => weapon?.reloadLastTime ?? 1f,
            MotionTiming.Ready => weapon?.readyTimeAmt ?? 0.5f,
            _ => 0.3f,
        };
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void LateUpdate()
    {
        float dt = Time.DeltaTime;
        _motions.Advance(animator, this, dt);
        var kick = Transform.LocalRotation * Quaternion.Conjugate(_applied);
        kick = Quaternion.Slerp(kick, Quaternion.Identity, 1f - MathF.Exp(-kickRecovery * dt));
        var offset = _motions.Euler;
        if (MouseLookComponent is { } look)
        {
            look.viewClimbPitch = Math.Clamp(look.viewClimbPitch, -maxClimb, maxClimb);
            look.viewClimbYaw = Math.Clamp(look.viewClimbYaw, -maxClimb, maxClimb);
            offset += new Vector3(look.viewClimbPitch, -look.viewClimbYaw, 0f);
        }
        _applied = Rotations.FromEuler(offset);
        Transform.LocalRotation = Quaternion.Normalize(kick * _applied);
    }
}
