/*
 * Holds the tuning of the weapons in one static array whose index is the weapon number, with
 * constants for the slots that code refers to by name. Slot and All read it directly, Gun shifts a
 * gun-screen index by FirstGun, and IsGunSlot tells the guns from hands, knife and grenade.
 * WeaponSounds takes class, name and reload times from here and GunStatBars compares the guns
 * through Gun, so a changed value can alter sounds and bars too. Callers get the array's own
 * WeaponTuning instances.
 */
namespace Dustline.Game.Content.Tuning;

/// <summary>
/// Every slot of the player's weapon list, in slot order: the holstered hands, the thirteen guns of the gun
/// screen (gun n in slot n + 1), the knife and the grenade.
/// </summary>
public static class WeaponCatalog
{
    /// <summary>
    /// Slot 0 lies below FirstGun, so IsGunSlot is false for the hands although they have a full
    /// entry like the weapons.
    /// </summary>
    public const int Unarmed = 0;

    /// <summary>The pistol the player always keeps; never dropped, never counted.</summary>
    public const int BackupWeapon = 1;

    /// <summary>The gun selected on a fresh installation.</summary>
    public const int StartingWeapon = 2;

    /// <summary>
    /// The distance between a gun index and its slot number. It equals BackupWeapon, so the pistol
    /// is gun 0 and the MP5, in StartingWeapon's slot, is gun 1.
    /// </summary>
    public const int FirstGun = 1;
    /// <summary>
    /// Guns fill slots 1 to 13 without a gap. A fourteenth would take slot 14, so Knife, Grenade
    /// and SlotCount would have to move up by one, along with a new entry at that position in Slots
    /// and another in the SlotPitch table of WeaponSounds.
    /// </summary>
    public const int GunCount = 13;
    public const int Knife = 14;
    public const int Grenade = 15;
    /// <summary>
    /// Must match the length of Slots, which is written out separately. WeaponSounds creates this
    /// many lazy sets: with a larger count the extra set would fail on first use, with a smaller
    /// one the last slot would have no set.
    /// </summary>
    public const int SlotCount = 16;

    /// <summary>Object pool of the thrown grenades.</summary>
    public const int GrenadePool = 1;

