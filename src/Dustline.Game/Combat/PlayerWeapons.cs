using System.Collections;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>
/// The player's weapon inventory. For now it records which slot was asked for; switching, owning and throwing
/// arrive with the weapon work.
/// </summary>
public sealed class PlayerWeapons : Behaviour
{
    /// <summary>Weapon objects in slot order; slot index = weapon number.</summary>
    public GameObject[] weaponOrder = [];

    /// <summary>Grenade types; each is also one of the slots.</summary>
    public GameObject[] grenadeOrder = [];

    public int currentWeapon;

    public IEnumerator SelectWeapon(int index, bool isOffhandThrow = false, bool endOffhandThrow = false)
    {
        if (index >= 0 && index < weaponOrder.Length)
            currentWeapon = index;
        yield break;
    }

    /// <summary>The grenade weapon's component, if the inventory has one.</summary>
    public WeaponBehavior? Grenade => grenadeOrder.Length > 0 ? grenadeOrder[0]?.GetComponent<WeaponBehavior>() : null;
}
