using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>
/// What one gun looks like, as the gun builder reads it. Lengths in metres; the receiver runs from 0.35 of
/// its length behind the grip to 0.65 ahead of it, the barrel on from its front.
/// </summary>
public sealed record GunShape
{
    public float ReceiverLength { get; init; } = 0.3f;
    public float ReceiverHeight { get; init; } = 0.065f;
    public float ReceiverWidth { get; init; } = 0.032f;

    /// <summary>Barrel beyond the receiver.</summary>
    public float BarrelLength { get; init; } = 0.35f;

    public float BarrelRadius { get; init; } = 0.009f;

    public ForendStyle Forend { get; init; } = ForendStyle.Handguard;

    /// <summary>Shorter than the barrel, which runs on past it to the muzzle.</summary>
    public float ForendLength { get; init; } = 0.2f;

    public MagazineStyle Magazine { get; init; } = MagazineStyle.Straight;

    /// <summary>How far the magazine hangs below the receiver.</summary>
    public float MagazineLength { get; init; } = 0.16f;

    /// <summary>Where the magazine well is along the gun from the grip: negative ahead, positive behind (bullpup).</summary>
    public float MagazineOffset { get; init; } = -0.08f;

    public StockStyle Stock { get; init; } = StockStyle.Solid;
    public float StockLength { get; init; } = 0.26f;

    public SightStyle Sight { get; init; } = SightStyle.Iron;
    public MuzzleStyle Muzzle { get; init; } = MuzzleStyle.FlashHider;
    public ActionStyle Action { get; init; } = ActionStyle.ChargingHandle;

    public bool Bipod { get; init; }

    /// <summary>A vertical grip under the fore-end for the support hand.</summary>
    public bool Foregrip { get; init; }

    /// <summary>Receiver, barrel and metal fittings.</summary>
    public Color Metal { get; init; } = WeaponPalette.Blued;

    /// <summary>Stock, pistol grip and handguard.</summary>
    public Color Furniture { get; init; } = WeaponPalette.BlackPolymer;

    public Color MagazineColor { get; init; } = WeaponPalette.Parkerized;

    /// <summary>A second finish for sights, rails and small parts.</summary>
    public Color Accent { get; init; } = WeaponPalette.Gunmetal;
}