    /// <summary>
    /// Position decides the slot, and weaponNumber has to repeat it. An entry names only what it
    /// sets; the rest keeps the value a new WeaponTuning starts with. For automatic guns fireRate
    /// is the seconds between shots, so smaller is faster: the MP5's 0.075 is about 13 shots a
    /// second. reloadTime covers one shell for the shotgun, whose bulletsToReload is 1, and the
    /// whole magazine change for the other guns, where it also sets the length of the reload clip.
    /// </summary>
    private static readonly WeaponTuning[] Slots =
    [
        new()
        {
            // Zero clip, ammo and damage with doReload off leave the hands nothing to shoot or
            // load. The gun entries do not mention the switches turned off here, such as canZoom
            // and useTracers, and so take their defaults. The Unarmed class makes WeaponSounds
            // give this slot a ready sound and no other.
            weaponNumber = Unarmed, displayName = "Hands", weaponClass = WeaponClass.Unarmed,
            unarmed = true, haveWeapon = true, droppable = false, addsToTotalWeaps = false,
            doReload = false, nonReloadWeapon = true, bulletsPerClip = 0, ammo = 0, maxAmmo = 0, damage = 0,
            canZoom = false, offhandMeleeAttack = false, useWeaponKick = false, useTracers = false, spawnShell = false,
            readyTime = 0.2f,
        },
        new()
        {
            weaponNumber = 1, displayName = "Pistol", weaponClass = WeaponClass.Pistol, price = 0,
            droppable = false, addsToTotalWeaps = false, PistolSprintAnim = true,
            fireMode = FireMode.SemiAuto, damage = 24, fireRate = 0.16f, range = 80f,
            bulletsPerClip = 12, ammo = 60, maxAmmo = 180, reloadTime = 1.4f, readyTime = 0.4f,
            shotSpread = 0.025f, kickUp = 3f, kickSide = 1f, kickRoll = 4f, zoomFOV = 50f,
        },
        new()
        {
            weaponNumber = 2, displayName = "MP5", weaponClass = WeaponClass.SubmachineGun, price = 0,
            damage = 18, fireRate = 0.075f, range = 90f,
            bulletsPerClip = 30, ammo = 120, maxAmmo = 300, reloadTime = 1.9f,
            shotSpread = 0.03f, kickUp = 1.2f, kickSide = 0.6f, kickRoll = 3f, zoomFOV = 50f,
            useRecoilIncrease = true,
        },
        new()
        {
            weaponNumber = 3, displayName = "Pump Shotgun", weaponClass = WeaponClass.Shotgun, price = 300,
            fireMode = FireMode.SemiAuto, damage = 14, projectileCount = 8, fireRate = 0.9f, range = 35f, force = 400,
            bulletsPerClip = 7, bulletsToReload = 1, ammo = 28, maxAmmo = 56, reloadTime = 0.5f, reloadLastTime = 1f,
            shotSpread = 0.085f, kickUp = 8f, kickSide = 2f, kickRoll = 10f, zoomFOV = 50f,
        },
        new()
        {
            weaponNumber = 4, displayName = "Uzi", weaponClass = WeaponClass.SubmachineGun, price = 450,
            damage = 15, fireRate = 0.06f, range = 70f,
            bulletsPerClip = 32, ammo = 160, maxAmmo = 320, reloadTime = 1.7f, readyTime = 0.5f,
            shotSpread = 0.04f, kickUp = 1f, kickSide = 0.9f, kickRoll = 4f, zoomFOV = 52f,
            useRecoilIncrease = true,
        },
        new()
        {
            weaponNumber = 5, displayName = "AK47", weaponClass = WeaponClass.Rifle, price = 900,
            damage = 32, fireRate = 0.1f, range = 200f,
            bulletsPerClip = 30, ammo = 120, maxAmmo = 300, reloadTime = 2.3f,
            shotSpread = 0.03f, kickUp = 2.2f, kickSide = 1.2f, kickRoll = 5f, zoomFOV = 45f,
            useRecoilIncrease = true, useViewClimb = true,
        },
        new()
        {
            weaponNumber = 6, displayName = "M4", weaponClass = WeaponClass.Rifle, price = 1100,
            fireModeSelectable = true, damage = 27, fireRate = 0.085f, range = 220f,
            bulletsPerClip = 30, ammo = 150, maxAmmo = 300, reloadTime = 2.1f,
            shotSpread = 0.022f, kickUp = 1.5f, kickSide = 0.7f, kickRoll = 3f, zoomFOV = 42f,
            useRecoilIncrease = true,
        },
        new()
        {
            weaponNumber = 7, displayName = "Burst Rifle", weaponClass = WeaponClass.Rifle, price = 1300,
            fireMode = FireMode.Burst, burstShots = 3, damage = 29, fireRate = 0.07f, range = 230f,
            bulletsPerClip = 30, ammo = 120, maxAmmo = 300, reloadTime = 2.2f,
            shotSpread = 0.018f, kickUp = 1.6f, kickSide = 0.6f, kickRoll = 3f, zoomFOV = 40f,
        },
        new()
        {
            weaponNumber = 8, displayName = "PDR", weaponClass = WeaponClass.SubmachineGun, price = 1500,
            damage = 22, fireRate = 0.068f, range = 120f,
            bulletsPerClip = 40, ammo = 160, maxAmmo = 360, reloadTime = 2f,
            shotSpread = 0.028f, kickUp = 1.1f, kickSide = 0.6f, kickRoll = 3f, zoomFOV = 48f,
            useRecoilIncrease = true,
        },
        new()
        {
            weaponNumber = 9, displayName = "QK", weaponClass = WeaponClass.Rifle, price = 1800,
            damage = 30, fireRate = 0.08f, range = 210f,
            bulletsPerClip = 35, ammo = 140, maxAmmo = 350, reloadTime = 2.2f,
            shotSpread = 0.025f, kickUp = 1.8f, kickSide = 0.9f, kickRoll = 4f, zoomFOV = 44f,
            useRecoilIncrease = true, useViewClimb = true,
        },
        new()
        {
            weaponNumber = 10, displayName = "Carbine", weaponClass = WeaponClass.Rifle, price = 2100,
            fireMode = FireMode.SemiAuto, damage = 45, fireRate = 0.16f, range = 260f,
            bulletsPerClip = 20, ammo = 100, maxAmmo = 240, reloadTime = 2f,
            shotSpread = 0.015f, kickUp = 2.5f, kickSide = 0.8f, kickRoll = 4f, zoomFOV = 38f,
        },
        new()
        {
            weaponNumber = 11, displayName = "Bolt Sniper", weaponClass = WeaponClass.SniperRifle, price = 2600,
            fireMode = FireMode.SemiAuto, damage = 150, fireRate = 1.3f, range = 600f, force = 600,
            bulletsPerClip = 5, ammo = 25, maxAmmo = 50, reloadTime = 2.8f, readyTime = 0.9f,
            shotSpread = 0.006f, kickUp = 9f, kickSide = 1.5f, kickRoll = 6f, zoomFOV = 12f,
        },
        new()
        {
            weaponNumber = 12, displayName = "Machine Gun", weaponClass = WeaponClass.MachineGun, price = 3000,
            damage = 28, fireRate = 0.09f, range = 220f, force = 300,
            bulletsPerClip = 100, ammo = 200, maxAmmo = 600, reloadTime = 4.2f, readyTime = 1f,
            shotSpread = 0.04f, kickUp = 1.6f, kickSide = 1f, kickRoll = 4f, zoomFOV = 45f,
            useRecoilIncrease = true, useViewClimb = true,
        },
        new()
        {
            weaponNumber = 13, displayName = "784i Army Rifle", weaponClass = WeaponClass.Rifle, price = 3500,
            fireModeSelectable = true, damage = 38, fireRate = 0.095f, range = 300f, force = 300,
            bulletsPerClip = 30, ammo = 150, maxAmmo = 300, reloadTime = 2.4f,
            shotSpread = 0.018f, kickUp = 2f, kickSide = 0.8f, kickRoll = 4f, zoomFOV = 30f,
            useRecoilIncrease = true,
        },
        new()
        {
            weaponNumber = Knife, displayName = "Combat Knife", weaponClass = WeaponClass.Knife,
            haveWeapon = true, droppable = false, addsToTotalWeaps = false, verticalWeapon = true,
            // A melee weapon never spends its one "round", but firing still asks for it.
            doReload = false, nonReloadWeapon = true, bulletsPerClip = 1, ammo = 1, maxAmmo = 1,
            meleeSwingDelay = 0.15f, damage = 60, force = 60, range = 2.2f, fireRate = 0.55f, readyTime = 0.3f,
            canZoom = false, offhandMeleeAttack = false, allowDownwardMelee = true,
            useWeaponKick = false, useTracers = false, spawnShell = false,
        },
        new()
        {
            weaponNumber = Grenade, displayName = "Frag Grenade", weaponClass = WeaponClass.Grenade,
            haveWeapon = true, cycleSelect = false, droppable = false, addsToTotalWeaps = false, verticalWeapon = true,
            // The match copies the saved grenade count into ammo; none are carried before that.
            doReload = false, bulletsPerClip = 0, ammo = 0, maxAmmo = 20, damage = 0, fireRate = 1f,
            fireOnRelease = true, projectilePoolIndex = GrenadePool, projectileForce = 6f, pullProjectileForce = true,
            minimumProjForce = 4f, projRotUp = 5f, projRotSide = 3f, fuseTime = 3f, maxHoldTime = 3f,
            explosive = new ExplosiveTuning(explosionDamage: 200f, radius: 7f, blastForce: 15f, damageDelay: 0.2f),
            canZoom = false, offhandMeleeAttack = false, useWeaponKick = false, useTracers = false, spawnShell = false,
        },
    ];

