/*
 * Computes the front end's sprites from formulas. RoundBox, Disc and Ellipse give a distance that
 * is negative inside the shape, Cover turns a distance into soft-edged opacity, and Over stacks
 * the painted layers; Draw runs such a shape function over a texture. Lazy fields hold the
 * results, so a picture is made at the first read of its property and shared afterwards.
 * Coordinates are pixels with y downwards, and the numbers in a shape function fit the size passed
 * to Draw, so the two must change together.
 */
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>The front end's pictures, drawn in code once per process: focus ring, coin, lock, music icons and the avatars.</summary>
public static class FrontSprites
{
    /// <summary>Background, skin, headgear colour and headgear kind (0 helmet, 1 beret, 2 cap, 3 bandana) of each avatar.</summary>
    private static readonly (uint Back, uint Skin, uint Gear, int Kind)[] AvatarLooks =
    [
        (0x3E5A3A, 0xE0B48C, 0x55663F, 0), (0x5A3A3A, 0xB07A52, 0x8C2A2A, 1), (0x2F4A66, 0xF0C8A0, 0x2B2F36, 2),
        (0x6B5A32, 0x8C5A3A, 0xC8A050, 3), (0x3A3A5A, 0xD8A880, 0x3C4A2C, 1), (0x5A4632, 0xC89070, 0x6A6A6A, 0),
    ];

    private static readonly Lazy<Sprite> RingSprite = new(() => Draw("focus ring", 96, 96, p => Ring(p, 96, 96, 14f, 3f, Ui.Accent)));
    private static readonly Lazy<Sprite> RoundedSprite = new(() => SpriteFactory.RoundedRect("front rounded", 64, 64, 12f, Color.White));
    private static readonly Lazy<Sprite> CoinSprite = new(() => Draw("coin", 64, 64, CoinShape));
    private static readonly Lazy<Sprite> LockSprite = new(() => Draw("lock", 64, 64, LockShape));
    private static readonly Lazy<Sprite> NoteSprite = new(() => Draw("music on", 64, 64, p => NoteShape(p, crossed: false)));
    private static readonly Lazy<Sprite> MutedSprite = new(() => Draw("music off", 64, 64, p => NoteShape(p, crossed: true)));
    private static readonly Lazy<Sprite> SkySprite = new(() => SpriteFactory.Gradient("menu sky", 4, 256, Color.FromHex(0x3C4A5C), Color.FromHex(0xC89A66)));
    private static readonly Lazy<Sprite> DunesSprite = new(() => Draw("dunes", 1024, 256, DuneShape));
    /// <summary>
    /// The first read of Avatars draws all six looks at once, in table order, so a position in the
    /// list is a position in AvatarLooks.
    /// </summary>
    private static readonly Lazy<Sprite[]> AvatarSprites = new(() => [.. AvatarLooks.Select(DrawAvatar)]);

    public static Sprite FocusRing => RingSprite.Value;
    public static Sprite Rounded => RoundedSprite.Value;
    public static Sprite Coin => CoinSprite.Value;
    public static Sprite Lock => LockSprite.Value;
    public static Sprite MusicOn => NoteSprite.Value;
    public static Sprite MusicOff => MutedSprite.Value;
    public static Sprite Sky => SkySprite.Value;
    public static Sprite Dunes => DunesSprite.Value;
    public static IReadOnlyList<Sprite> Avatars => AvatarSprites.Value;

    private static Sprite Draw(string name, int width, int height, Func<Vector2, Color> at)
    {
        // Samples at pixel centres, so a shape centred on 32 in a 64-pixel picture comes out
        // symmetric.
        var texture = Texture.Generate(width, height, (x, y) => at(new Vector2(x + 0.5f, y + 0.5f)), name);
        texture.Repeat = false;
        return new Sprite(texture);
    }

