using System.Numerics;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// Poses one first-person weapon model each frame: at the hip or at its sights by the aim controller's zoom, in the
/// running pose, dipped by a switch, bobbing with the walk, plus the moves its animator triggers (recoil, reload,
/// ready, swings, throws). Whatever lowered the model from outside (the inventory drops an incoming weapon) eases
/// back up.
/// </summary>
public sealed class WeaponViewModel : Behaviour, ILateUpdatable, IMotionClock
{
    /// <summary>How quickly the model follows its pose, per second.</summary>
    private const float Follow = 14f;

    public Transform? model;

    /// <summary>Camera-space place of the model's origin at the hip and when aiming down the sights.</summary>
    public Vector3 hipPosition = new(0.14f, -0.16f, -0.32f);
    public Vector3 aimPosition = new(0f, -0.05f, -0.2f);

    /// <summary>The running pose: an offset and a turn of the model.</summary>
    public Vector3 sprintOffset = new(0.04f, -0.07f, 0.03f);
    public Vector3 sprintEuler = new(-18f, 38f, 14f);

    /// <summary>The magazine part and how far a reload drops it; the action part and how far a shot works it.</summary>
    public Transform? magazine, action;
    public float magazineDrop = 0.14f, actionTravel = 0.025f;

    public WeaponBehavior? weapon;
    public Ironsights? aim;
    public Animator? animator;

    private readonly MotionTrack _motions = new(WeaponMotions.All);
    private Vector3 _base;
    private Vector3 _written;
    private Quaternion _turn = Quaternion.Identity;
    private Vector3 _magazineRest, _actionRest;

    public float Seconds(MotionTiming timing) => timing switch
    {
        MotionTiming.Reload => weapon?.reloadTime ?? 1f,
        MotionTiming.ReloadLast => weapon?.reloadLastTime ?? 1f,
        MotionTiming.Ready => weapon is null ? 0.5f : Math.Max(weapon.readyTimeAmt, 0.25f),
        _ => 0.3f,
    };

    protected override void Awake()
    {
        weapon ??= GetComponent<WeaponBehavior>();
        animator ??= GetComponent<Animator>();
        if (model is not null)
            _base = _written = model.LocalPosition = hipPosition;
        if (magazine is not null)
            _magazineRest = magazine.LocalPosition;
        if (action is not null)
            _actionRest = action.LocalPosition;
    }

    protected override void OnEnable()
    {
        aim ??= weapon?.IronsightsComponent ?? weapon?.PlayerWeaponsComponent?.IronsightsComponent;
        _motions.StopAll();
    }

    public void LateUpdate()
    {
        if (model is null)
            return;
        float dt = Time.DeltaTime;
        _motions.Advance(animator, this, dt);
        // Keep what others moved the model by since the last frame, and let the pose ease it back.
        _base += model.LocalPosition - _written;

        float zoom = aim?.ZoomAmount ?? 0f;
        float sprint = aim?.SprintAmount ?? 0f;
        bool reloading = aim is { reloading: true };
        var pose = Vector3.Lerp(hipPosition, aimPosition, Smooth(zoom)) + sprintOffset * sprint
            + new Vector3(0f, aim?.SwitchDip ?? 0f, 0f) + (aim?.BobOffset ?? Vector3.Zero);
        var euler = sprintEuler * sprint + new Vector3(0f, 0f, aim?.BobRoll ?? 0f) + Pulling();
        float follow = 1f - MathF.Exp(-Follow * dt);
        _base = Vector3.Lerp(_base, pose, follow);
        _turn = Quaternion.Slerp(_turn, Rotations.FromEuler(euler), follow);

        // Motions sit on top unsmoothed, so a shot's kick is felt at once; sights damp them.
        float steady = 1f - 0.6f * zoom;
        _written = _base + _motions.Offset * steady;
        model.LocalPosition = _written;
        model.LocalRotation = _turn * Rotations.FromEuler(_motions.Euler * steady);
        MoveParts(reloading);
    }

    private Vector3 Pulling() =>
        weapon is { fireOnRelease: true, fireHoldTimer: > 0f } w ? new Vector3(18f, 0f, -12f) * MathF.Min(1f, w.fireHoldTimer / 0.3f) : Vector3.Zero;

    /// <summary>The magazine drops out and comes back through the middle of a reload; the action works with each shot.</summary>
    private void MoveParts(bool reloading)
    {
        if (magazine is not null)
        {
            float drop = 0f;
            if (reloading && weapon is { } w && w.reloadTime > 0f)
            {
                float t = (Time.Time - w.reloadStartTime) / w.reloadTime;
                drop = t is > 0.15f and < 0.75f ? MathF.Sin(MathF.PI * (t - 0.15f) / 0.6f) : 0f;
            }
            magazine.LocalPosition = _magazineRest - new Vector3(0f, magazineDrop * drop, 0f);
        }
        if (action is not null)
        {
            float back = _motions.IsRunning("Fire") || _motions.IsRunning("Pump") ? 1f : 0f;
            action.LocalPosition = _actionRest + new Vector3(0f, 0f, actionTravel * back);
        }
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