    /// <summary>Every slot; index = weapon number.</summary>
    public static IReadOnlyList<WeaponTuning> All => Slots;

    /// <summary>The grenade types, in the order the inventory cycles through them; each is also a slot.</summary>
    public static IReadOnlyList<int> GrenadeOrder { get; } = [Grenade];

    /// <summary>
    /// Takes a slot number, not a gun index: Slot(5) is the AK47, while Gun(5) is the M4. A number
    /// outside 0 to 15 throws IndexOutOfRangeException.
    /// </summary>
    public static WeaponTuning Slot(int weaponNumber) => Slots[weaponNumber];

    /// <summary>Gun <paramref name="gunIndex"/> of the gun screen (0–12).</summary>
    public static WeaponTuning Gun(int gunIndex)
    {
        // The array bounds would not catch a wrong gun index: after the shift, -1 would land on
        // the hands in slot 0 and 13 on the knife in slot 14. Both checks therefore test the index
        // against the gun range first.
        ArgumentOutOfRangeException.ThrowIfNegative(gunIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(gunIndex, GunCount);
        // Gun 0 gives slot 1, the pistol, and gun 12 gives slot 13, the last gun.
        return Slots[gunIndex + FirstGun];
    }

    /// <summary>
    /// True for 1 to 13. The upper bound is left out because 1 + 13 = 14 is the knife. Numbers
    /// outside the list, such as -1 or 20, give false rather than an exception.
    /// </summary>
    public static bool IsGunSlot(int weaponNumber) => weaponNumber >= FirstGun && weaponNumber < FirstGun + GunCount;
}
