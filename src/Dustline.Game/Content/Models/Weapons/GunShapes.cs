using System.Numerics;
using static Dustline.Game.Content.Models.Weapons.WeaponPalette;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>The look of each gun of the gun screen, in gun order (gun n is weapon slot n + 1), and where it sits at the hip.</summary>
internal static class GunShapes
{
    private static readonly Vector3 PistolHip = new(0.17f, -0.145f, -0.4f);
    private static readonly Vector3 CompactHip = new(0.2f, -0.165f, -0.42f);
    private static readonly Vector3 RifleHip = new(0.22f, -0.17f, -0.42f);

    public static readonly (GunShape Shape, Vector3 Hip)[] Guns =
    [
        // Pistol: black slide on a tan frame.
        (new GunShape
        {
            ReceiverLength = 0.19f, ReceiverHeight = 0.036f, ReceiverWidth = 0.028f, BarrelLength = 0.004f, BarrelRadius = 0.0055f,
            Forend = ForendStyle.None, Magazine = MagazineStyle.InGrip, Stock = StockStyle.None, Muzzle = MuzzleStyle.Plain,
            Action = ActionStyle.Slide, Metal = Blued, Furniture = Tan, MagazineColor = Parkerized, Accent = BlackPolymer,
        }, PistolHip),
        // MP5: short black gun, slim handguard, wire stock.
        (new GunShape
        {
            ReceiverLength = 0.27f, ReceiverHeight = 0.055f, ReceiverWidth = 0.03f, BarrelLength = 0.15f, BarrelRadius = 0.008f,
            ForendLength = 0.12f, Magazine = MagazineStyle.Curved, MagazineLength = 0.15f, MagazineOffset = -0.07f,
            Stock = StockStyle.Skeleton, StockLength = 0.22f, Muzzle = MuzzleStyle.Plain, Action = ActionStyle.SideHandle,
        }, CompactHip),
        // Pump shotgun: long barrel over a magazine tube, walnut pump and butt.
        (new GunShape
        {
            ReceiverLength = 0.24f, ReceiverHeight = 0.06f, ReceiverWidth = 0.034f, BarrelLength = 0.42f, BarrelRadius = 0.0095f,
            Forend = ForendStyle.None, Magazine = MagazineStyle.Tube, Stock = StockStyle.Wood, StockLength = 0.3f,
            Muzzle = MuzzleStyle.Plain, Action = ActionStyle.Pump, Furniture = Walnut,
        }, RifleHip),
        // Uzi: boxy grey receiver, magazine in the grip, folded stock.
        (new GunShape
        {
            ReceiverLength = 0.25f, ReceiverHeight = 0.06f, ReceiverWidth = 0.036f, BarrelLength = 0.07f, BarrelRadius = 0.008f,
            ForendLength = 0.05f, Magazine = MagazineStyle.InGrip, Stock = StockStyle.Folded, StockLength = 0.22f,
            Muzzle = MuzzleStyle.Plain, Metal = Parkerized,
        }, CompactHip),
        // AK47: wood furniture, banana magazine, slant brake.
        (new GunShape
        {
            ReceiverLength = 0.3f, ReceiverHeight = 0.062f, BarrelLength = 0.3f, ForendLength = 0.19f,
            Magazine = MagazineStyle.Curved, MagazineLength = 0.17f, MagazineOffset = -0.085f, Stock = StockStyle.Wood, StockLength = 0.27f,
            Muzzle = MuzzleStyle.Brake, Action = ActionStyle.SideHandle, Furniture = Walnut, MagazineColor = Bakelite,
        }, RifleHip),
        // M4: black, railed, red dot and foregrip.
        (new GunShape
        {
            ReceiverLength = 0.27f, ReceiverHeight = 0.07f, ReceiverWidth = 0.03f, BarrelLength = 0.26f, BarrelRadius = 0.008f,
            Forend = ForendStyle.Rail, ForendLength = 0.2f, Foregrip = true, MagazineLength = 0.15f, MagazineOffset = -0.07f,
            StockLength = 0.24f, Sight = SightStyle.RedDot, Accent = Parkerized, MagazineColor = Gunmetal,
        }, RifleHip),
        // Burst rifle: tan furniture under a carrying handle.
        (new GunShape
        {
            ReceiverLength = 0.28f, ReceiverHeight = 0.066f, BarrelLength = 0.28f, ForendLength = 0.18f, MagazineLength = 0.15f,
            StockLength = 0.25f, Sight = SightStyle.CarryHandle, Metal = Parkerized, Furniture = Tan, MagazineColor = Coyote,
        }, RifleHip),
        // PDR: olive bullpup, magazine behind the grip, stubby barrel.
        (new GunShape
        {
            ReceiverLength = 0.34f, ReceiverHeight = 0.075f, ReceiverWidth = 0.036f, BarrelLength = 0.06f, ForendLength = 0.08f,
            Foregrip = true, MagazineLength = 0.13f, MagazineOffset = 0.1f, StockLength = 0.08f, Sight = SightStyle.RedDot,
            Metal = BlackPolymer, Furniture = Olive, Accent = Foliage, MagazineColor = BlackPolymer,
        }, CompactHip),
        // QK: slate-blue, railed, curved magazine, wire stock.
        (new GunShape
        {
            ReceiverLength = 0.29f, ReceiverHeight = 0.068f, BarrelLength = 0.29f, Forend = ForendStyle.Rail, ForendLength = 0.2f,
            Magazine = MagazineStyle.Curved, MagazineLength = 0.15f, Stock = StockStyle.Skeleton, StockLength = 0.25f,
            Muzzle = MuzzleStyle.Brake, Action = ActionStyle.SideHandle, Metal = SlateBlue, Accent = Gunmetal,
        }, RifleHip),
        // Carbine: dark wood, short straight magazine.
        (new GunShape
        {
            ReceiverLength = 0.26f, ReceiverHeight = 0.058f, BarrelLength = 0.24f, ForendLength = 0.22f, MagazineLength = 0.1f,
            MagazineOffset = -0.07f, Stock = StockStyle.Wood, StockLength = 0.28f, Muzzle = MuzzleStyle.Plain, Action = ActionStyle.SideHandle,
            Metal = Parkerized, Furniture = DarkWood, Accent = Olive,
        }, RifleHip),
        // Bolt sniper: long barrel, green stock, scope, bipod.
        (new GunShape
        {
            ReceiverLength = 0.26f, ReceiverHeight = 0.06f, ReceiverWidth = 0.034f, BarrelLength = 0.5f, BarrelRadius = 0.0105f,
            ForendLength = 0.3f, MagazineLength = 0.06f, MagazineOffset = -0.06f, Stock = StockStyle.Wood, StockLength = 0.3f,
            Sight = SightStyle.Scope, Muzzle = MuzzleStyle.Brake, Action = ActionStyle.BoltHandle, Bipod = true,
            Furniture = Foliage, Accent = BlackPolymer,
        }, RifleHip),
        // Machine gun: big receiver, perforated shroud, belt box, bipod.
        (new GunShape
        {
            ReceiverLength = 0.36f, ReceiverHeight = 0.085f, ReceiverWidth = 0.042f, BarrelLength = 0.36f, BarrelRadius = 0.011f,
            Forend = ForendStyle.Shroud, ForendLength = 0.22f, Magazine = MagazineStyle.BeltBox, MagazineOffset = -0.05f,
            StockLength = 0.25f, Action = ActionStyle.SideHandle, Bipod = true, Metal = Gunmetal, MagazineColor = Olive, Accent = Blued,
        }, RifleHip),
        // 784i Army Rifle: desert finish, rails, foregrip, short scope.
        (new GunShape
        {
            ReceiverLength = 0.32f, ReceiverHeight = 0.072f, ReceiverWidth = 0.034f, BarrelLength = 0.32f, BarrelRadius = 0.0095f,
            Forend = ForendStyle.Rail, ForendLength = 0.22f, Foregrip = true, MagazineLength = 0.14f, StockLength = 0.26f,
            Sight = SightStyle.Scope, Metal = Coyote, Furniture = Sand, Accent = Coyote, MagazineColor = Sand,
        }, RifleHip),
    ];
}
