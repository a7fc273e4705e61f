/*
 * Sets up the player when its world starts and holds the state that the player's combat logic
 * works with. Awake registers the component as a world service, which is how the static instance
 * property finds it, and OnDestroy takes it out again. Start then runs a sequence of steps: it
 * leaves the holder object, collects components, resets the clock, switches off layer collisions,
 * and prepares the fade, the reticles and the vitals displays. The component lookups form a chain,
 * from the tagged camera to the weapon object to the weapon components, so a missing link leaves
 * the rest of the chain unset.
 */
using Brix_Plugin;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

/// <summary>
/// The player: the single owner of hit points, hunger and thirst (damage, healing, death, the kill camera) and the
/// frame logic around them (pause, bullet time, zoom, crosshair, hit marker, use and pickup, enemy under the
/// crosshair). Its frame runs after the input flags and before the weapons, so auto-shoot's trigger reaches the
/// weapon in the same frame.
/// </summary>
[ExecutionOrder(CombatOrder.PlayerFrame)]
public sealed partial class FPSPlayer : Behaviour, IUpdatable, ILateUpdatable, IDamageable
{
    /// <summary>The one registered with the world being stepped on this thread.</summary>
    public static FPSPlayer? instance => World.CurrentService<FPSPlayer>();

    // Vitals.
    public float hitPoints = 100f;
    public float maximumHitPoints = 200f;
    public bool showHealth = true;
    public bool showHpUnderZero = true;
    public bool invulnerable;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;
    public float healthRegenDelay = 7f;
    public float healthRegenRate = 25f;
    public float timeLastDamaged;

    public bool usePlayerHunger;
    public float maxHungerPoints = 100f;
    public float hungerInterval = 7f;
    public float hungerPoints;
    public float lastHungerTime;
    public float lastStarveTime;
    public float starveInterval = 3f;
    public float starveDmgAmt = -5f;

    public bool usePlayerThirst;
    public float maxThirstPoints = 100f;
    public float thirstInterval = 7f;
    public float thirstPoints;
    public float lastThirstTime;
    public float lastThirstDmgTime;
    public float thirstDmgInterval = 3f;
    public float thirstDmgAmt = -5f;

    /// <summary>Earliest game time at which the next pain sound may play.</summary>
    public float gotHitTimer = -1f;
    public Color PainColor = Color.White;
    public Color painFadeColor;
    public float painScreenKickAmt = 0.016f;
    public bool blockState;
    public float blockAngle;
    public GameObject? blockParticles;
    public float blockParticlesPos;
    public GameObject? killCam;
    public float duration = 3f;
    public GameObject? levelLoadFadeObj;
    public LevelLoadFade? levelLoadFadeRef;
    public GameObject? painFadeObj;
    public PainFade? painFadeComponent;
    /// <summary>
    /// The shadow is a separate object with a HealthText of its own, so the two have to be shown
    /// and hidden together, as TakeVitalsDisplays does. The hunger and thirst pairs work the same
    /// way.
    /// </summary>
    public GameObject? healthUiObj, healthUiObjShadow;
    public HealthText? HealthText, HealthText2;
    public Label? healthUiText;
    public GameObject? hungerUiObj, hungerUiObjShadow;
    public HungerText? HungerText, HungerText2;
    public Label? HungerUIText;
    public GameObject? thirstUiObj, thirstUiObjShadow;
    public ThirstText? ThirstText, ThirstText2;
    public Label? ThirstUIText;
    public AudioClip? painLittle, painBig, painDrown;
    public AudioClip? die, dieDrown;
    public List<AudioSource> aSources = [];
    public AudioSource? otherfx;
    public AudioSource? hitmarkfx;