    /// <summary>
    /// Opacity from a distance in pixels: 1 at -0.5 or deeper inside, 0.5 on the outline, 0 from
    /// 0.5 outside. The one-pixel ramp smooths the edges.
    /// </summary>
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Distance to a box with rounded corners. The half size includes the corners, so the radius
    /// must not exceed its smaller side. With half size (5, 13) and radius 2, the centre gives q =
    /// (-3, -11) and a result of -3 - 2 = -5, the way to the nearest side.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Disc(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Paints <paramref name="over"/> on top where it covers the pixel.</summary>
    private static Color Over(Color under, Color over, float coverage)
    {
        // Colours are stored without their alpha multiplied in, so the weighted sum is divided by
        // the final alpha. Half coverage of an opaque colour over an opaque one mixes them evenly;
        // over a transparent one it keeps the new colour and gives alpha 0.5.
        float a = coverage * over.A;
        float alpha = a + under.A * (1f - a);
        // Nothing on either layer: returning here avoids dividing by zero.
        if (alpha <= 0f)
            return Color.Clear;
        float keep = under.A * (1f - a);
        return new Color((over.R * a + under.R * keep) / alpha, (over.G * a + under.G * keep) / alpha, (over.B * a + under.B * keep) / alpha, alpha);
    }

    private static Color Ring(Vector2 p, int w, int h, float radius, float width, Color colour)
    {
        // The absolute value turns the filled box into a band along its outline. For 96 pixels and
        // width 3 the outline lies 3 pixels in from the border, and the band covers 1.5 to 4.5, so
        // its soft edge is not cut off.
        float d = MathF.Abs(RoundBox(p, new Vector2(w, h) * 0.5f, new Vector2(w, h) * 0.5f - new Vector2(width), radius)) - width * 0.5f;
        return colour.WithAlpha(Cover(d));
    }

    private static Color CoinShape(Vector2 p)
    {
        var c = new Vector2(32f);
        var colour = Color.FromHex(0xB8862C).WithAlpha(Cover(Disc(p, c, 29f)));
        // The smaller disc leaves a darker rim 5 pixels wide.
        colour = Over(colour, Color.FromHex(0xF2C14E), Cover(Disc(p, c, 24f)));
        // A raised bar across the face, as a stamped mark.
        return Over(colour, Color.FromHex(0xC8962E), Cover(RoundBox(p, c, new Vector2(5f, 13f), 2f)));
    }

    private static Color LockShape(Vector2 p)
    {
        var white = new Color(0.92f, 0.92f, 0.9f);
        // A ring between radii 8.5 and 15.5.
        float shackle = MathF.Abs(Disc(p, new Vector2(32f, 28f), 12f)) - 3.5f;
        // Cuts the ring's lower part away, as a distance of 1 has no coverage. The body starts at
        // y = 29, so the remaining arch meets it without a gap.
        if (p.Y > 30f)
            shackle = 1f;
        float body = RoundBox(p, new Vector2(32f, 42f), new Vector2(17f, 13f), 3f);
        var colour = white.WithAlpha(Cover(MathF.Min(shackle, body)));
        return Over(colour, new Color(0.2f, 0.2f, 0.2f), Cover(Disc(p, new Vector2(32f, 41f), 3.5f)));
    }

    private static Color NoteShape(Vector2 p, bool crossed)
    {
        var white = new Color(0.95f, 0.94f, 0.9f);
        // The smallest distance joins shapes into one: two heads, a stem up from each, and a
        // slanted beam over the stem tops. Joining before Cover paints them as one silhouette
        // without seams.
        float d = MathF.Min(Ellipse(p, new Vector2(22f, 46f), new Vector2(9f, 6.5f)), Ellipse(p, new Vector2(44f, 40f), new Vector2(9f, 6.5f)));
        d = MathF.Min(d, RoundBox(p, new Vector2(29.5f, 29f), new Vector2(1.8f, 17f), 0.5f));
        d = MathF.Min(d, RoundBox(p, new Vector2(51.5f, 23f), new Vector2(1.8f, 17f), 0.5f));
        d = MathF.Min(d, Segment(p, new Vector2(29.5f, 13f), new Vector2(51.5f, 7f)) - 3.5f);
        var colour = white.WithAlpha(Cover(d));
        return crossed ? Over(colour, Color.FromHex(0xD9483B), Cover(Segment(p, new Vector2(10f, 10f), new Vector2(54f, 54f)) - 3f)) : colour;
    }

