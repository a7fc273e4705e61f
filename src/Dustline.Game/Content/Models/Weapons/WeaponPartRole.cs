namespace Dustline.Game.Content.Models.Weapons;

/// <summary>The separately movable pieces of a first-person weapon model.</summary>
public enum WeaponPartRole
{
    /// <summary>Everything that never moves against the weapon: receiver, barrel, stock, sights, grips.</summary>
    Body,

    /// <summary>What a reload takes out and puts in: the magazine, the machine gun's ammunition box, the shotgun's next shell.</summary>
    Magazine,

    /// <summary>What a shot or a reload works: the pistol's slide, a charging or bolt handle, the shotgun's pump.</summary>
    Action,

    /// <summary>The grenade's pin and ring, pulled before the throw.</summary>
    Pin,

    /// <summary>The shooting hand and forearm, on the grip.</summary>
    RightHand,

    /// <summary>The support hand and forearm, on the fore-end (or cupping the pistol grip).</summary>
    LeftHand,
}
