using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models;

/// <summary>Houses, courtyard houses, the warehouse and market stalls, with doors one can walk through.</summary>
public static class BuildingModels
{
    private const float Wall = 0.3f;

    /// <summary>A flat-roofed house, one or two storeys, its door in the front (−Z) wall.</summary>
    public static PropModel House(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        float w = p.Size.X, h = p.Size.Y, d = p.Size.Z;
        var wall = theme.Wall(p.Variant);
        bool twoStorey = p.Kind == PropKind.TwoStoreyHouse;
        float hx = w / 2f, hz = d / 2f;

        Opening[] front = w > 7.5f
            ? [Opening.Door(), Opening.Window(-w / 4f - 0.3f), Opening.Window(w / 4f + 0.3f)]
            : [Opening.Door(-0.8f), Opening.Window(w / 4f + 0.4f)];
        Opening[] back = [Opening.Window(0f)];
        Opening[] side = [Opening.Window(0f)];
        if (twoStorey)
        {
            // Upper windows stand over the lower ones, and clear of a door that sits off the middle.
            float upperRight = w > 7.5f ? w / 4f + 0.3f : w / 4f + 0.4f;
            front = [.. front, Opening.Window(-w / 4f - 0.3f, 4.2f, 5.2f), Opening.Window(upperRight, 4.2f, 5.2f)];
            back = [.. back, Opening.Window(0f, 4.2f, 5.2f)];
            side = [.. side, Opening.Window(0f, 4.2f, 5.2f)];
        }

        WallBuilder.Wall(model, new Vector3(-hx, 0, -hz + Wall / 2f), new Vector3(hx, 0, -hz + Wall / 2f), h, Wall, wall, theme.Trim, theme.Window, front);
        WallBuilder.Wall(model, new Vector3(-hx, 0, hz - Wall / 2f), new Vector3(hx, 0, hz - Wall / 2f), h, Wall, wall, theme.Trim, theme.Window, back);
        WallBuilder.Wall(model, new Vector3(-hx + Wall / 2f, 0, -hz + Wall), new Vector3(-hx + Wall / 2f, 0, hz - Wall), h, Wall, wall, theme.Trim, theme.Window, side);
        WallBuilder.Wall(model, new Vector3(hx - Wall / 2f, 0, -hz + Wall), new Vector3(hx - Wall / 2f, 0, hz - Wall), h, Wall, wall, theme.Trim, theme.Window, side);

        model.Decor(new Vector3(0, 0.03f, 0), new Vector3(w - 2 * Wall, 0.06f, d - 2 * Wall), theme.Stone);
        if (twoStorey)
            model.Solid(new Vector3(0, 3.2f, 0), new Vector3(w - 2 * Wall, 0.2f, d - 2 * Wall), theme.Roof);
        Roof(model, w, d, h, theme, wall);
        Plinth(model, w, d, theme.Trim);
        return model;
    }

