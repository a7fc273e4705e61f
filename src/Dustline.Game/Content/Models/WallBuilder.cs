using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models;

/// <summary>A hole in a wall: centre along the wall, width, and its bottom and top heights.</summary>
public readonly record struct Opening(float Along, float Width, float Bottom, float Top)
{
    public static Opening Door(float along = 0f, float width = 1.3f, float height = 2.3f) => new(along, width, 0f, height);

    public static Opening Window(float along, float bottom = 1.0f, float top = 2.0f, float width = 1.0f) => new(along, width, bottom, top);
}

/// <summary>Builds straight walls with doors and windows out of solid boxes, with trim round the holes.</summary>
public static class WallBuilder
{
    /// <summary>
    /// A wall from <paramref name="from"/> to <paramref name="to"/> on the ground (they share X or Z), of the given
    /// height and thickness, rising from <paramref name="baseY"/>.
    /// </summary>
    public static void Wall(PropModel model, Vector3 from, Vector3 to, float height, float thickness, Color color, Color trim, Color window,
        ReadOnlySpan<Opening> openings, float baseY = 0f)
    {
        bool alongX = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z);
        float start = alongX ? MathF.Min(from.X, to.X) : MathF.Min(from.Z, to.Z);
        float end = alongX ? MathF.Max(from.X, to.X) : MathF.Max(from.Z, to.Z);
        float across = alongX ? from.Z : from.X;
        float mid = (start + end) / 2f;

        Span<Opening> sorted = stackalloc Opening[openings.Length];
        openings.CopyTo(sorted);
        sorted.Sort(static (a, b) => a.Along != b.Along ? a.Along.CompareTo(b.Along) : a.Bottom.CompareTo(b.Bottom));

        // Openings with the same span stack in one column (a window above a window): the wall fills the gaps
        // between them, so neither hole is walled over by the other's pieces.
        float cursor = start;
        for (int i = 0; i < sorted.Length;)
        {
            var first = sorted[i];
            float left = mid + first.Along - first.Width / 2f, right = mid + first.Along + first.Width / 2f;
            Piece(cursor, left, baseY, baseY + height);
            float below = 0f;
            for (; i < sorted.Length && sorted[i].Along == first.Along && sorted[i].Width == first.Width; i++)
            {
                var o = sorted[i];
                Piece(left, right, baseY + below, baseY + o.Bottom);
                Frame(left, right, baseY + o.Bottom, baseY + o.Top, o.Bottom > 0f);
                below = o.Top;
            }
            Piece(left, right, baseY + below, baseY + height);
            cursor = right;
        }
        Piece(cursor, end, baseY, baseY + height);

        void Piece(float a, float b, float y0, float y1)
        {
            if (b - a < 0.01f || y1 - y0 < 0.01f)
                return;
            var centre = alongX ? new Vector3((a + b) / 2f, (y0 + y1) / 2f, across) : new Vector3(across, (y0 + y1) / 2f, (a + b) / 2f);
            var size = alongX ? new Vector3(b - a, y1 - y0, thickness) : new Vector3(thickness, y1 - y0, b - a);
            model.Solid(centre, size, color);
        }

        // Trim round a hole; windows also get dark glass set back in the wall. Each trim piece stands a little into
        // the hole and the pieces only meet edge to edge, so no trim face lies in the plane of a wall face or of
        // another trim face: coplanar faces flicker as the view moves.
        void Frame(float a, float b, float y0, float y1, bool isWindow)
        {
            const float bar = 0.09f, inset = 0.012f;
            float depth = thickness + 0.06f;
            float low = isWindow ? y0 + inset : y0, high = y1 - inset;
            Trim((a + b) / 2f, y1 + (bar - inset) / 2f, b - a + 2 * bar, bar + inset);
            Trim(a - (bar - inset) / 2f, (low + high) / 2f, bar + inset, high - low);
            Trim(b + (bar - inset) / 2f, (low + high) / 2f, bar + inset, high - low);
            if (isWindow)
            {
                Trim((a + b) / 2f, y0 - (bar - inset) / 2f, b - a + 2 * bar, bar + inset);
                var glass = alongX ? new Vector3((a + b) / 2f, (y0 + y1) / 2f, across) : new Vector3(across, (y0 + y1) / 2f, (a + b) / 2f);
                var glassSize = alongX ? new Vector3(b - a, y1 - y0, 0.04f) : new Vector3(0.04f, y1 - y0, b - a);
                model.Decor(glass, glassSize, window);
            }

            void Trim(float along, float y, float length, float tall)
            {
                var c = alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
                var s = alongX ? new Vector3(length, tall, depth) : new Vector3(depth, tall, length);
                model.Decor(c, s, trim);
            }
        }
    }
}
