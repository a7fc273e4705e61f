using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>A weapon in the inventory. For now only its ammunition count, which the match loads and shows.</summary>
public sealed class WeaponBehavior : Behaviour
{
    public int ammo;
}