    /// <summary>
    /// Only an approximate distance: exact zero on the outline, but scaled by the smaller radius
    /// elsewhere. With radii (9, 6.5), a point 2 pixels beyond the long end gives (11/9 - 1) * 6.5,
    /// about 1.4, so the edge is a little softer there.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>
    /// Distance to the line between two points, never negative; callers subtract half the stroke
    /// width to give it thickness. The points must differ, or the division by the squared length
    /// fails.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Color DuneShape(Vector2 p)
    {
        // One full turn across the picture. The waves below use whole multiples of it, so the left
        // and right ends meet at the same height.
        float x = p.X / 1024f * MathF.Tau;
        // Ridge heights from the top: the far one stays within 76 to 156, the near one within 144
        // to 208. Pixels below a ridge are filled, and the near dune is painted last to cover the
        // far one.
        float far = 116f + 28f * MathF.Sin(x * 2f + 0.7f) + 12f * MathF.Sin(x * 5f + 1.3f);
        float near = 176f + 24f * MathF.Sin(x * 3f + 2.1f) + 8f * MathF.Sin(x * 7f);
        var colour = Color.FromHex(0x7A5E44).WithAlpha(0.85f * Cover(far - p.Y));
        return Over(colour, Color.FromHex(0x4A3A2C), Cover(near - p.Y));
    }

    private static Sprite DrawAvatar((uint Back, uint Skin, uint Gear, int Kind) look, int index) =>
        Draw($"avatar {index}", 128, 128, p => AvatarShape(p, look));

    private static Color AvatarShape(Vector2 p, (uint Back, uint Skin, uint Gear, int Kind) look)
    {
        var centre = new Vector2(64f);
        var colour = Color.FromHex(look.Back).WithAlpha(Cover(Disc(p, centre, 62f)));
        // Outside the round badge nothing more is painted, which keeps the corners transparent.
        if (colour.A <= 0f)
            return colour;
        var skin = Color.FromHex(look.Skin);
        var gear = Color.FromHex(look.Gear);
        // Shoulders, neck, head.
        colour = Over(colour, gear * 0.8f, Cover(MathF.Max(Ellipse(p, new Vector2(64f, 128f), new Vector2(48f, 30f)), Disc(p, centre, 62f))));
        // The neck spans y = 82 to 106 and is painted before the head, which covers its upper end.
        colour = Over(colour, skin * 0.85f, Cover(RoundBox(p, new Vector2(64f, 94f), new Vector2(10f, 12f), 4f)));
        colour = Over(colour, skin, Cover(Ellipse(p, new Vector2(64f, 66f), new Vector2(22f, 27f))));
        colour = Over(colour, new Color(0.12f, 0.1f, 0.1f), Cover(MathF.Min(Disc(p, new Vector2(56f, 66f), 2.6f), Disc(p, new Vector2(72f, 66f), 2.6f))));
        colour = Over(colour, skin * 0.7f, Cover(RoundBox(p, new Vector2(64f, 80f), new Vector2(6f, 1.4f), 1f)));
        // The larger distance intersects shapes and the smaller joins them: kind 0 is an ellipse
        // cut off below y = 56, clear of the eyes at 66, and kind 2 is a cut ellipse joined with a
        // peak to one side. A kind not listed gets the band.
        float headgear = look.Kind switch
        {
            0 => MathF.Max(Ellipse(p, new Vector2(64f, 52f), new Vector2(27f, 22f)), p.Y - 56f),
            1 => Ellipse(p, new Vector2(58f, 42f), new Vector2(26f, 9f)),
            2 => MathF.Min(MathF.Max(Ellipse(p, new Vector2(64f, 50f), new Vector2(23f, 17f)), p.Y - 50f), RoundBox(p, new Vector2(78f, 50f), new Vector2(16f, 3f), 2f)),
            _ => RoundBox(p, new Vector2(64f, 47f), new Vector2(23f, 6f), 3f),
        };
        return Over(colour, gear, Cover(headgear));
    }
}
