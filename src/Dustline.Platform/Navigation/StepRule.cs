using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// How far a neighbour's ground lies off the slope the two cells share. Comparing raw heights would cut a
/// walkable ramp into stairs too tall to climb; comparing against the mean of both cells' slopes leaves an
/// even ramp with no step at all and a kerb with its full height.
/// </summary>
internal static class StepRule
{
    /// <summary>Positive when <paramref name="toHeight"/> lies above the shared slope, negative below it.</summary>
    public static float Offset(float fromHeight, Vector2 fromGradient, float toHeight, Vector2 toGradient, float dxMetres, float dzMetres)
    {
        var gradient = fromGradient + toGradient;
        float expectedRise = 0.5f * (gradient.X * dxMetres + gradient.Y * dzMetres);
        return toHeight - fromHeight - expectedRise;
    }
}
