/*
 * Renders weapon pictures on the processor with a small triangle rasteriser. ForGun turns a gun
 * index into a slot number and ForSlot looks that up in a cache; on a miss, Draw projects the
 * model's triangles and Fill paints them into a colour and a depth array, from which the texture
 * is made. Simultaneous first requests for a slot may both draw, but they get the same stored
 * sprite.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Dustline.Game.Content.Models.Weapons;
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// Side views of the weapons, drawn from their own models: the right side, muzzle to the right, lit from above.
/// </summary>
public static class GunPictures
{
    public const int Width = 320, Height = 160;
    private const float Margin = 8f;
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.5f, 0.8f, 0.3f));
    private static readonly ConcurrentDictionary<int, Sprite> BySlot = new();

    /// <summary>The picture of gun <paramref name="gunIndex"/> (0–12).</summary>
    public static Sprite ForGun(int gunIndex) => ForSlot(gunIndex + WeaponCatalog.FirstGun);

    /// <summary>The picture of the weapon in inventory slot <paramref name="weaponNumber"/>.</summary>
    public static Sprite ForSlot(int weaponNumber) => BySlot.GetOrAdd(weaponNumber, Draw);

    private static Sprite Draw(int weaponNumber)
    {
        var model = WeaponModels.For(weaponNumber);
        var bounds = model.WeaponBounds;
        // The tighter direction decides, leaving the margin free: a weapon 1 long and 0.25 high
        // gets min(304, 576) = 304 pixels per unit. The lower bound avoids dividing by zero for a
        // flat model.
        float scale = MathF.Min((Width - 2 * Margin) / MathF.Max(bounds.Size.Z, 1e-3f), (Height - 2 * Margin) / MathF.Max(bounds.Size.Y, 1e-3f));
        var centre = bounds.Center;
        // Screen x runs towards the muzzle (−Z), screen y downwards; depth is +X, towards the viewer.
        Vector3 Project(Vector3 p) => new(Width * 0.5f - (p.Z - centre.Z) * scale, Height * 0.5f - (p.Y - centre.Y) * scale, p.X);

        var colour = new Color[Width * Height];
        var depth = new float[Width * Height];
        // A larger depth is nearer, so the empty picture starts infinitely far away.
        Array.Fill(depth, float.NegativeInfinity);
        foreach (var part in model.Parts)
        {
            if (part.Role is WeaponPartRole.RightHand or WeaponPartRole.LeftHand)
                continue;
            var mesh = part.Mesh;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
                var a = Project(mesh.Positions[i0] + part.LocalPosition);
                var b = Project(mesh.Positions[i1] + part.LocalPosition);
                var c = Project(mesh.Positions[i2] + part.LocalPosition);
                // The first corner's normal and colour serve the whole triangle, giving flat
                // facets; a mesh without them gets a sideways normal and grey. Light runs from
                // 0.45 in shade to 1.
                var normal = mesh.Normals.Length > i0 ? mesh.Normals[i0] : Vector3.UnitX;
                float light = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, LightDirection));
                var tint = (mesh.Colors.Length > i0 ? mesh.Colors[i0] : Color.Grey) * light;
                Fill(a, b, c, tint with { A = 1f }, colour, depth);
            }
        }
        var texture = Texture.Generate(Width, Height, (x, y) => colour[y * Width + x], $"weapon picture {weaponNumber}");
        texture.Repeat = false;
        return new Sprite(texture);
    }

    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Color tint, Color[] colour, float[] depth)
    {
        // Dividing by the signed area makes the weights positive inside for either winding, so
        // back faces are drawn too and the depth test sorts them out. Triangles seen edge-on have
        // almost no area and are skipped.
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
            return;
        // The search box is clipped to the picture, which keeps the array index in range.
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area, w2 = Edge(a, b, p) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                    continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int at = y * Width + x;
                // At equal depth the triangle drawn first stays.
                if (z <= depth[at])
                    continue;
                depth[at] = z;
                colour[at] = tint;
            }
    }

    /// <summary>
    /// Twice the signed area of the triangle: (0,0), (4,0), (0,4) gives 16. The sign tells on which
    /// side of the line from a to b the point lies.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
