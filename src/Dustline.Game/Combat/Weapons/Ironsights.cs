using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// The player's aim and weapon-position controller: which gun is up, whether it reloads, how far the view is
/// zoomed in towards the gun's sights, the dip of a switch and the walking bob every weapon model shares. The
/// weapon models read these each frame; the eye camera's field of view follows the zoom.
/// </summary>
[ExecutionOrder(CombatOrder.Weapons)]
public sealed class Ironsights : Behaviour, ILateUpdatable
{
    /// <summary>Zoom control behaviour for the player's frame logic: 0 hold, 1 toggle, 2 both.</summary>
    public int zoomMode;

    /// <summary>A reload runs on the gun in the hands.</summary>
    public bool reloading;

    /// <summary>How far the weapon dips while a switch puts it away (negative is down).</summary>
    public float switchMove;

    public Transform? gun;
    public GameObject? gunObj;
    public WeaponBehavior? WeaponBehaviorComponent;
    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Camera? mainCamera;

    /// <summary>Field of view when not aiming; taken from the camera at start.</summary>
    public float defaultFov = 65f;

    /// <summary>Zoom fraction gained per second while aiming (and lost after).</summary>
    public float zoomSpeed = 6f;

    /// <summary>0 at the hip, 1 looking through the sights.</summary>
    public float ZoomAmount { get; private set; }

    /// <summary>0 walking, 1 in the running pose.</summary>
    public float SprintAmount { get; private set; }

    /// <summary>The eased dip of a switch, in metres.</summary>
    public float SwitchDip { get; private set; }

    /// <summary>The shared walking bob: a position offset in camera space and a matching roll.</summary>
    public Vector3 BobOffset { get; private set; }

    public float BobRoll { get; private set; }

    private float _bobPhase;
    private float _bobStrength;

    public void SetGun(WeaponBehavior weapon)
    {
        WeaponBehaviorComponent = weapon;
        gunObj = weapon.GameObject;
        gun = weapon.Transform;
    }

    protected override void Start()
    {
        FPSPlayerComponent ??= GetComponent<FPSPlayer>();
        FPSWalkerComponent ??= GetComponent<FPSRigidBodyWalker>();
        mainCamera ??= GetComponentInChildren<Camera>();
        if (mainCamera is not null)
            defaultFov = mainCamera.FieldOfView;
    }

    public void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var weapon = WeaponBehaviorComponent;
        var walker = FPSWalkerComponent;
        bool running = walker is { canRun: true };
        bool aiming = FPSPlayerComponent is { zoomed: true } && weapon is { canZoom: true } && !reloading && !running;
        ZoomAmount = MoveTowards(ZoomAmount, aiming ? 1f : 0f, zoomSpeed * dt);
        SprintAmount = MoveTowards(SprintAmount, running ? 1f : 0f, 5f * dt);
        SwitchDip += (switchMove * 0.2f - SwitchDip) * Ease(12f, dt);
        if (mainCamera is not null)
        {
            float zoomFov = weapon?.zoomFOV ?? defaultFov;
            float s = ZoomAmount * ZoomAmount * (3f - 2f * ZoomAmount);
            mainCamera.FieldOfView = defaultFov + (zoomFov - defaultFov) * s;
        }
        Bob(walker, dt);
    }

    private void Bob(FPSRigidBodyWalker? walker, float dt)
    {
        bool walking = walker is { moving: true, grounded: true };
        _bobStrength = MoveTowards(_bobStrength, walking ? 1f : 0f, 3f * dt);
        _bobPhase = (_bobPhase + dt * (walker is { canRun: true } ? 13f : 8.5f)) % (MathF.PI * 4f);
        float strength = _bobStrength * (1f - 0.8f * ZoomAmount);
        BobOffset = new Vector3(MathF.Sin(_bobPhase * 0.5f) * 0.012f, -MathF.Abs(MathF.Cos(_bobPhase * 0.5f)) * 0.01f, 0f) * strength;
        BobRoll = MathF.Sin(_bobPhase * 0.5f) * 1.2f * strength;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);
}
