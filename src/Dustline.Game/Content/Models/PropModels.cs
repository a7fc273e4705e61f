/*
 * Turns a placement into a prop model by looking up its kind in a table of maker functions.
 * Buildings and natural props are handed to their own classes, while the simpler objects are made
 * here. Those makers each fill a new PropModel, using Solid for boxes that also block, Decor for
 * boxes that are only seen, and the mesh builder directly for round or rotated parts. Parts
 * without an explicit collider can be walked through as far as the model is concerned.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Content.Maps;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models;

/// <summary>Makes the model of any placed prop; one maker per kind.</summary>
public static class PropModels
{
    /// <summary>
    /// A new kind needs an entry here before it can be placed. Both house kinds share one maker,
    /// which receives the whole placement.
    /// </summary>
    private static readonly Dictionary<PropKind, Func<Placement, MapTheme, PropModel>> Makers = new()
    {
        [PropKind.House] = BuildingModels.House,
        [PropKind.TwoStoreyHouse] = BuildingModels.House,
        [PropKind.CourtyardHouse] = BuildingModels.CourtyardHouse,
        [PropKind.Warehouse] = BuildingModels.Warehouse,
        [PropKind.MarketStall] = BuildingModels.MarketStall,
        [PropKind.Tree] = NatureModels.Tree,
        [PropKind.PalmTree] = NatureModels.PalmTree,
        [PropKind.Rock] = NatureModels.Rock,
        [PropKind.StoneWall] = StoneWall,
        [PropKind.Fence] = Fence,
        [PropKind.Crate] = Crate,
        [PropKind.Barrel] = Barrel,
        [PropKind.Ladder] = Ladder,
        [PropKind.WaterTrough] = WaterTrough,
        [PropKind.Well] = Well,
        [PropKind.Pond] = Pond,
    };

    /// <summary>
    /// Throws KeyNotFoundException when the placement's kind has no entry in the table.
    /// </summary>
    public static PropModel Create(Placement placement, MapTheme theme) => Makers[placement.Kind](placement, theme);

    private static PropModel StoneWall(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        float length = p.Size.X, h = p.Size.Y, t = p.Size.Z;
        // One box covers the whole wall, so the gaps between the drawn stones do not affect
        // collision.
        model.Colliders.Add(CollisionShape.Box(new Vector3(0, h / 2f, 0), p.Size));
        // Courses of uneven stones.
        int i = 0;
        // Stopping 0.05 short of the top avoids a sliver of a course: a wall 1 high gets courses
        // at 0, 0.36 and 0.72, while one 0.76 high gets only the first two.
        for (float y = 0; y < h - 0.05f; y += 0.36f, i++)
        {
            // Odd courses start 0.25 further in, which staggers the vertical joints.
            float x = -length / 2f + (i % 2) * 0.25f;
            int j = 0;
            while (x < length / 2f)
            {
                // Widths run from 0.8 to 1.2. The sine stands in for a random generator, so a
                // given variant always yields the same stones.
                float w = 0.8f + 0.4f * MathF.Abs(MathF.Sin((i * 7 + j) * 1.3f + p.Variant));
                // Trims the last stone to the wall's end. The step below still uses the full
                // width, which carries x past the end and finishes the course.
                float w2 = MathF.Min(w, length / 2f - x);
                var shade = Color.Lerp(theme.Stone, Color.Black, 0.05f + 0.12f * MathF.Abs(MathF.Sin(i * 3.1f + j * 1.7f)));
                model.Decor(new Vector3(x + w2 / 2f, y + 0.18f, 0), new Vector3(w2 - 0.03f, MathF.Min(0.34f, h - y), t), shade);
                x += w;
                j++;
            }
        }
        return model;
    }

    private static PropModel Fence(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        float length = p.Size.X, h = p.Size.Y;
        // The 0.01 allowance keeps rounding from dropping the final post. A length of 6 puts posts
        // at -3, -1, 1 and 3; a multiple of 2 is what places one at both ends.
        for (float x = -length / 2f; x <= length / 2f + 0.01f; x += 2f)
            model.Decor(new Vector3(x, h / 2f, 0), new Vector3(0.12f, h, 0.12f), theme.Wood);
        model.Decor(new Vector3(0, h * 0.45f, 0), new Vector3(length, 0.1f, 0.06f), Color.Lerp(theme.Wood, Color.White, 0.1f));
        model.Decor(new Vector3(0, h * 0.85f, 0), new Vector3(length, 0.1f, 0.06f), Color.Lerp(theme.Wood, Color.White, 0.1f));
        // The thickness is fixed at 0.15; the placement's Z size is not read.
        model.Colliders.Add(CollisionShape.Box(new Vector3(0, h / 2f, 0), new Vector3(length, h, 0.15f)));
        return model;
    }

    public static PropModel Crate(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        var s = p.Size;
        // This box is the crate's only collider; the bars and brace around it are just drawn.
        model.Solid(new Vector3(0, s.Y / 2f, 0), s, Color.Lerp(theme.Wood, Color.White, 0.2f));
        var edge = Color.Lerp(theme.Wood, Color.Black, 0.25f);
        const float bar = 0.1f;
        // The top bars stand a centimetre above the lid and the side bars are a little slimmer than the front
        // ones, so where they cross at the corners no two faces share a plane.
        foreach (float y in (ReadOnlySpan<float>)[bar / 2f, s.Y - bar / 2f + 0.01f])
        {
            model.Decor(new Vector3(0, y, -s.Z / 2f), new Vector3(s.X + 0.02f, bar, 0.04f), edge);
            model.Decor(new Vector3(0, y, s.Z / 2f), new Vector3(s.X + 0.02f, bar, 0.04f), edge);
            model.Decor(new Vector3(-s.X / 2f, y, 0), new Vector3(0.04f, bar - 0.006f, s.Z + 0.02f), edge);
            model.Decor(new Vector3(s.X / 2f, y, 0), new Vector3(0.04f, bar - 0.006f, s.Z + 0.02f), edge);
        }
        // Decor resets the transform and cannot rotate, so the brace goes straight to the mesh.
        // Turned 45 degrees, 1.3 times the width spans about 0.92 of it, keeping the brace inside
        // the front of a crate about as tall as it is wide.
        model.Mesh.At(new Vector3(0, s.Y / 2f, -s.Z / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f)).Paint(edge).AddBox(Vector3.Zero, new Vector3(s.X * 1.3f, bar, 0.05f));
        return model;
    }

    public static PropModel Barrel(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        // X is the diameter, and Z is not read.
        float r = p.Size.X / 2f, h = p.Size.Y;
        model.Mesh.At(new Vector3(0, h / 2f, 0)).Paint(Color.Lerp(theme.Wood, Color.White, 0.05f)).AddCylinder(r, h, 14);
        foreach (float y in (ReadOnlySpan<float>)[0.15f, 0.5f, 0.85f])
            model.Mesh.At(new Vector3(0, h * y, 0)).Paint(Color.FromHex(0x3B3B3B)).AddCylinder(r + 0.02f, 0.06f, 14);
        model.Colliders.Add(CollisionShape.Capsule(new Vector3(0, h / 2f, 0), r, h));
        return model;
    }

    /// <summary>
    /// Leaves Colliders empty, so the model itself blocks nothing. Rungs start at 0.3 and stop
    /// below the top: a height of 1 gives rungs at 0.3, 0.6 and 0.9.
    /// </summary>
    private static PropModel Ladder(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        float w = p.Size.X, h = p.Size.Y;
        model.Decor(new Vector3(-w / 2f, h / 2f, 0), new Vector3(0.08f, h, 0.08f), theme.Wood);
        model.Decor(new Vector3(w / 2f, h / 2f, 0), new Vector3(0.08f, h, 0.08f), theme.Wood);
        for (float y = 0.3f; y < h; y += 0.3f)
            model.Decor(new Vector3(0, y, 0), new Vector3(w, 0.05f, 0.05f), theme.Wood);
        return model;
    }

    private static PropModel WaterTrough(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        var s = p.Size;
        model.Solid(new Vector3(0, s.Y / 2f, 0), s, theme.Stone);
        // The body is a solid block, so the water is a thin slab set into its top, 0.1 in from
        // each edge, and made opaque. The with expression changes a copy, leaving the theme's
        // colour as it was.
        model.Decor(new Vector3(0, s.Y + 0.001f, 0), new Vector3(s.X - 0.2f, 0.02f, s.Z - 0.2f), theme.Water with { A = 1f });
        return model;
    }

    private static PropModel Well(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        float r = p.Size.X / 2f, h = p.Size.Y;
        model.Mesh.At(new Vector3(0, h / 2f, 0)).Paint(theme.Stone).AddCylinder(r, h, 16);
        // The dark disc lies on top of the solid cylinder to suggest an opening. Its radius is 0.2
        // less than the well's, so the diameter must exceed 0.4.
        model.Mesh.At(new Vector3(0, h + 0.005f, 0)).Paint(Color.FromHex(0x1D2428)).AddCylinder(r - 0.2f, 0.01f, 16);
        model.Colliders.Add(CollisionShape.Capsule(new Vector3(0, h / 2f, 0), r, h));
        model.Decor(new Vector3(-r, h + 0.9f, 0), new Vector3(0.12f, 1.8f, 0.12f), theme.Wood);
        model.Decor(new Vector3(r, h + 0.9f, 0), new Vector3(0.12f, 1.8f, 0.12f), theme.Wood);
        // The roof's underside is at h + 1.79 and the posts end at h + 1.8, so they overlap
        // slightly and leave no gap.
        model.Decor(new Vector3(0, h + 1.85f, 0), new Vector3(2 * r + 0.6f, 0.12f, 1.2f), theme.Roof);
        return model;
    }

    /// <summary>The water surface; the hollow under it is in the ground itself.</summary>
    private static PropModel Pond(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        // The fresh builder needs no transform, so the disc is centred on the origin. A size of 10
        // gives a radius of 3.8, and X must exceed 2.4 for any surface to remain. The theme's
        // alpha is kept here, unlike in the trough.
        model.Mesh.Paint(theme.Water).AddCylinder(p.Size.X / 2f - 1.2f, 0.02f, 32);
        return model;
    }
}