    // Frame logic.
    public Ironsights? IronsightsComponent;
    public GameObject? patrolPoint;
    public Label? Health_Text;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    /// <summary>
    /// Fallback for CurrentWeapon when there is no inventory or the inventory reports no weapon.
    /// </summary>
    public WeaponBehavior? WeaponBehaviorComponent;
    public SmoothMouseLook? MouseLookComponent;
    public WeaponEffects? WeaponEffectsComponent;
    public WeaponPivot? WeaponPivotComponent;
    public CameraControl? CameraControlComponent;
    public NPCRegistry? NPCRegistryComponent;
    public GameObject? NPCMgrObj;
    public AI? AIComponent;
    /// <summary>
    /// Overwritten in TakeComponents with the object that CameraControl names, so a value set
    /// beforehand lasts only if no main camera is found.
    /// </summary>
    public GameObject? weaponObj;
    public GameObject? canvasObj;
    public GameObject? helpGuiObj, helpGuiObjShadow, waveUiObj, waveUiObjShadow, warmupUiObj, warmupUiObjShadow;
    public GameObject? crosshairUiObj;
    public Image? crosshairUiImage;
    public RectTransform? crosshairUiRect;
    public GameObject? hitmarkerUiObj;
    public Image? hitmarkerUiImage;
    public RectTransform? hitmarkerUiRect;
    public float hitTime = -10f;
    public bool hitMarkerState;
    public Transform? mainCamTransform;
    public Transform? myTransform;
    /// <summary>
    /// Lets DissolvePrefabRoot detach the player from its parent. Clear it to keep the player under
    /// its holder.
    /// </summary>
    public bool removePrefabRoot = true;
    public bool allowBulletTime = true;
    public bool showHelpText = true;
    public bool pauseHidesCursor = true;
    public float bulletTimeSpeed = 0.35f;
    public float sloMoMoveSpeed = 2f;
    public bool bulletTimeActive;
    public float initialFixedTime;
    public float usePressTime;
    public float useReleaseTime = -8f;
    public bool useState;
    public Collider? objToPickup;
    public bool zoomBtnState = true;
    public float zoomStopTime;
    public bool zoomed;
    public float zoomStart = -2f;
    public bool zoomStartState;
    public float zoomEnd;
    public bool zoomEndState;
    public float zoomDelay = 0.4f;
    public bool dzAiming;
    public bool crosshairEnabled = true;
    public bool crosshairVisibleState = true;
    public bool crosshairTextureState;
    public bool useSwapReticle = true;
    public Sprite? aimingReticle, hitmarkerReticle, pickupReticle, swapReticle, noPickupReticle;
    public Sprite? pickupTex;
    public Color pickupReticleColor = Color.White;
    public Color reticleColor = Color.White;
    public Color initialReticleColor = Color.White;
    public Color hitmarkerColor = Color.White;
    public LayerMask rayMask = LayerMask.All;
    public float reachDistance = 2.1f;
    public RaycastHit hit, hit2;

    /// <summary>Where the crosshair sits, as a fraction of the screen from the top left (the interface's anchor space).</summary>
    public System.Numerics.Vector2 camCrosshairPos = new(0.5f, 0.5f);
    public bool raycastCrosshair;

    /// <summary>The use control was up in the last frame, so a new press may act.</summary>
    public bool pickUpBtnState = true;

    /// <summary>Holds bullet-time easing and the input's fire flag; nothing in the game sets it.</summary>
    public bool restarting;
    public AudioClip? enterBulletTimeFx, exitBulletTimeFx, hitMarker;
    public bool bullettimefxstate;
    public bool canBackstab;
    public float moveCommandedTime;
    public float pauseTime;
    public bool paused;
    public GameObject[] red_cros_hair = [];

    /// <summary>Layer pairs that never collide in a match, switched off when the player starts.</summary>
    private static readonly (int A, int B)[] UncollidedLayers =
    [
        (PhysicsLayers.Player, PhysicsLayers.Pickups),
        (PhysicsLayers.Pickups, PhysicsLayers.Pickups),
        (PhysicsLayers.Debris, PhysicsLayers.IgnoreRaycast),
        (PhysicsLayers.Debris, PhysicsLayers.NpcBodyParts),
        (PhysicsLayers.Debris, PhysicsLayers.Pickups),
        (PhysicsLayers.Debris, PhysicsLayers.Player),
        (PhysicsLayers.Debris, PhysicsLayers.Ragdolls),
    ];

    private const float StartFadeSeconds = 1.5f;

    /// <summary>Trigger volumes (spawn points, pickups' walk-over zones) are not something to aim at.</summary>
    private const QueryTriggerInteraction Solid = QueryTriggerInteraction.Ignore;
    private const float PickupReticleAlpha = 0.95f;

    /// <summary>
    /// Filled from blockParticles in TakePainOverlay, inactive children included.
    /// </summary>
    private readonly List<ParticleSystem> _blockEmitters = [];
    private PhysicsWorld? _physics;
    /// <summary>
    /// NaN is unequal to every number, itself included, so a != test against this start value
    /// reports a change.
    /// </summary>
    private float _shownPercent = float.NaN;

    /// <summary>The weapon in hand: the inventory's, or the last one it assigned.</summary>
    public WeaponBehavior? CurrentWeapon => PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent ?? WeaponBehaviorComponent;

    private float Now => Time.Time;

    /// <summary>
    /// Makes this object the answer to World.CurrentService&lt;FPSPlayer&gt;(), and so the value of
    /// instance.
    /// </summary>
    protected override void Awake() => World.Services.Add(this);

    /// <summary>
    /// Undoes the registration in Awake, so that instance does not go on returning a destroyed
    /// player.
    /// </summary>
    protected override void OnDestroy() => World.Services.Remove(this);

