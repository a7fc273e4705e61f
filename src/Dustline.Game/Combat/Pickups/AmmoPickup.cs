using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Pickups;

/// <summary>An ammunition box. For now only what the player's crosshair reads; refilling arrives with the pickup work.</summary>
public sealed class AmmoPickup : Behaviour
{
    public Sprite? ammoPickupReticle;
}
