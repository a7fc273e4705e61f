using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Pickups;

/// <summary>A gun lying in the world. For now only what the player's crosshair reads; taking it arrives with the pickup work.</summary>
public sealed class WeaponPickup : Behaviour
{
    /// <summary>The inventory slot of the gun it gives.</summary>
    public int weaponNumber;

    public bool removeOnUse = true;
    public Sprite? weaponPickupReticle;
}