    protected override void Start()
    {
        // Has to come first: TakeComponents looks at the parents of the camera and of the weapon
        // object, and those should be the final ones, not the holder that is about to go.
        DissolvePrefabRoot();
        TakeComponents();
        TakePainOverlay();
        canvasObj?.SetActive(true);
        NPCMgrObj = World.Find("NPC Manager");
        NPCRegistryComponent = NPCMgrObj?.GetComponent<NPCRegistry>();
        TakeAudioSources();

        // Normal speed is set explicitly, so the player does not start with a slowed or stopped
        // clock left over from before.
        Time.TimeScale = 1f;
        // The baseline for the physics step. It has to be read before anything scales
        // FixedDeltaTime, or the scaled step would be taken for the normal one.
        initialFixedTime = Time.FixedDeltaTime;
        usePressTime = 0f;
        useReleaseTime = -8f;

        // Null when the world has no physics system. The loop below then changes nothing, because
        // each call is skipped.
        _physics = World.GetSystem<PhysicsWorld>();
        foreach (var (a, b) in UncollidedLayers)
            _physics?.IgnoreLayerCollision(a, b);

        StartLevelFade();
        helpGuiObj?.SetActive(showHelpText);
        helpGuiObjShadow?.SetActive(showHelpText);
        TakeReticles();
        TakeVitalsDisplays();
        // Wave and warm-up texts start hidden, whatever state the scene gave them.
        waveUiObj?.SetActive(false);
        waveUiObjShadow?.SetActive(false);
        warmupUiObj?.SetActive(false);
        warmupUiObjShadow?.SetActive(false);
        // Only the read matters. The value is discarded, so whatever work the getter does happens
        // here, after the player has been set up.
        _ = Brix_GameManager.Instance;
    }

    /// <summary>A player built inside a holder object stands on its own: the holder's children go to the top and the holder goes.</summary>
    private void DissolvePrefabRoot()
    {
        // A player that already stands at the top has no parent and is left as it is.
        if (!removePrefabRoot || Transform.Parent is not { } holder)
            return;
        // Each SetParent(null) takes a child out of the holder, so index 0 names a different child
        // on every pass and the count falls to zero. A holder with three children takes three
        // passes; an index counting upwards would skip children as the list shrinks.
        while (holder.ChildCount > 0)
            holder.GetChild(0).SetParent(null);
        // Destroyed only once it is empty, because destroying an object takes its children with
        // it, and the player was one of them.
        Destroy(holder.GameObject);
    }

    /// <summary>
    /// Reaches the weapon side from the object tagged MainCamera: its parent carries the mouse
    /// look, its CameraControl names the weapon object, and that object carries the effects and the
    /// inventory. Where the chain breaks, the method returns early and the fields further along
    /// keep the values they had.
    /// </summary>
    private void TakeComponents()
    {
        mainCamTransform = World.FindWithTag("MainCamera")?.Transform;
        myTransform = Transform;
        // These three sit on the player itself and are taken before the first early return, so
        // they are looked up even in a world without a main camera.
        IronsightsComponent = GetComponent<Ironsights>();
        InputComponent = GetComponent<InputControl>();
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        if (mainCamTransform is null)
            return;
        MouseLookComponent = mainCamTransform.Parent?.GetComponent<SmoothMouseLook>();
        CameraControlComponent = mainCamTransform.GetComponent<CameraControl>();
        weaponObj = CameraControlComponent?.weaponObj;
        if (weaponObj is null)
            return;
        WeaponEffectsComponent = weaponObj.GetComponent<WeaponEffects>();
        PlayerWeaponsComponent = weaponObj.GetComponent<PlayerWeapons>();
        // A pivot assigned beforehand is kept. Only a null one is searched for, upwards from the
        // weapon object and through inactive parents as well.
        WeaponPivotComponent ??= weaponObj.GetComponentInParent<WeaponPivot>(includeInactive: true);
    }

    /// <summary>The overlay's colour in the scene is the pain colour; the overlay stays hidden until the first hit.</summary>
    private void TakePainOverlay()
    {
        if (painFadeObj is null)
            return;
        // The overlay is active only while its component and image colour are read, and is hidden
        // again right after.
        painFadeObj.SetActive(true);
        painFadeComponent = painFadeObj.GetComponent<PainFade>();
        // Without the component or its image, PainColor keeps the value it had.
        if (painFadeComponent?.painImageComponent is { } image)
            PainColor = image.Color;
        painFadeObj.SetActive(false);
        if (blockParticles is not null)
            blockParticles.GetComponentsInChildren(_blockEmitters, includeInactive: true);
    }

