namespace Dustline.Game.Content.Models.Weapons;

/// <summary>Named places on a weapon model that effects and aiming attach to.</summary>
public enum WeaponPoint
{
    /// <summary>The front of the barrel (or muzzle device): flash, smoke and tracers start here.</summary>
    Muzzle,

    /// <summary>The ejection port on the right side: casings fly out from here.</summary>
    EjectionPort,

    /// <summary>The rear sight (or the scope's eyepiece) on the line of sight; the eye sits behind it when aiming.</summary>
    Sight,

    /// <summary>Where the magazine seats; the magazine part's pivot.</summary>
    MagazineWell,

    /// <summary>The point of the knife's blade.</summary>
    BladeTip,

    /// <summary>The grenade's centre, where the thrown grenade starts.</summary>
    GrenadeCenter,

    /// <summary>The grenade's pull ring; the pin part's pivot.</summary>
    PinRing,
}
