/*
 * Supplies the crosshair, hit marker, pickup and pain pictures as shared sprites. Reading a
 * property runs its Lazy's drawing the first time; later reads return the same Sprite object, so a
 * change to it reaches each user. Apart from the pain vignette, which generates its own texture,
 * the shapes are distance formulas handed to ShapeSprites.Draw and joined by taking the smaller
 * distance.
 */
using System.Numerics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;
using static Dustline.Game.Content.Hud.ShapeSprites;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// The player's crosshair pictures, drawn once per process.
/// </summary>
public static class ReticleSprites
{
    private static readonly Lazy<Sprite> Dot = new(() => Draw("aiming reticle", p => Circle(p, 2.6f)));
    private static readonly Lazy<Sprite> Cross = new(() => Draw("hit marker", HitMarkerShape));
    private static readonly Lazy<Sprite> Grab = new(() => Draw("pickup reticle", p => MathF.Min(Ring(p, 13f, 2.4f), Circle(p, 2.6f))));
    private static readonly Lazy<Sprite> Swap = new(() => Draw("swap reticle", SwapShape));
    /// <summary>
    /// The slash ends 12.7 px from the centre and its round tip reaches 13.9, inside the ring's
    /// band of 11.8 to 14.2, so it meets the ring without poking out.
    /// </summary>
    private static readonly Lazy<Sprite> Forbidden = new(() => Draw("no pickup reticle", p => MathF.Min(Ring(p, 13f, 2.4f), Segment(p, new(-9f, 9f), new(9f, -9f), 1.2f))));
    private static readonly Lazy<Sprite> Brackets = new(() => Draw("enemy brackets", BracketShape));
    private static readonly Lazy<Sprite> Vignette = new(PainVignette);
    private static readonly Lazy<Sprite> Medic = new(() => Draw("medic cross", p => MathF.Min(
        Segment(p, new(-16f, 0f), new(16f, 0f), 6f), Segment(p, new(0f, -16f), new(0f, 16f), 6f))));

    public static Sprite Aiming => Dot.Value;
    public static Sprite HitMarker => Cross.Value;
    public static Sprite Pickup => Grab.Value;
    public static Sprite SwapWeapon => Swap.Value;
    public static Sprite NoPickup => Forbidden.Value;
    public static Sprite EnemyBrackets => Brackets.Value;
    public static Sprite MedicCross => Medic.Value;

    /// <summary>Clear in the middle, thickening to the edges: the pain overlay's picture.</summary>
    public static Sprite PainOverlay => Vignette.Value;

    /// <summary>Four short diagonal strokes with a gap where the crosshair is.</summary>
    private static float HitMarkerShape(Vector2 p) => Segment(Vector2.Abs(p), new(6f, 6f), new(14f, 14f), 1.4f);

    /// <summary>Two arrows pointing opposite ways: one gun for another.</summary>
    private static float SwapShape(Vector2 p)
    {
        float top = MathF.Min(Segment(p, new(-11f, -5f), new(11f, -5f), 1.2f), MathF.Min(Segment(p, new(11f, -5f), new(6f, -10f), 1.2f), Segment(p, new(11f, -5f), new(6f, 0f), 1.2f)));
        // The top arrow turned half round, each point (x, y) becoming (-x, -y); move both together
        // to keep the pair matched.
        float bottom = MathF.Min(Segment(p, new(11f, 5f), new(-11f, 5f), 1.2f), MathF.Min(Segment(p, new(-11f, 5f), new(-6f, 0f), 1.2f), Segment(p, new(-11f, 5f), new(-6f, 10f), 1.2f)));
        return MathF.Min(top, bottom);
    }

    /// <summary>Four corner brackets framing the crosshair.</summary>
    private static float BracketShape(Vector2 p)
    {
        // Folds the four quarters into one, so two strokes draw all four corners: (-20, 26) is
        // measured as (20, 26).
        var a = Vector2.Abs(p);
        return MathF.Min(Segment(a, new(20f, 26f), new(26f, 26f), 1.3f), Segment(a, new(26f, 20f), new(26f, 26f), 1.3f));
    }

    private static Sprite PainVignette()
    {
        const int width = 160, height = 90;
        var texture = Texture.Generate(width, height, (x, y) =>
        {
            var uv = new Vector2((x + 0.5f) / width * 2f - 1f, (y + 0.5f) / height * 2f - 1f);
            // Clear up to 0.35 from the centre and full from 1.3, just short of the corners at
            // about 1.41. The middle of a side, at about 1, gives 0.68, which the smooth step
            // below turns into an alpha of about 0.76.
            float edge = Math.Clamp((uv.Length() - 0.35f) / 0.95f, 0f, 1f);
            return Color.White.WithAlpha(edge * edge * (3f - 2f * edge));
        }, "pain vignette");
        texture.Repeat = false;
        return new Sprite(texture);
    }
}
