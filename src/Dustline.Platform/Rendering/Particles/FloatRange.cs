using Dustline.Platform.Core;

namespace Dustline.Platform.Rendering;

/// <summary>A value drawn afresh for each particle between two bounds; a plain number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }

    public static implicit operator FloatRange(float constant) => new(constant);

    public float Sample(SeededRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
