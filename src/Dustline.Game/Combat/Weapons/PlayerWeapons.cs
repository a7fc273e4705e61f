using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.Storage;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// The player's weapon inventory, on the rig that carries every weapon model. It owns the slots and the grenade
/// types, decides which weapon is in the hands, runs the timed switch, the one-button grenade throw (switch to the
/// grenade, throw, switch back) and keeps the grenade counter current. Ownership and the starting gun come from
/// saved progress; slot 0, the empty hands, can always be held.
/// </summary>
[ExecutionOrder(CombatOrder.WeaponInventory)]
public sealed partial class PlayerWeapons : Behaviour, IUpdatable, ILateUpdatable
{
    /// <summary>Inputs are ignored for this long after a switch starts.</summary>
    public const float SwitchSeconds = 0.87f;

    public const float SprintSwitchSeconds = 0.44f;

    /// <summary>A grenade-type change blocks further changes this long.</summary>
    public const float GrenadeDisplaySeconds = 2f;

    /// <summary>Nothing the player presses switches weapons this soon after the scene loads.</summary>
    public const float InputDelaySeconds = 2f;

    public GameObject? playerObj;
    public GameObject? cameraObj;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public WeaponBehavior? CurrentWeaponBehaviorComponent;
    public Ironsights? IronsightsComponent;
    public CameraControl? CameraControlComponent;
    public Animator? WeaponObjAnimatorComponent;
    public Animator? CurWeaponObjAnimatorComponent;
    public Animator? CameraAnimatorComponent;
    public int firstWeapon;
    public int maxWeapons = 10;
    public int backupWeapon = 1;
    public int grenadeWeapon;
    public int totalWeapons;
    public int currentWeapon;
    public int currentGrenade;

    /// <summary>Weapon objects in slot order; slot index = weapon number.</summary>
    public GameObject[] weaponOrder = [];

    public WeaponBehavior[] weaponBehaviors = [];

    /// <summary>Grenade types; each is also one of the slots.</summary>
    public GameObject[] grenadeOrder = [];

    public Transform? myTransform, mainCamTransform;
    public Color waterMuzzleFlashColor = Color.White;
    public float switchTime = -10f;
    public float sprintSwitchTime = -10f;
    public bool switching;
    public bool displayingGrenade;
    public float grenDisplayTime = -10f;
    public bool sprintSwitching;
    public bool proneMove;
    public bool cameraToggleState;
    public float cameraToggleTime;
    public bool dropWeapon;
    public bool deadDropped;
    public AudioClip? changesnd;
    public bool audioPaused;
    public AudioSource[] aSources = [];
    public AudioSource? aSource;
    public Transform? sunLightObj;
    public Color shadeColor = Color.White;
    public int prevWepToGrenIndex;
    public bool pullGrenadeState;
    public bool grenadeThrownState;
    public bool offhandThrowActive;
    public WeaponBehavior? GrenadeWeaponBehaviorComponent;
    public float shellParentTime = 0.5f, shellDzParentTime = 0.1f, shellBtParentTime = 0.2f;

    public SmoothMouseLook? MouseLookComponent;

    /// <summary>The grenade weapon's component, if the inventory has one.</summary>
    public WeaponBehavior? Grenade => grenadeOrder.Length > 0 ? grenadeOrder[0]?.GetComponent<WeaponBehavior>() : null;

    /// <summary>A switch started less than <see cref="SwitchSeconds"/> ago (read live, not last frame's flag).</summary>
    public bool IsSwitching => Time.Time < switchTime + SwitchSeconds;

    private PreferenceStore? Prefs => World.Services.Find<PreferenceStore>();

