using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// One weapon of the player's inventory: a gun, a melee weapon, a grenade or the empty hands. While it is in the
/// hands it reads the input flags, decides when a shot may leave, fires rays or throws a projectile, hands damage to
/// what was hit, spends and reloads ammunition, and drives kick, spread and the effects. The fields are the scene's
/// tuning (copied from the weapon's tuning record) and the weapon's run-time state.
/// </summary>
[ExecutionOrder(CombatOrder.Weapons)]
public sealed partial class WeaponBehavior : Behaviour, IUpdatable
{
    /// <summary>A shot keeps <see cref="shooting"/> set this long.</summary>
    public const float ShootingSeconds = 0.2f;

    public bool haveWeapon;
    public bool cycleSelect = true;
    public bool droppable = true;
    public bool addsToTotalWeaps = true;
    public int weaponNumber;

    /// <summary>Reserve outside the magazine; for grenades, grenades left.</summary>
    public int ammo = 150;
    public int bulletsLeft;
    public int bulletsPerClip = 30;
    public int bulletsToReload = 50;
    public int maxAmmo = 999;

    public int damage = 10;
    public float damageAmt;
    public int force = 200;
    public float range = 100f;
    public float fireRate = 0.097f;
    public int projectileCount = 1;
    public int hitCount;

    /// <summary>0 for a hitscan weapon; otherwise the scene pool of the thrown projectile.</summary>
    public int projectilePoolIndex;
    public float projSpawnForward = 0.5f;
    public GameObject? projectile;
    public Rigidbody? projBody;
    public float projectileForce;
    public bool pullProjectileForce;
    public float minimumProjForce = 1.5f;
    public float projectileForceAmt;
    public float projRotUp, projRotSide;
    public bool fireOnRelease;
    public float pullTime = 0.5f, releaseTime = 0.5f, maxHoldTime = 3f;
    public float fireHoldTimer, fireHoldMult;
    public float fuseTime = 2f;

    /// <summary>A released throw waiting to leave through the normal fire path.</summary>
    public bool doReleaseFire;

    public bool fireModeSelectable, semiAuto, burstFire, burstAndAuto;
    public int burstShots = 3;
    public bool semiState, burstState, burstHold;
    public int burstShotsFired;
    public bool silentShots;

    public bool unarmed;
    public bool doReload = true;
    public bool nonReloadWeapon;
    public float shootStartTime = -1f;

    /// <summary>Greater than 0 for a melee weapon: the time from the start of the swing to the hit.</summary>
    public float meleeSwingDelay;
    public bool offhandMeleeAttack;
    public float meleeAttackTime = 0.3f, offhandMeleeDelay = 0.15f, offhandMeleeRange = 1.5f, offhandMeleeDamage = 100f;
    public bool meleeIfNoAmmo, allowDownwardMelee;
    public float lastMeleeTime = -10f;
    public bool meleeBlendState, meleeActive;

    public bool canZoom = true;
    public float zoomFOV = 55f;
    public LayerMask bulletMask = LayerMask.All;
    public LayerMask liquidMask;
    public bool canShoot = true, shooting;
    public float recoveryTime = -10f, recoveryTimeAmt;
    public bool PistolSprintAnim, verticalWeapon;

    public float reloadTime = 1.75f, reloadLastTime = 1.2f;
    public int bulletsNeeded, bulletsReloaded;
    public float reloadStartTime = -10f, reloadEndTime = -10f, reloadLastStartTime = -10f;
    public bool lastReload, sprintReloadState;

    public float readyTime = 0.6f, offhandThrowReadyMod = 0.4f, readyTimeAmt, startTime = -10f;
    public bool isOffhandThrow;

    public float shotSpread = 0.02f, shotSpreadAmt;
    public float kickUp = 7f, kickSide = 2f, kickRoll = 15f;
    public float kickUpAmt, kickSideAmt, kickRollAmt;
    public Quaternion kickRotation = Quaternion.Identity;
    public bool useWeaponKick = true, useViewClimb;
    public float viewClimbUp = 1f, viewClimbSide = 1f, viewClimbRight = 0.75f;
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1.75f, aimDirRecoilIncrease = 2f;
    public int bulletsJustFired;

    public bool useTracers = true;
    public float tracerDist = 100f, tracerSwimDist = 20f, tracerDistTp;
    public bool spawnShell = true;
    public float muzzleFlashReduction = 6.5f, barrelSmokeDuration = 0.35f, shellDuration = 5f;

    public AudioClip? fireSnd, meleeSnd, reloadSnd, reloadLastSnd, noammoSnd, readySnd, pullSnd, blockSound;
    public float fireVol = 0.9f;

    public double nextFireTime, schedulingTime = 0.1, lastFireTime, firingPauseMinimumTime;
    public float firePitch = 1f;
    public double time, oldTime;
    public bool audioDisabled;