    /// <summary>Four wings round an open courtyard; a gate in the front, a door from each wing into the yard.</summary>
    public static PropModel CourtyardHouse(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        float w = p.Size.X, h = p.Size.Y, d = p.Size.Z;
        float hx = w / 2f, hz = d / 2f, wing = 4.5f;
        float ix = hx - wing, iz = hz - wing;
        var wall = theme.Wall(p.Variant);
        var gate = new Opening(0f, 2.4f, 0f, 3.0f);

        WallBuilder.Wall(model, new Vector3(-hx, 0, -hz + Wall / 2f), new Vector3(hx, 0, -hz + Wall / 2f), h, Wall, wall, theme.Trim, theme.Window, [gate, Opening.Window(-hx / 2f - 1f), Opening.Window(hx / 2f + 1f)]);
        WallBuilder.Wall(model, new Vector3(-hx, 0, hz - Wall / 2f), new Vector3(hx, 0, hz - Wall / 2f), h, Wall, wall, theme.Trim, theme.Window, [Opening.Window(-hx / 2f), Opening.Window(hx / 2f)]);
        WallBuilder.Wall(model, new Vector3(-hx + Wall / 2f, 0, -hz + Wall), new Vector3(-hx + Wall / 2f, 0, hz - Wall), h, Wall, wall, theme.Trim, theme.Window, [Opening.Window(0f)]);
        WallBuilder.Wall(model, new Vector3(hx - Wall / 2f, 0, -hz + Wall), new Vector3(hx - Wall / 2f, 0, hz - Wall), h, Wall, wall, theme.Trim, theme.Window, [Opening.Door()]);

        // The courtyard's own walls, each with a door into its wing; the front one lines up with the gate.
        WallBuilder.Wall(model, new Vector3(-ix, 0, -iz), new Vector3(ix, 0, -iz), h, Wall, wall, theme.Trim, theme.Window, [gate]);
        WallBuilder.Wall(model, new Vector3(-ix, 0, iz), new Vector3(ix, 0, iz), h, Wall, wall, theme.Trim, theme.Window, [Opening.Door()]);
        WallBuilder.Wall(model, new Vector3(-ix, 0, -iz + Wall / 2f), new Vector3(-ix, 0, iz - Wall / 2f), h, Wall, wall, theme.Trim, theme.Window, [Opening.Door()]);
        WallBuilder.Wall(model, new Vector3(ix, 0, -iz + Wall / 2f), new Vector3(ix, 0, iz - Wall / 2f), h, Wall, wall, theme.Trim, theme.Window, [Opening.Door(0.5f)]);
        // The gate passage is walled off from the wing rooms on both sides.
        float passageFront = -hz + Wall, passageBack = -iz - Wall / 2f;
        foreach (float x in (ReadOnlySpan<float>)[-1.5f, 1.5f])
            model.Solid(new Vector3(x, h / 2f, (passageFront + passageBack) / 2f), new Vector3(Wall, h, passageBack - passageFront), wall);

        // Roof tops stand just above the walls' tops, the side wings a centimetre below the front and back ones.
        float t = 0.25f, roofY = h + 0.02f - t / 2f;
        model.Solid(new Vector3(0, roofY, -(hz + iz) / 2f - Eave / 2f), new Vector3(w + 2 * Eave, t, wing + Eave), theme.Roof);
        model.Solid(new Vector3(0, roofY, (hz + iz) / 2f + Eave / 2f), new Vector3(w + 2 * Eave, t, wing + Eave), theme.Roof);
        model.Solid(new Vector3(-(hx + ix) / 2f - Eave / 2f, roofY - 0.01f, 0), new Vector3(wing + Eave, t, 2 * iz), theme.Roof);
        model.Solid(new Vector3((hx + ix) / 2f + Eave / 2f, roofY - 0.01f, 0), new Vector3(wing + Eave, t, 2 * iz), theme.Roof);
        Parapet(model, w, d, h, wall);
        model.Decor(new Vector3(0, 0.03f, 0), new Vector3(2 * ix - Wall - 0.02f, 0.06f, 2 * iz - Wall - 0.02f), theme.Stone);
        Plinth(model, w, d, theme.Trim);
        return model;
    }

    /// <summary>A tall shed with a wide loading door in the front, a door in each side and ribbed walls.</summary>
    public static PropModel Warehouse(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        float w = p.Size.X, h = p.Size.Y, d = p.Size.Z;
        float hx = w / 2f, hz = d / 2f;
        var wall = Color.Lerp(theme.Wall(p.Variant), theme.Stone, 0.45f);
        var rib = Color.Lerp(wall, Color.Black, 0.15f);

        WallBuilder.Wall(model, new Vector3(-hx, 0, -hz + Wall / 2f), new Vector3(hx, 0, -hz + Wall / 2f), h, Wall, wall, theme.Trim, theme.Window, [new Opening(0f, 5f, 0f, 4.5f)]);
        WallBuilder.Wall(model, new Vector3(-hx, 0, hz - Wall / 2f), new Vector3(hx, 0, hz - Wall / 2f), h, Wall, wall, theme.Trim, theme.Window, [Opening.Window(0f, 4.5f, 5.8f, 3f)]);
        WallBuilder.Wall(model, new Vector3(-hx + Wall / 2f, 0, -hz + Wall), new Vector3(-hx + Wall / 2f, 0, hz - Wall), h, Wall, wall, theme.Trim, theme.Window, [Opening.Door(3f), Opening.Window(-5f, 4.5f, 5.8f, 2.5f)]);
        WallBuilder.Wall(model, new Vector3(hx - Wall / 2f, 0, -hz + Wall), new Vector3(hx - Wall / 2f, 0, hz - Wall), h, Wall, wall, theme.Trim, theme.Window, [Opening.Door(-3f), Opening.Window(5f, 4.5f, 5.8f, 2.5f)]);
        for (float x = -hx + 1f; x < hx - 0.5f; x += 1.6f)
            if (MathF.Abs(x) > 2.8f)
            {
                model.Decor(new Vector3(x, (h - 0.02f) / 2f, -hz - 0.02f), new Vector3(0.12f, h - 0.02f, 0.08f), rib);
                model.Decor(new Vector3(x, (h - 0.02f) / 2f, hz + 0.02f), new Vector3(0.12f, h - 0.02f, 0.08f), rib);
            }
        model.Solid(new Vector3(0, h + 0.1f, 0), new Vector3(w + 0.4f, 0.2f, d + 0.4f), theme.Roof);
        model.Decor(new Vector3(0, 0.03f, 0), new Vector3(w - 2 * Wall, 0.06f, d - 2 * Wall), theme.Stone);
        // Stacks of goods give cover inside.
        foreach (var (x, z, s) in new[] { (-3.5f, 4f, 1.4f), (3.5f, -2f, 1.2f), (-3f, -6f, 1.3f), (3f, 7f, 1.5f) })
        {
            model.Solid(new Vector3(x, s / 2f, z), new Vector3(s * 2f, s, s), theme.Wood);
            model.Solid(new Vector3(x + 0.3f, s * 1.4f, z), new Vector3(s, s * 0.8f, s * 0.9f), Color.Lerp(theme.Wood, Color.White, 0.15f));
        }
        return model;
    }

