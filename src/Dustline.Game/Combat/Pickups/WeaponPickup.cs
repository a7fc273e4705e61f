using System.Collections;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Pickups;

/// <summary>A gun lying in the world. For now what the player's crosshair reads and its timed removal; taking it arrives with the pickup work.</summary>
public sealed class WeaponPickup : Behaviour
{
    /// <summary>The inventory slot of the gun it gives.</summary>
    public int weaponNumber;

    public bool removeOnUse = true;
    public Sprite? weaponPickupReticle;

    /// <summary>A scene-placed pickup that stays when its time is up.</summary>
    public bool isCustom;

    /// <summary>Removes the pickup once <paramref name="waitTime"/> seconds of game time have passed.</summary>
    public IEnumerator DestroyWeapon(float waitTime)
    {
        float startTime = Time.Time;
        while (Time.Time <= startTime + waitTime)
            yield return null;
        if (!isCustom)
            Destroy(GameObject);
    }
}