    protected override void Start()
    {
        var prefs = Prefs;
        currentWeapon = prefs?.GetInt(SavedProgress.CurrentGun) ?? 0;
        if (Behavior(currentWeapon) is { } chosen)
            chosen.haveWeapon = true;
        myTransform = Transform;
        GameManager.instance?.UpdateGrenadeAmmo();
        FindPlayer();

        weaponBehaviors = GameObject.GetComponentsInChildren<WeaponBehavior>(includeInactive: true);
        CurrentWeaponBehaviorComponent = Behavior(firstWeapon);
        aSources = GameObject.GetComponents<AudioSource>();
        if (aSource is null && playerObj is not null)
            aSource = playerObj.AddComponent(new AudioSource { SpatialBlend = 0f, PlayOnAwake = false });
        for (int i = 0; i < weaponOrder.Length; i++)
            if (Behavior(i) is { } weapon)
                weapon.weaponNumber = i;

        currentGrenade = 0;
        GrenadeWeaponBehaviorComponent = Grenade;
        if (GrenadeWeaponBehaviorComponent is { } grenade)
            grenadeWeapon = grenade.weaponNumber;

        firstWeapon = currentWeapon;
        int startSlot = Behavior(firstWeapon) is { haveWeapon: true } ? firstWeapon : 0;
        StartSequence(SelectWeapon(startSlot, false, false));

        if (Behavior(backupWeapon) is { } backup)
        {
            backup.droppable = false;
            backup.addsToTotalWeaps = false;
        }
        for (int n = 0; n + 1 < weaponOrder.Length; n++)
            if (prefs?.GetInt(SavedProgress.Gun(n)) == 1 && Behavior(n + 1) is { } bought)
                bought.haveWeapon = bought.addsToTotalWeaps = bought.cycleSelect = true;
        UpdateTotalWeapons();
        if (sunLightObj is null && World.FindObjectOfType<Light>() is { } sun)
            sunLightObj = sun.Transform;
    }

    public void Update()
    {
        if (grenadeThrownState)
        {
            StartSequence(SelectWeapon(prevWepToGrenIndex, false, true));
            pullGrenadeState = grenadeThrownState = offhandThrowActive = false;
        }
        if (InputAllowed() && InputComponent is { } input)
            HandleInput(input);

        float now = Time.Time;
        switching = now < switchTime + SwitchSeconds;
        if (displayingGrenade && now > grenDisplayTime + GrenadeDisplaySeconds)
            displayingGrenade = false;
        sprintSwitching = now < sprintSwitchTime + SprintSwitchSeconds;
        KeepSoundsWithPause();
    }

    public void LateUpdate()
    {
        if (mainCamTransform is { } camera)
            Transform.Position = camera.Position;
    }

    /// <summary>Counts the owned slots from 1 up that count towards the total.</summary>
    public void UpdateTotalWeapons()
    {
        totalWeapons = 0;
        for (int i = 1; i < weaponOrder.Length; i++)
            if (Behavior(i) is { haveWeapon: true, addsToTotalWeaps: true })
                totalWeapons++;
    }

    public void GiveAllWeaponsAndAmmo()
    {
        foreach (var weapon in weaponBehaviors)
        {
            weapon.haveWeapon = true;
            weapon.ammo = weapon.maxAmmo;
        }
    }

    public void DropWeapon(int weapon) { }

    /// <summary>The weapon component of a slot, or null outside the slots.</summary>
    public WeaponBehavior? Behavior(int slot) =>
        slot >= 0 && slot < weaponOrder.Length ? weaponOrder[slot]?.GetComponent<WeaponBehavior>() : null;

    private void FindPlayer()
    {
        CameraControlComponent ??= World.FindObjectOfType<CameraControl>();
        if (CameraControlComponent is { } cameraControl)
        {
            mainCamTransform ??= cameraControl.Transform;
            playerObj ??= cameraControl.playerObj;
            cameraObj ??= cameraControl.Transform.Parent?.GameObject;
            CameraAnimatorComponent ??= cameraControl.GetComponent<Animator>();
        }
        if (playerObj is { } player)
        {
            InputComponent ??= player.GetComponent<InputControl>();
            FPSWalkerComponent ??= player.GetComponent<FPSRigidBodyWalker>();
            FPSPlayerComponent ??= player.GetComponent<FPSPlayer>();
            IronsightsComponent ??= player.GetComponent<Ironsights>();
        }
        MouseLookComponent ??= cameraObj?.GetComponent<SmoothMouseLook>();
    }

    private bool InputAllowed()
    {
        var current = CurrentWeaponBehaviorComponent;
        return Time.TimeSinceLevelLoad > InputDelaySeconds
            && Time.TimeScale > 0f
            && FPSWalkerComponent is not { grounded: false, canRun: true }
            && !switching
            && InputComponent is not { toggleCameraHold: true }
            && !(current is { shooting: true } && FPSPlayerComponent is { hitPoints: >= 1f })
            && FPSWalkerComponent is not { holdingObject: true };
    }

    /// <summary>While the game is paused the rig's second source waits, and plays on when time runs again.</summary>
    private void KeepSoundsWithPause()
    {
        if (aSources.Length < 2)
            return;
        var source = aSources[1];
        if (Time.TimeScale <= 0f)
        {
            if (!audioPaused && source.IsPlaying)
            {
                source.Pause();
                audioPaused = true;
            }
        }
        else if (audioPaused)
        {
            source.UnPause();
            audioPaused = false;
        }
    }
}
