namespace Dustline.Game.Content.Models.Weapons;

// The vocabulary a gun shape is described in; each value is drawn by one branch of the gun builder.

public enum MagazineStyle
{
    /// <summary>A straight box magazine under the receiver.</summary>
    Straight,

    /// <summary>A banana magazine curving forward.</summary>
    Curved,

    /// <summary>Inside the pistol grip; only the base plate shows.</summary>
    InGrip,

    /// <summary>A tube under the barrel, loaded one shell at a time; the movable part is the next shell.</summary>
    Tube,

    /// <summary>A belt box hanging under the left side.</summary>
    BeltBox,
}

public enum StockStyle
{
    None,

    /// <summary>A polymer stock on a buffer tube.</summary>
    Solid,

    /// <summary>An open wire frame.</summary>
    Skeleton,

    /// <summary>A wooden butt that drops a little.</summary>
    Wood,

    /// <summary>Folded along the left side.</summary>
    Folded,
}

public enum SightStyle
{
    /// <summary>A rear notch on the receiver and a front post near the muzzle.</summary>
    Iron,

    /// <summary>A carrying handle with the rear aperture in it.</summary>
    CarryHandle,

    /// <summary>A small reflex sight with a red dot.</summary>
    RedDot,

    /// <summary>A telescopic sight on rings.</summary>
    Scope,
}

public enum ForendStyle
{
    None,

    /// <summary>A plain handguard around the barrel.</summary>
    Handguard,

    /// <summary>A handguard with rails on top and sides.</summary>
    Rail,

    /// <summary>A perforated heat shield.</summary>
    Shroud,
}

public enum MuzzleStyle
{
    Plain,
    FlashHider,
    Brake,
    Suppressor,
}

public enum ActionStyle
{
    /// <summary>The upper part of a pistol, run back by each shot.</summary>
    Slide,

    /// <summary>A T-handle at the rear top of the receiver.</summary>
    ChargingHandle,

    /// <summary>A handle sticking out of the right side.</summary>
    SideHandle,

    /// <summary>A shotgun's fore-end, worked back and forth.</summary>
    Pump,

    /// <summary>A bolt rifle's handle with its knob.</summary>
    BoltHandle,
}
