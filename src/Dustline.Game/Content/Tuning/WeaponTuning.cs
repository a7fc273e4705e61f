using Dustline.Game.Combat.Weapons;

namespace Dustline.Game.Content.Tuning;

/// <summary>
/// The editor values of one weapon slot. Members carry the names of the weapon component's fields they set and
/// <see cref="TuningCopy{TTuning, TComponent}"/> fills the component from them; a value left out is the
/// component's own default. Times are seconds, distances metres, angles degrees.
/// </summary>
public sealed record WeaponTuning
{
    /// <summary>A weapon as the component starts, before any slot's values: the source of the defaults.</summary>
    private static readonly WeaponBehavior Component = new();

    public WeaponTuning()
    {
        TuningCopy<WeaponTuning, WeaponBehavior>.TakeDefaults(this, Component);
        // Every weapon of the game's rig offers the quick strike unless its slot says otherwise.
        offhandMeleeAttack = true;
    }

    private readonly int? _bulletsToReload;

    // Identity

    /// <summary>Slot in the player's weapon list; gun-screen gun n is slot n + 1.</summary>
    public required int weaponNumber { get; init; }

    /// <summary>Name on the gun screen and in the reward screens.</summary>
    [NotOnComponent]
    public required string displayName { get; init; }

    /// <summary>Picks the model layout, the sound recipes and the reload camera animation.</summary>
    [NotOnComponent]
    public required WeaponClass weaponClass { get; init; }

    /// <summary>Coins the gun screen asks for; 0 for weapons that are not sold.</summary>
    [NotOnComponent]
    public int price { get; init; }

    // Ownership flags of the inventory

    /// <summary>Owned when the match starts, before saved progress adds the bought guns.</summary>
    public bool haveWeapon { get; init; }

    /// <summary>Reachable by next/previous cycling and direct selection.</summary>
    public bool cycleSelect { get; init; }

    public bool droppable { get; init; }

    /// <summary>Counts towards the inventory's total.</summary>
    public bool addsToTotalWeaps { get; init; }

    // Kind

    /// <summary>No weapon at all: the holstered hands.</summary>
    public bool unarmed { get; init; }

    /// <summary>Reloads from <see cref="ammo"/> into a magazine; false for melee weapons and grenades.</summary>
    public bool doReload { get; init; }

    /// <summary>Never reloads and is never hidden for want of ammunition (melee weapons, the hands).</summary>
    public bool nonReloadWeapon { get; init; }

    // Ammunition

    /// <summary>Magazine size.</summary>
    public int bulletsPerClip { get; init; }

    /// <summary>Bullets loaded per reload step: the whole magazine unless the weapon loads shell by shell.</summary>
    public int bulletsToReload
    {
        get => Math.Min(_bulletsToReload ?? bulletsPerClip, bulletsPerClip);
        init => _bulletsToReload = value;
    }

    /// <summary>Reserve outside the magazine when the match starts; for grenades, grenades left.</summary>
    public int ammo { get; init; }

    /// <summary>Cap of <see cref="ammo"/>.</summary>
    public int maxAmmo { get; init; }

    // Damage

    /// <summary>Damage of one bullet, pellet or blade hit.</summary>
    public int damage { get; init; }

    /// <summary>Push given to hit rigid bodies.</summary>
    public int force { get; init; }

    /// <summary>Ray (or swing) length.</summary>
    public float range { get; init; }

    /// <summary>Minimum time between shots.</summary>
    public float fireRate { get; init; }

    /// <summary>Rays (pellets) per shot.</summary>
    public int projectileCount { get; init; }

    // Thrown projectiles

    /// <summary>0 for hitscan weapons; otherwise the object pool of the thrown projectile.</summary>
    public int projectilePoolIndex { get; init; }

    /// <summary>Distance ahead of the camera at which a projectile appears.</summary>
    public float projSpawnForward { get; init; }

    /// <summary>Throw impulse in newton-seconds (scaled by the hold fraction when <see cref="pullProjectileForce"/>).</summary>
    public float projectileForce { get; init; }

    /// <summary>The throw grows stronger the longer fire is held.</summary>
    public bool pullProjectileForce { get; init; }

    /// <summary>Impulse added to a pulled throw, so a quick release still leaves the hand.</summary>
    public float minimumProjForce { get; init; }

    /// <summary>Random tumble about the projectile's right axis.</summary>
    public float projRotUp { get; init; }

    /// <summary>Random spin about the projectile's up axis.</summary>
    public float projRotSide { get; init; }

    /// <summary>Holding fire pulls, releasing throws.</summary>
    public bool fireOnRelease { get; init; }

    public float pullTime { get; init; }
    public float releaseTime { get; init; }

    /// <summary>Longest hold that still adds force and shortens the fuse.</summary>
    public float maxHoldTime { get; init; }

    /// <summary>Fuse of a grenade thrown at once; holding shortens it to 0.2 s at <see cref="maxHoldTime"/>.</summary>
    public float fuseTime { get; init; }

    /// <summary>The blast of the thrown projectile; null for everything that is not thrown.</summary>
    [NotOnComponent]
    public ExplosiveTuning? explosive { get; init; }

    // Fire modes

    [NotOnComponent]
    public FireMode fireMode { get; init; } = FireMode.Automatic;

