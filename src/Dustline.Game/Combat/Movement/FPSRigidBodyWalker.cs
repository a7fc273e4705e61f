using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Movement;

/// <summary>
/// Moves the player's physics capsule. Every frame: postures, the jump and the landing; every physics step: the input
/// flags become a velocity change of the rigid body, with smoothed speed factors, sprint stamina, leaning, step-ups,
/// slopes, extra gravity, falling damage, swimming with a breath limit and ladders. The object's origin is at the
/// feet; the capsule grows and shrinks above it, so its centre is half the capsule height up.
/// </summary>
[ExecutionOrder(CombatOrder.Movement)]
public sealed partial class FPSRigidBodyWalker : Behaviour, IUpdatable, IFixedUpdatable
{
    /// <summary>The height the capsule proportions were tuned for; taller or shorter bodies scale jumps and casts.</summary>
    private const float ReferenceHeight = 2.24f;

    private static readonly float[] SprintDelays = [0f, 999f, 0.4f];

    public float walkSpeed = 4f;
    public float sprintSpeed = 9f;
    public float swimSpeed = 4f;
    public float jumpSpeed = 4f;
    public float climbSpeed = 4f;
    public float InputLerpSpeed = 12f;
    public float moveSpeedMult = 1f;
    public float diagonalStrafeAmt = 0.7071f;
    public float backwardSpeedPercentage = 0.6f;
    public float crouchSpeedPercentage = 0.55f;
    public float proneSpeedPercentage = 0.45f;
    public float strafeSpeedPercentage = 0.8f;
    public float zoomSpeedPercentage = 0.6f;
    public bool allowSprinting = true;
    public SprintMode sprintMode = SprintMode.Both;
    public float sprintDelay = 0.4f;
    public bool limitedSprint = true;
    public bool sprintRegenWait = true;
    public float sprintRegenTime = 3f;
    public float staminaForSprint = 5f;
    public bool catchBreathSound = true;
    public bool forwardSprintOnly = true;
    public bool sprintReload;
    public bool jumpCancelsSprint;
    public bool allowProne = true;
    public bool allowJumping = true;
    public bool allowCrouch = true;
    public bool allowLeaning = true;
    public float leanDistance = 0.75f;
    public float standLeanAmt = 1f;
    public float crouchLeanAmt = 1f;
    public bool lowerGunForClimb = true;
    public bool lowerGunForSwim = true;
    public bool lowerGunForHold = true;
    public float holdBreathDuration = 15f;
    public float drownDamage = 7f;
    public float slopeLimit = 40f;
    public float maxStepHeight = 0.8f;
    public float stepDelay = 0.1f;
    public bool lowerMoveFriction = true;
    public float verticalSpeedLimit = 9f;
    public float fallDamageThreshold = 5.5f;
    public float fallDamageMultiplier = 2f;
    public float antiBunnyHopFactor = 0.35f;
    public float crouchDelay = 0.57f;
    public float proneDelay = 0.8f;
    public float standingCamHeight = 0.89f;
    public float crouchingCamHeight = 0.45f;
    public float proneCamHeight = -0.2f;
    public float standingCapsuleheight = 2f;
    public float crouchingCapsuleHeight = 1.25f;
    public int maxVelocityChange = 5;

    /// <summary>Layers that headroom, ground, lean and step checks test; never the player's own layers.</summary>
    public LayerMask clipMask = LayerMask.All;

    public AudioClip? landfx;
    public AudioClip? jumpfx;
    public AudioClip? catchBreath;
    public AudioClip? gasp;

    /// <summary>The eye camera; its pitch is the view pitch, its parent the view pivot, its footsteps and animator are taken at start.</summary>
    public GameObject? cameraObj;

    public GameObject? leanObj;
    public CapsuleCollider? capsule;
    public CapsuleCollider? leanCol;
    public SphereCollider? sphereCol;

    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public WeaponBehavior? WeaponBehaviorComponent;
    public Footsteps? FootstepsComponent;
    public ViewPivot? ViewPivotComponent;
    public Animator? cameraAnimator;
    public float cameraSmoothSpeedAmt;

    public float inputX, inputY, inputXSmoothed, inputYSmoothed;
    public float InputXLerpSpeed, InputYLerpSpeed;
    public float speed;
    public float speedAmtX = 1f, speedAmtY = 1f, crouchSpeedAmt = 1f, proneSpeedAmt = 1f, zoomSpeedAmt = 1f;
    public float limitStrafeSpeed = 1f;
    public bool zoomSpeed;

    public bool sprintActive, canRun, cancelSprint;
    public float sprintStart, sprintEnd = -8f;
    public bool sprintStartState, sprintEndState = true;
    public float sprintStopTime;
    public bool sprintStopState = true;
    public float staminaForSprintAmt;
    public bool staminaDepleted, breathFxState;

    public bool crouched, crouchRisen = true, crouchState;
    public float lastCrouchTime = -8f;
    public bool prone, proneRisen = true, proneState, proneMove;
    public float lastProneTime = -8f;
    public bool moving;
    public float camDampSpeed = 0.1f;
    public float midPos = 0.9f;

    public bool grounded, rayTooSteep, capsuleTooSteep;
    public bool jumping, jumpBtn = true, jumpfxstate = true;
    public float jumpTimer;
    public float landStartTime;
    public bool landState;
    public float airTime;
    public bool falling;
    public float fallStartLevel, fallingDistance;

    public bool inWater, swimming, belowWater, holdingBreath, canWaterJump = true;
    public float swimmingVerticalSpeed, diveStartTime;
    public bool drowning;
    public float drownStartTime = -8f;
    public bool climbing;
    public bool holdingObject, hideWeapon, hideState;