    public bool useLight, lightOn;
    public bool sprintAnimState, sprintState;
    public float horizontal, vertical;

    /// <summary>Unit vector from the camera to the point 20 m along the rig's forward.</summary>
    public Vector3 weaponLookDirection = -Vector3.UnitZ;

    /// <summary>World point the weapon's rays start from, for the swaying crosshair.</summary>
    public Vector3 origin;

    /// <summary>The zoom control raises a guard instead of aiming down the sights.</summary>
    public bool zoomIsBlock;

    /// <summary>Share of a blocked hit's damage that the guard absorbs.</summary>
    public float blockDefenseAmt = 0.5f;

    /// <summary>Cosine of the widest angle off the player's facing at which an attacker is still blocked.</summary>
    public float blockCoverage = 0.5f;
    public bool onlyBlockMelee;

    /// <summary>A blocked hit drops the guard.</summary>
    public bool hitCancelsBlock;

    public bool showAimingCrosshair = true, showZoomedCrosshair;

    /// <summary>A pickup of this weapon stays in the world, so dropping it again would make a second one.</summary>
    public bool dropWillDupe;

    public PlayerWeapons? PlayerWeaponsComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public CameraControl? CameraControlComponent;
    public SmoothMouseLook? MouseLookComponent;
    public WeaponEffects? WeaponEffectsComponent;
    public ObjectPools? objectPools;
    public Animator? WeaponAnimatorComponent;
    public Animator? CameraAnimatorComponent;
    public Transform? mainCamTransform;

    /// <summary>Shots, other sounds, and the second of the two alternating scheduled-shot sources (the rig's three).</summary>
    public AudioSource? firefx, otherfx, firefx2;

    /// <summary>Where tracers and the flash start, and where casings leave.</summary>
    public Transform? muzzlePoint, ejectionPoint;
    public MuzzleFlash? muzzleFlash;
    public AmmoText? AmmoText1, AmmoText2;

    private static readonly WaitForSeconds QuickMeleeSprintWait = new(0.15f);
    private WaitForSeconds? _reloadWait, _reloadLastWait, _meleeWait, _offhandMeleeWait;
    private bool _wasRunning;
    private bool _pulling;
    private bool _quickThrowReleased;
    private float _releaseEnd = -10f;
    private bool _scheduledOnAudioClock;
    private bool _alternateSource;
    private bool _reloadingFallback;

    /// <summary>A reload runs; kept on the aim controller, which the crosshair and zoom read too.</summary>
    private bool Reloading
    {
        get => IronsightsComponent?.reloading ?? _reloadingFallback;
        set
        {
            if (IronsightsComponent is not null)
                IronsightsComponent.reloading = value;
            _reloadingFallback = value;
        }
    }

    private bool Switching => PlayerWeaponsComponent?.IsSwitching ?? false;

    private bool Ready => startTime + readyTimeAmt < Time.Time;

    private bool MagazineReload => bulletsToReload == bulletsPerClip;

    private bool IsMeleeWeapon => meleeSwingDelay > 0f;

    private bool Zoomed => FPSPlayerComponent?.zoomed ?? false;

    private Transform Eye => mainCamTransform ?? Transform;

    protected override void Start()
    {
        bulletsLeft = IsMeleeWeapon ? bulletsPerClip : Math.Clamp(bulletsLeft, 0, bulletsPerClip);
        ammo = Math.Clamp(ammo, 0, maxAmmo);
        bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        shootStartTime = -1f;
        liquidMask = bulletMask.Without(PhysicsLayers.Water);
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
    }

    /// <summary>The weapon is taken out (called by the inventory at every switch to it).</summary>
    public void InitializeWeapon()
    {
        CacheComponents();
        firingPauseMinimumTime = fireRate;
        CancelWeaponPull(false);
        AmmoText1?.GameObject.SetActive(true);
        AmmoText2?.GameObject.SetActive(true);
        if (!doReload && !nonReloadWeapon && ammo < 1 && FPSWalkerComponent is { } walker)
            walker.hideWeapon = true;

        bool takesOut = ammo > 0 || doReload || IsMeleeWeapon || Time.TimeSinceLevelLoad > 2f;
        if (!unarmed && takesOut && Switching)
        {
            StopSequence(nameof(Reload));
            Reloading = false;
            startTime = Time.Time;
            if (!isOffhandThrow)
            {
                readyTimeAmt = readyTime;
                otherfx?.PlayOneShot(readySnd);
                if (PlayerWeaponsComponent is not { offhandThrowActive: true })
                    WeaponAnimatorComponent?.SetTrigger("Ready");
            }
            else
            {
                isOffhandThrow = false;
                readyTimeAmt = readyTime * offhandThrowReadyMod;
            }
        }
        // A quick throw pulls at once, so even a tap of the throw control leaves with a grenade.
        if (fireOnRelease && PlayerWeaponsComponent is { offhandThrowActive: true })
            StartPull();
    }

