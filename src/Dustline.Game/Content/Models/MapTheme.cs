/*
 * Holds a palette of colours that the prop builders read while they paint their meshes. Single
 * colours are used as they are, while the array slots give variety: a variant number is wrapped to
 * the array's length, so palettes may carry different numbers of entries. Village and Desert are
 * static instances shared by all their readers, arrays included.
 */
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models;

/// <summary>The colours a map builds with.</summary>
public sealed record MapTheme
{
    /// <summary>
    /// Must hold at least one entry, because Wall divides by the length. The init accessor stops
    /// the array being replaced, not its elements being overwritten, so treat a shared palette's
    /// arrays as read-only.
    /// </summary>
    public required Color[] Walls { get; init; }
    public required Color Trim { get; init; }
    public required Color Roof { get; init; }
    public required Color Door { get; init; }
    public required Color Window { get; init; }
    public required Color Stone { get; init; }
    public required Color Wood { get; init; }
    public required Color[] Foliage { get; init; }
    public required Color Bark { get; init; }
    public required Color[] Cloth { get; init; }
    public required Color Water { get; init; }
    public required Color GroundLow { get; init; }
    public required Color GroundHigh { get; init; }
    public required Color GroundSteep { get; init; }
    public required Color Street { get; init; }

    /// <summary>
    /// Dropping the sign before the remainder keeps the index in range for negative variants: with
    /// four walls, 6 and -6 both give entry 2. Math.Abs throws for int.MinValue, which has no
    /// positive counterpart.
    /// </summary>
    public Color Wall(int variant) => Walls[Math.Abs(variant) % Walls.Length];

    public static readonly MapTheme Village = new()
    {
        Walls = [Color.FromHex(0xE9E2D0), Color.FromHex(0xDCCFB0), Color.FromHex(0xC9D3D6), Color.FromHex(0xE4C9A2)],
        Trim = Color.FromHex(0x8A7A62),
        Roof = Color.FromHex(0xA79C8B),
        Door = Color.FromHex(0x5B3B24),
        Window = Color.FromHex(0x28323A),
        Stone = Color.FromHex(0x8F8A80),
        Wood = Color.FromHex(0x7A5634),
        Foliage = [Color.FromHex(0x3E6B2E), Color.FromHex(0x4D7A34), Color.FromHex(0x35602A), Color.FromHex(0x5A8238)],
        Bark = Color.FromHex(0x4E3A28),
        Cloth = [Color.FromHex(0xB23A2E), Color.FromHex(0x2E5FA0)],
        Water = new Color(0.18f, 0.36f, 0.42f, 0.78f),
        GroundLow = Color.FromHex(0x6E9A45),
        GroundHigh = Color.FromHex(0x9CB45F),
        GroundSteep = Color.FromHex(0x96805A),
        Street = Color.FromHex(0x9C8A6A),
    };

    /// <summary>
    /// Foliage has three entries here against Village's four, so the same variant can land on a
    /// different index in each palette.
    /// </summary>
    public static readonly MapTheme Desert = new()
    {
        Walls = [Color.FromHex(0xD8B98A), Color.FromHex(0xCFA870), Color.FromHex(0xE2C79C), Color.FromHex(0xC29764)],
        Trim = Color.FromHex(0x9A7448),
        Roof = Color.FromHex(0xBE9F76),
        Door = Color.FromHex(0x4F3521),
        Window = Color.FromHex(0x2B2622),
        Stone = Color.FromHex(0xA58D6B),
        Wood = Color.FromHex(0x86613B),
        Foliage = [Color.FromHex(0x5D7A2F), Color.FromHex(0x6C8A35), Color.FromHex(0x4F6B28)],
        Bark = Color.FromHex(0x7B5E3F),
        Cloth = [Color.FromHex(0xC0392B), Color.FromHex(0x1F6E8C), Color.FromHex(0xD9A521), Color.FromHex(0x6C3483)],
        Water = new Color(0.16f, 0.42f, 0.45f, 0.8f),
        GroundLow = Color.FromHex(0xD9BE8C),
        GroundHigh = Color.FromHex(0xE6CC98),
        GroundSteep = Color.FromHex(0xC8A26E),
        Street = Color.FromHex(0xBFA37A),
    };
}