    /// <summary>The player may switch to semi-automatic, which halves the spread.</summary>
    public bool fireModeSelectable { get; init; }

    public bool semiAuto => fireMode == FireMode.SemiAuto;
    public bool burstFire => fireMode == FireMode.Burst;

    public int burstShots { get; init; }

    /// <summary>Shots are not heard by enemies.</summary>
    public bool silentShots { get; init; }

    // Melee

    /// <summary>Greater than 0 for a melee weapon: time from the start of the swing to the hit.</summary>
    public float meleeSwingDelay { get; init; }

    /// <summary>A quick melee strike is available while this weapon is held.</summary>
    public bool offhandMeleeAttack { get; init; }

    public float meleeAttackTime { get; init; }
    public float offhandMeleeDelay { get; init; }
    public float offhandMeleeRange { get; init; }
    public float offhandMeleeDamage { get; init; }
    public bool meleeIfNoAmmo { get; init; }
    public bool allowDownwardMelee { get; init; }

    // Aiming

    /// <summary>The weapon can be aimed down its sights.</summary>
    public bool canZoom { get; init; }

    /// <summary>Vertical field of view while aiming; lower is a deeper zoom.</summary>
    public float zoomFOV { get; init; }

    // Timing

    /// <summary>A magazine change, or one step of a shell-by-shell reload.</summary>
    public float reloadTime { get; init; }

    /// <summary>The last shell-by-shell step, which also works the action.</summary>
    public float reloadLastTime { get; init; }

    /// <summary>Time after taking the weapon out before it may fire.</summary>
    public float readyTime { get; init; }

    /// <summary><see cref="readyTime"/> factor when the weapon comes back after a quick grenade throw.</summary>
    public float offhandThrowReadyMod { get; init; }

    // Spread and recoil

    /// <summary>Tangent of the widest hip-fire deviation; aiming divides it by 3 (5 in selectable semi-automatic).</summary>
    public float shotSpread { get; init; }

    /// <summary>Camera pitch kick per shot, scaled by 1.5–2.</summary>
    public float kickUp { get; init; }

    /// <summary>Camera yaw kick per shot, either way, scaled by up to 2.</summary>
    public float kickSide { get; init; }

    /// <summary>Camera roll kick per shot.</summary>
    public float kickRoll { get; init; }

    public bool useWeaponKick { get; init; }

    /// <summary>Each shot raises the view for good, so sustained fire climbs.</summary>
    public bool useViewClimb { get; init; }

    public float viewClimbUp { get; init; }
    public float viewClimbSide { get; init; }
    public float viewClimbRight { get; init; }

    /// <summary>Spread and kick grow with each shot of a long burst.</summary>
    public bool useRecoilIncrease { get; init; }

    public int shotsBeforeRecoil { get; init; }
    public float viewKickIncrease { get; init; }
    public float aimDirRecoilIncrease { get; init; }

    // Presentation

    public bool useTracers { get; init; }

    /// <summary>Casings fly from the ejection port after each shot.</summary>
    public bool spawnShell { get; init; }

    public float fireVol { get; init; }

    /// <summary>Pistol-style sprint pose: quicker recovery from a sprint and the pistol reload camera.</summary>
    public bool PistolSprintAnim { get; init; }

    /// <summary>Held upright (knife, grenade): a deeper dip while switching.</summary>
    public bool verticalWeapon { get; init; }

    // Derived

    /// <summary>Loads one step at a time (a shotgun), so a reload can be broken off between shells.</summary>
    [NotOnComponent]
    public bool reloadsShellByShell => doReload && bulletsToReload < bulletsPerClip;

    /// <summary>A blade or the hands rather than a gun.</summary>
    [NotOnComponent]
    public bool isMelee => meleeSwingDelay > 0f;

    /// <summary>One of the thirteen guns of the gun screen.</summary>
    [NotOnComponent]
    public bool isGun => WeaponCatalog.IsGunSlot(weaponNumber);

    /// <summary>Index on the gun screen and in the "Gun" n keys; −1 for weapons that are not sold there.</summary>
    [NotOnComponent]
    public int gunIndex => isGun ? weaponNumber - 1 : -1;

    /// <summary>How much the muzzle flash fades each frame: slow for shotguns, fast for automatic fire.</summary>
    public float muzzleFlashReduction => projectileCount > 1 ? 2f : fireMode == FireMode.Automatic ? 6.5f : 3.5f;

    /// <summary>Damage one trigger pull can deal: all pellets (or the whole burst) on target.</summary>
    [NotOnComponent]
    public int damagePerPull => damage * projectileCount * (burstFire ? burstShots : 1);

    /// <summary>Damage per second of sustained fire, counting the reload pause.</summary>
    [NotOnComponent]
    public float sustainedDamagePerSecond
    {
        get
        {
            if (bulletsPerClip <= 0 || !doReload)
                return damage * projectileCount / Math.Max(fireRate, 1e-3f);
            int steps = (bulletsPerClip + bulletsToReload - 1) / bulletsToReload;
            float emptying = bulletsPerClip * fireRate;
            float reloading = reloadsShellByShell ? (steps - 1) * reloadTime + reloadLastTime : reloadTime;
            return bulletsPerClip * damage * projectileCount / (emptying + reloading);
        }
    }
}
