namespace Dustline.Game.Content.Maps;

/// <summary>What lies at a map's pickup places, in the order of the places, and which of its barrels stand in pairs.</summary>
public sealed record PickupPlan(PickupKind[] Kinds, int GunNumber, int AmmoGunNumber, int[] PairedBarrels, (int Barrel, float DX, float DZ)[] Mines)
{
    /// <summary>
    /// The village: grenades and a medic kit at the two spawns' edges, first aid and a ration by the square, water
    /// and ammunition at the well, an AK47 on the hill. Barrels 0 and 1 stand with a second barrel close enough to go up together.
    /// </summary>
    public static readonly PickupPlan Turkeylow = new(
        [PickupKind.Grenades, PickupKind.MedicKit, PickupKind.Health, PickupKind.Food, PickupKind.Drink, PickupKind.Ammo, PickupKind.Weapon, PickupKind.GrenadesAndMedicKit],
        GunNumber: 5, AmmoGunNumber: 2, PairedBarrels: [0, 1, 4], Mines: [(2, 2.5f, 2.5f), (3, -2.5f, -2.5f)]);

    /// <summary>The desert town: the same kinds at its own places, an M4 by the market.</summary>
    public static readonly PickupPlan SandEnv = new(
        [PickupKind.Grenades, PickupKind.MedicKit, PickupKind.Health, PickupKind.Drink, PickupKind.Food, PickupKind.Ammo, PickupKind.Weapon, PickupKind.GrenadesAndMedicKit],
        GunNumber: 6, AmmoGunNumber: 2, PairedBarrels: [0, 1, 5], Mines: [(2, 2.5f, -2.5f), (3, -2.5f, 2.5f), (4, 2.5f, 2.5f)]);

    /// <summary>The plan of the map of that name; maps without one get the arena's.</summary>
    public static PickupPlan For(string mapName) => mapName switch
    {
        "Turkeylow" => Turkeylow,
        "SandEnv" => SandEnv,
        _ => Arena,
    };

    /// <summary>The small arena: one health kit at its single place, no mines.</summary>
    public static readonly PickupPlan Arena = new([PickupKind.Health], GunNumber: 5, AmmoGunNumber: 2, PairedBarrels: [], Mines: []);
}

public enum PickupKind
{
    Grenades,
    MedicKit,
    GrenadesAndMedicKit,
    Health,
    Ammo,
    Food,
    Drink,
    Weapon,
}
