using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Soldiers;

/// <summary>What a soldier wears: colours of each piece and the kit that sets one soldier of a squad apart.</summary>
public sealed record SoldierLook(
    Color Shirt,
    Color Trousers,
    Color Skin,
    Color Boots,
    Color Gloves,
    SoldierHeadgear Headgear,
    Color HeadgearColour,
    bool Vest,
    Color VestColour,
    Color Hair,
    bool Armband,
    Color ArmbandColour,
    float Bulk = 1f)
{
    // Blue against rust red: the two sides differ in hue and brightness, so they part at any distance and light.
    private static readonly Color[] FriendShirts = [Color.FromHex(0x2D5DA8), Color.FromHex(0x34649F), Color.FromHex(0x2A56A0)];
    private static readonly Color[] FriendTrousers = [Color.FromHex(0x1E2F4F), Color.FromHex(0x24365A)];
    private static readonly Color[] EnemyShirts = [Color.FromHex(0x9A3B2A), Color.FromHex(0x8E3A2C), Color.FromHex(0xA24630)];
    private static readonly Color[] EnemyTrousers = [Color.FromHex(0x4A3526), Color.FromHex(0x553B2A)];
    private static readonly Color[] Skins = [Color.FromHex(0xE9C3A0), Color.FromHex(0xC99A6E), Color.FromHex(0x9C6B45), Color.FromHex(0x6B4529)];
    private static readonly Color[] Hairs = [Color.FromHex(0x2A1E16), Color.FromHex(0x5B3A22), Color.FromHex(0x141210), Color.FromHex(0x8A6A3E)];
    private static readonly Color[] Vests = [Color.FromHex(0x3D4236), Color.FromHex(0x4B4A3A), Color.FromHex(0x2F3331)];
    private static readonly SoldierHeadgear[] Headgears = [SoldierHeadgear.Helmet, SoldierHeadgear.Helmet, SoldierHeadgear.Cap, SoldierHeadgear.None];

    private static readonly Color FriendHelmet = Color.FromHex(0x27406B);
    private static readonly Color EnemyHelmet = Color.FromHex(0x5E2A20);
    private static readonly Color Boot = Color.FromHex(0x1B1A18);
    private static readonly Color Glove = Color.FromHex(0x2A2826);

    /// <summary>A squad member of one side, varied by <paramref name="random"/>.</summary>
    public static SoldierLook For(bool friendly, SeededRandom random)
    {
        var shirt = Pick(friendly ? FriendShirts : EnemyShirts, random);
        var trousers = Pick(friendly ? FriendTrousers : EnemyTrousers, random);
        var headgear = Pick(Headgears, random);
        var hat = headgear == SoldierHeadgear.Helmet ? (friendly ? FriendHelmet : EnemyHelmet) : shirt * 0.8f;
        bool vest = random.Value < 0.6f;
        var skin = Pick(Skins, random);
        return new SoldierLook(shirt, trousers, skin, Boot, random.Value < 0.5f ? Glove : skin, headgear, hat, vest, Pick(Vests, random),
            Pick(Hairs, random), Armband: !friendly, ArmbandColour: Color.FromHex(0xE8D24A));
    }

    /// <summary>The enemy leader: near-black fatigues, a red beret, a heavy vest and a broader frame.</summary>
    public static SoldierLook Boss(SeededRandom random) => new(
        Color.FromHex(0x2B2B2E), Color.FromHex(0x1D1D20), Pick(Skins, random), Boot, Glove,
        SoldierHeadgear.Beret, Color.FromHex(0xC0281E), Vest: true, VestColour: Color.FromHex(0x4A2A22),
        Pick(Hairs, random), Armband: true, ArmbandColour: Color.FromHex(0xC0281E), Bulk: 1.12f);

    private static T Pick<T>(T[] options, SeededRandom random) => options[random.Range(0, options.Length)];
}

public enum SoldierHeadgear
{
    None,
    Helmet,
    Cap,
    Beret,
}
