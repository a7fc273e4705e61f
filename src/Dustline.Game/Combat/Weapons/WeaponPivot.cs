using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Weapons;

/// <summary>The weapon pivot's aiming modes as the player's crosshair reads them; sway and dead-zone aiming arrive with the weapon work.</summary>
public sealed class WeaponPivot : Behaviour
{
    public bool deadzoneZooming;
    public bool deadzoneLooking;
    public bool swayLeadingMode;

    /// <summary>The pivoted weapon model; its forward is where a swaying weapon points.</summary>
    public Transform? childTransform;
}