    /// <summary>
    /// Roles go by position: the first audio source on the object becomes otherfx, the second
    /// hitmarkfx. Reordering the components swaps the roles, and with a single source hitmarkfx is
    /// null.
    /// </summary>
    private void TakeAudioSources()
    {
        // Emptied first, so that positions 0 and 1 count the sources on this object and not
        // entries stored earlier.
        aSources.Clear();
        GameObject.GetComponents(aSources);
        otherfx = aSources.Count > 0 ? aSources[0] : null;
        hitmarkfx = aSources.Count > 1 ? aSources[1] : null;
        // A blend of 0 makes the source plain 2D, so its loudness does not depend on where the
        // listener stands.
        if (otherfx is not null)
            otherfx.SpatialBlend = 0f;
        if (hitmarkfx is not null)
            hitmarkfx.SpatialBlend = 0f;
    }

    /// <summary>
    /// Gives the fade component its object and image before starting it, so the fade has both from
    /// its first moment. Without the object or the component there is no opening fade.
    /// </summary>
    private void StartLevelFade()
    {
        if (levelLoadFadeObj is null)
            return;
        levelLoadFadeRef = levelLoadFadeObj.GetComponent<LevelLoadFade>();
        if (levelLoadFadeRef is null)
            return;
        levelLoadFadeRef.LevelLoadFadeobj = levelLoadFadeObj;
        levelLoadFadeRef.fadeImage = levelLoadFadeObj.GetComponent<Image>();
        levelLoadFadeRef.FadeAndLoadLevel(Color.Black, StartFadeSeconds, true);
    }

    private void TakeReticles()
    {
        crosshairUiImage = crosshairUiObj?.GetComponent<Image>();
        crosshairUiRect = crosshairUiObj?.GetComponent<RectTransform>();
        if (crosshairUiImage is not null)
            crosshairUiImage.Sprite = aimingReticle;
        hitmarkerUiImage = hitmarkerUiObj?.GetComponent<Image>();
        hitmarkerUiRect = hitmarkerUiObj?.GetComponent<RectTransform>();
        if (hitmarkerUiImage is not null)
        {
            hitmarkerUiImage.Sprite = hitmarkerReticle;
            // Only the image is disabled, not its object, so the marker is not drawn until
            // something enables the image.
            hitmarkerUiImage.Enabled = false;
        }

        pickupReticleColor = pickupReticleColor.WithAlpha(PickupReticleAlpha);
        // Has to precede the branch below, which takes its alpha from here. Without a crosshair
        // image the field keeps its own value.
        initialReticleColor = crosshairUiImage?.Color ?? initialReticleColor;
        if (crosshairEnabled)
        {
            // Only the alpha comes from the scene's image; red, green and blue stay those of
            // reticleColor. White with a scene alpha of 0.5 becomes white at 0.5.
            reticleColor = reticleColor.WithAlpha(initialReticleColor.A);
            if (hitmarkerUiImage is not null)
                hitmarkerUiImage.Color = hitmarkerColor;
        }
        else
        {
            // Turning the crosshair off works through transparency: the images stay in place but
            // are painted with alpha 0.
            reticleColor = reticleColor.WithAlpha(0f);
            if (crosshairUiImage is not null)
                crosshairUiImage.Color = reticleColor;
            // The marker gets the transparent reticleColor here instead of hitmarkerColor, so
            // switching the crosshair off hides the hit marker too.
            if (hitmarkerUiImage is not null)
                hitmarkerUiImage.Color = reticleColor;
        }
    }

    /// <summary>
    /// Treats health, hunger and thirst alike: find the display and its shadow, remember the label,
    /// show the current value, then hide both objects if the display is not wanted.
    /// </summary>
    private void TakeVitalsDisplays()
    {
        HealthText = healthUiObj?.GetComponent<HealthText>();
        HealthText2 = healthUiObjShadow?.GetComponent<HealthText>();
        // HealthText finds this label in its own Awake, so that must have run by now or the copy
        // is null. The hunger and thirst labels below depend on their components in the same way.
        healthUiText = HealthText?.guiTextComponent;
        ShowHealth();
        // The flag decides only whether the objects are visible. ShowHealth has run by this point
        // either way.
        if (!showHealth)
        {
            healthUiObj?.SetActive(false);
            healthUiObjShadow?.SetActive(false);
        }

        HungerText = hungerUiObj?.GetComponent<HungerText>();
        HungerText2 = hungerUiObjShadow?.GetComponent<HungerText>();
        HungerUIText = HungerText?.uiTextComponent;
        ShowHunger();
        // Hunger has no separate display flag: the switch for the hunger rule also decides whether
        // its readout is visible, and thirst follows the same pattern.
        if (!usePlayerHunger)
        {
            hungerUiObj?.SetActive(false);
            hungerUiObjShadow?.SetActive(false);
        }

        ThirstText = thirstUiObj?.GetComponent<ThirstText>();
        ThirstText2 = thirstUiObjShadow?.GetComponent<ThirstText>();
        ThirstUIText = ThirstText?.uiTextComponent;
        ShowThirst();
        if (!usePlayerThirst)
        {
            thirstUiObj?.SetActive(false);
            thirstUiObjShadow?.SetActive(false);
        }
    }
}
