/*
 * Draws three stick figures from a circle for the head and stroked paths for body and limbs, in
 * pixels from the picture's centre with +Y down. The first call to For draws all three together;
 * later calls only index the array.
 */
using System.Numerics;
using Dustline.Platform.UI;
using static Dustline.Game.Content.Hud.ShapeSprites;

namespace Dustline.Game.Content.Hud;

/// <summary>A small figure per posture, drawn once per process; indexed by <see cref="Stance"/>.</summary>
public static class StanceSprites
{
    private const float Limb = 2.4f;
    private const float Head = 5f;

    /// <summary>
    /// The order must follow Stance's numbers, since For casts the enum straight to an index.
    /// </summary>
    private static readonly Lazy<Sprite[]> Figures = new(() =>
    [
        Draw("stance standing", Standing),
        Draw("stance crouched", Crouched),
        Draw("stance prone", Prone),
    ]);

    public static Sprite For(Stance stance) => Figures.Value[(int)stance];

    private static float Standing(Vector2 p) => Min(
        Circle(p - new Vector2(0f, -21f), Head),
        Path(p, Limb, new(0f, -14f), new(0f, 5f)),
        Path(p, Limb, new(-7f, 26f), new(0f, 5f), new(7f, 26f)),
        Path(p, Limb, new(-8f, 2f), new(0f, -10f), new(8f, 2f)));

    /// <summary>
    /// The feet stay at y = 26 as in Standing, so switching posture lowers the head, not the
    /// ground.
    /// </summary>
    private static float Crouched(Vector2 p) => Min(
        Circle(p - new Vector2(5f, -6f), Head),
        Path(p, Limb, new(3f, 1f), new(-5f, 14f)),
        Path(p, Limb, new(-5f, 14f), new(7f, 17f), new(6f, 26f)),
        Path(p, Limb, new(-5f, 14f), new(-9f, 26f)),
        Path(p, Limb, new(1f, 4f), new(11f, 9f)));

    private static float Prone(Vector2 p) => Min(
        Circle(p - new Vector2(-21f, 14f), Head),
        Path(p, Limb, new(-14f, 18f), new(12f, 20f), new(27f, 22f)),
        Path(p, Limb, new(-12f, 19f), new(-22f, 24f)));

    private static float Min(params ReadOnlySpan<float> values)
    {
        // Starts above any real distance, so the first shape replaces it.
        float m = float.MaxValue;
        foreach (float v in values)
            m = MathF.Min(m, v);
        return m;
    }
}
