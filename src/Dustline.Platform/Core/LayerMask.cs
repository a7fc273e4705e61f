/*
 * Keeps one bit per layer, bit n for layer n, and gives back a new mask from each edit.
 */
namespace Dustline.Platform.Core;

/// <summary>A set of the 32 physics layers.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public const int LayerCount = 32;

    public static readonly LayerMask All = new(uint.MaxValue);
    public static readonly LayerMask None = new(0);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        uint bits = 0;
        foreach (var layer in layers)
            bits |= Bit(layer);
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits & Bit(layer)) != 0;

    public LayerMask With(int layer) => new(Bits | Bit(layer));

    public LayerMask Without(int layer) => new(Bits & ~Bit(layer));

    /// <summary>
    /// The int is a bit pattern, not a layer number: 5 gives layers 0 and 2, -1 gives all 32.
    /// </summary>
    public static implicit operator LayerMask(int bits) => new(unchecked((uint)bits));

    private static uint Bit(int layer)
    {
        // The cast makes negatives huge, so one test covers both ends; without it a shift by 32
        // would wrap to bit 0.
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        return 1u << layer;
    }
}