    public float leanAmt, leanPos, leanFactorAmt = 1f;
    public float lastStepTime = -64f;
    public float stepDist;
    public float playerHeightMod;
    public float capsuleCheckRadius, capsuleCastDist, rayCastHeight;
    public Vector3 moveDirection, velocityChange, velocity;

    private Rigidbody? _body;
    private PhysicsMaterial? _material;
    private float _leanSpeed;

    /// <summary>The ground height under the player when the last ground check hit, for an exact fall height.</summary>
    private float _groundHeight;

    /// <summary>Whether the last ground check found something below, also while counted as grounded by water or a ladder.</summary>
    private bool _groundBelow;

    /// <summary>The player's feet.</summary>
    public Vector3 Feet => Transform.Position;

    /// <summary>Pitch of the eye camera in degrees, positive when looking up.</summary>
    public float ViewPitch => cameraObj is null ? 0f : MathF.Asin(Math.Clamp(cameraObj.Transform.Forward.Y, -1f, 1f)) * (180f / MathF.PI);

    /// <summary>Height of the eye above the feet, where the view pivot has put it.</summary>
    private float EyeHeight => ViewPivotComponent?.Transform.LocalPosition.Y ?? capsule!.Height * 0.5f + midPos;

    /// <summary>Whether the player is alive enough to steer; the vitals own the hit points.</summary>
    private bool CanSteer => FPSPlayerComponent is null || FPSPlayerComponent.hitPoints > 1f;

    private bool Dead => FPSPlayerComponent is not null && FPSPlayerComponent.hitPoints < 1f;

    private PhysicsWorld? Physics => _body?.Physics;

    protected override void OnEnable()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is not null)
        {
            _body.FreezeRotation = true;
            _body.UseGravity = true;
        }
        capsule ??= GetComponent<CapsuleCollider>();
        if (leanObj is not null)
        {
            leanCol ??= leanObj.GetComponent<CapsuleCollider>();
            sphereCol ??= leanObj.GetComponent<SphereCollider>();
        }
    }

    protected override void Start()
    {
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputComponent = GetComponent<InputControl>();
        PlayerWeaponsComponent = GetComponentInChildren<PlayerWeapons>(includeInactive: true);
        FootstepsComponent = cameraObj?.GetComponent<Footsteps>();
        ViewPivotComponent = cameraObj?.Transform.Parent?.GetComponent<ViewPivot>();
        cameraAnimator = cameraObj?.GetComponent<Animator>();
        cameraSmoothSpeedAmt = ViewPivotComponent?.camSmoothSpeed ?? 0f;

        backwardSpeedPercentage = Math.Clamp(backwardSpeedPercentage, 0f, 1f);
        crouchSpeedPercentage = Math.Clamp(crouchSpeedPercentage, 0f, 1f);
        proneSpeedPercentage = Math.Clamp(proneSpeedPercentage, 0f, 1f);
        strafeSpeedPercentage = Math.Clamp(strafeSpeedPercentage, 0f, 1f);
        zoomSpeedPercentage = Math.Clamp(zoomSpeedPercentage, 0f, 1f);
        staminaForSprintAmt = staminaForSprint;
        moveSpeedMult = 1f;
        sprintDelay = SprintDelays[(int)sprintMode];
        if (capsule is null)
            return;

        SetCapsuleHeight(standingCapsuleheight);
        playerHeightMod = standingCapsuleheight - ReferenceHeight;
        capsuleCheckRadius = capsule.Radius * 0.9f;
        if (leanCol is not null)
            leanCol.Radius = capsuleCheckRadius;
        rayCastHeight = capsule.Height * 1.3f;
        jumpSpeed /= 1f - playerHeightMod / capsule.Height;
        // A material of its own, so switching grip between moving and standing touches no other collider.
        _material = capsule.Material ??= new PhysicsMaterial(1f) { FrictionCombine = PhysicsMaterialCombine.Maximum };
    }

    /// <summary>Hurts the player for a fall of <paramref name="fallDistance"/> metres.</summary>
    public void CalculateFallingDamage(float fallDistance)
    {
        if (fallDamageMultiplier > 0f)
            FPSPlayerComponent?.ApplyDamage(fallDamageMultiplier * fallDistance, null, false);
    }

    /// <summary>Resizes the capsule keeping its bottom at the feet.</summary>
    private void SetCapsuleHeight(float height)
    {
        if (capsule is null || capsule.Height == height)
            return;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
    }

    /// <summary>
    /// Whether a capsule of <paramref name="height"/> would fit: the test runs from above the knees to just below that
    /// height's top, slimmer than the body, so the floor and walls the body touches now do not count.
    /// </summary>
    private bool HasHeadroom(float height)
    {
        if (Physics is not { } physics)
            return true;
        float radius = capsuleCheckRadius * 0.9f;
        var feet = Feet;
        var bottom = feet + Vector3.UnitY * 0.75f;
        var top = feet + Vector3.UnitY * MathF.Max(0.75f, height - 0.1f - radius);
        return !physics.CheckCapsule(bottom, top, radius, clipMask, QueryTriggerInteraction.Ignore);
    }

    private void PlayAtCamera(AudioClip? clip)
    {
        if (clip is null)
            return;
        var at = cameraObj?.Transform.Position ?? Feet;
        AudioSource.PlayClipAtPoint(World, clip, at).SpatialBlend = 0f;
    }

    private static float Approach(float value, float target, float maxDelta)
    {
        if (MathF.Abs(target - value) <= maxDelta)
            return target;
        return value + MathF.Sign(target - value) * maxDelta;
    }
}