    public void Update()
    {
        if (Time.TimeScale <= 0f)
            return;
        oldTime = time;
        time = AudioSystem.Of(World).DspTime;
        if (FPSWalkerComponent is { } walker)
        {
            horizontal = walker.inputX;
            vertical = walker.inputY;
        }
        if (PlayerWeaponsComponent is { } rig)
        {
            var eye = Eye.Position;
            var ahead = rig.Transform.Position + rig.Transform.Forward * 20f - eye;
            if (ahead.LengthSquared() > 1e-8f)
                weaponLookDirection = Vector3.Normalize(ahead);
        }
        WriteAmmoCounters();
        if (unarmed || FPSPlayerComponent is { hitPoints: < 1f })
            return;

        TrackSprintRecovery();
        if (doReload && !meleeActive)
            ControlReload();
        if (fireOnRelease)
            ControlThrow();
        ControlQuickMelee();
        if (fireModeSelectable && InputComponent is { fireModePress: true })
            semiAuto = !semiAuto;
        ControlTrigger();
        if (shooting && Time.Time > shootStartTime + ShootingSeconds)
            shooting = false;
        if (!shooting && InputComponent is not { fireHold: true })
            bulletsJustFired = 0;
    }

    /// <summary>Aborts a grenade pull: pull state and hold timer cleared, the pull sound stopped.</summary>
    public void CancelWeaponPull(bool neutralAnim)
    {
        _pulling = false;
        doReleaseFire = false;
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
        otherfx?.Stop();
        if (neutralAnim && weaponNumber != 0)
            WeaponAnimatorComponent?.SetTrigger("Neutral");
    }

    private void CacheComponents()
    {
        PlayerWeaponsComponent ??= GetComponentInParent<PlayerWeapons>(includeInactive: true);
        var rig = PlayerWeaponsComponent;
        mainCamTransform ??= rig?.mainCamTransform;
        CameraControlComponent ??= rig?.CameraControlComponent;
        FPSPlayerComponent ??= rig?.FPSPlayerComponent;
        InputComponent ??= rig?.InputComponent;
        FPSWalkerComponent ??= rig?.FPSWalkerComponent;
        IronsightsComponent ??= rig?.IronsightsComponent;
        MouseLookComponent ??= rig?.MouseLookComponent;
        CameraAnimatorComponent ??= rig?.CameraAnimatorComponent;
        WeaponEffectsComponent ??= rig?.GetComponent<WeaponEffects>();
        WeaponAnimatorComponent ??= GetComponent<Animator>();
        objectPools ??= World.FindObjectOfType<ObjectPools>();
        if (rig is { aSources.Length: >= 3 } && firefx is null)
        {
            firefx = rig.aSources[0];
            otherfx = rig.aSources[1];
            firefx2 = rig.aSources[2];
        }
        _reloadWait ??= new WaitForSeconds(reloadTime);
        _reloadLastWait ??= new WaitForSeconds(reloadLastTime);
        _meleeWait ??= new WaitForSeconds(meleeSwingDelay);
        _offhandMeleeWait ??= new WaitForSeconds(offhandMeleeDelay);
    }

    private void WriteAmmoCounters()
    {
        AmmoText1?.Show(bulletsLeft, ammo, doReload, fireOnRelease);
        AmmoText2?.Show(bulletsLeft, ammo, doReload, fireOnRelease);
    }

    /// <summary>No shots while running; after a run the weapon needs a moment before it may fire again.</summary>
    private void TrackSprintRecovery()
    {
        bool running = FPSWalkerComponent is { canRun: true };
        if (running)
        {
            canShoot = false;
            _wasRunning = true;
            return;
        }
        if (_wasRunning)
        {
            recoveryTime = Time.Time;
            _wasRunning = false;
        }
        canShoot = true;
    }

    /// <summary>Step 4 of the frame: semi-automatic once per press, bursts per press, automatic every frame.</summary>
    private void ControlTrigger()
    {
        bool fireHeld = InputComponent is { fireHold: true };
        bool held = fireOnRelease ? doReleaseFire : fireHeld || doReleaseFire;
        if (held)
        {
            if (burstFire && !fireOnRelease)
            {
                if (!burstHold)
                {
                    burstHold = true;
                    burstState = true;
                    burstShotsFired = 0;
                }
            }
            else if (!semiAuto || !semiState)
                Fire();
        }
        if (!fireHeld)
        {
            semiState = false;
            burstHold = false;
        }
        if (!burstState)
            return;
        if (!canShoot || Reloading || Switching || !Ready)
        {
            EndBurst();
            return;
        }
        if (burstShotsFired < burstShots)
            Fire();
        if (burstShotsFired >= burstShots)
            EndBurst();
    }

    private void EndBurst()
    {
        burstState = false;
        burstShotsFired = 0;
    }
}