    /// <summary>A stall: four posts, a counter at the back and a striped cloth awning.</summary>
    public static PropModel MarketStall(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        float w = p.Size.X, h = p.Size.Y, d = p.Size.Z;
        float hx = w / 2f - 0.08f, hz = d / 2f - 0.08f;
        foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (-hx, hz), (hx, hz) })
            model.Solid(new Vector3(x, h / 2f, z), new Vector3(0.1f, h, 0.1f), theme.Wood);
        model.Solid(new Vector3(0, 0.5f, hz - 0.45f), new Vector3(w - 0.3f, 1f, 0.8f), Color.Lerp(theme.Wood, Color.Black, 0.1f));
        var a = theme.Cloth[p.Variant % theme.Cloth.Length];
        var b = Color.Lerp(a, Color.White, 0.75f);
        int stripes = 6;
        for (int i = 0; i < stripes; i++)
        {
            float x0 = -w / 2f + (i + 0.5f) * w / stripes;
            model.Mesh.At(new Vector3(x0, h + 0.1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f));
            model.Mesh.Paint(i % 2 == 0 ? a : b).AddBox(Vector3.Zero, new Vector3(w / stripes, 0.05f, d + 0.5f));
        }
        // Goods on the counter.
        for (int i = 0; i < 4; i++)
            model.Decor(new Vector3(-w / 2f + 0.5f + i * (w - 1f) / 3f, 1.12f, hz - 0.45f), new Vector3(0.35f, 0.24f, 0.35f), theme.Cloth[(p.Variant + i + 1) % theme.Cloth.Length]);
        return model;
    }

    // Roof edges stand a little proud of the walls and parapets a little back from the roof edge: faces that
    // share a plane flicker when drawn.
    private const float Eave = 0.08f;
    private const float ParapetSetback = 0.03f;

    private static void Roof(PropModel model, float w, float d, float h, MapTheme theme, Color wall)
    {
        // Its top stands a centimetre above the walls' tops, which would otherwise flicker through it.
        model.Solid(new Vector3(0, h - 0.095f, 0), new Vector3(w + 2 * Eave, 0.21f, d + 2 * Eave), theme.Roof);
        Parapet(model, w, d, h, wall);
    }

    /// <summary>A low band round the foot of the outer walls, so they sit on the ground; doorways cut through it visually only.</summary>
    private static void Plinth(PropModel model, float w, float d, Color trim)
    {
        const float tall = 0.22f, proud = 0.06f;
        float y = tall / 2f;
        model.Decor(new Vector3(0, y, -d / 2f - proud / 2f), new Vector3(w + 2 * proud, tall, proud), trim);
        model.Decor(new Vector3(0, y, d / 2f + proud / 2f), new Vector3(w + 2 * proud, tall, proud), trim);
        model.Decor(new Vector3(-w / 2f - proud / 2f, y, 0), new Vector3(proud, tall, d), trim);
        model.Decor(new Vector3(w / 2f + proud / 2f, y, 0), new Vector3(proud, tall, d), trim);
    }

    private static void Parapet(PropModel model, float w, float d, float h, Color wall)
    {
        const float tall = 0.45f, thick = 0.22f;
        w += 2 * (Eave - ParapetSetback);
        d += 2 * (Eave - ParapetSetback);
        float y = h + tall / 2f;
        model.Solid(new Vector3(0, y, -d / 2f + thick / 2f), new Vector3(w, tall, thick), wall);
        model.Solid(new Vector3(0, y, d / 2f - thick / 2f), new Vector3(w, tall, thick), wall);
        model.Solid(new Vector3(-w / 2f + thick / 2f, y, 0), new Vector3(thick, tall, d - 2 * thick), wall);
        model.Solid(new Vector3(w / 2f - thick / 2f, y, 0), new Vector3(thick, tall, d - 2 * thick), wall);
    }
}
