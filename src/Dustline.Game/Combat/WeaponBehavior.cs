using System.Numerics;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>
/// A weapon in the inventory. For now only the state that the match and the player's vitals and view read
/// (ammunition, ownership, zoom, guard, reload and aim bookkeeping); firing arrives with the weapon work.
/// </summary>
public sealed class WeaponBehavior : Behaviour
{
    public bool haveWeapon;
    public bool droppable = true;
    public bool addsToTotalWeaps = true;
    public bool dropWillDupe;
    public int weaponNumber;
    public int ammo;
    public int bulletsPerClip = 30;
    public int bulletsToReload = 30;
    public bool unarmed;
    public float fireRate = 0.097f;
    public float shootStartTime = -1f;
    public float meleeSwingDelay;
    public bool meleeActive;
    public bool canZoom = true;
    public float zoomFOV = 55f;
    public bool showAimingCrosshair = true;
    public bool showZoomedCrosshair;
    public float reloadLastTime = 1.2f;
    public float reloadLastStartTime;
    public bool lastReload;

    /// <summary>The zoom control raises a guard instead of aiming down the sights.</summary>
    public bool zoomIsBlock;

    /// <summary>Fraction of a blocked hit's damage that the guard absorbs.</summary>
    public float blockDefenseAmt = 0.5f;

    /// <summary>Cosine of the widest angle from the player's facing at which an attacker is still blocked.</summary>
    public float blockCoverage = 0.5f;

    public bool onlyBlockMelee;

    /// <summary>A blocked hit drops the guard.</summary>
    public bool hitCancelsBlock;

    public AudioClip? blockSound;

    /// <summary>Unit vector from the camera to where the weapon points.</summary>
    public Vector3 weaponLookDirection;

    /// <summary>World point the weapon's rays start from.</summary>
    public Vector3 origin;
}
