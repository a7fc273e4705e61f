/*
 * Builds meshes from boxes, cylinders, cones and triangles through MeshBuilder chains, and
 * generates two small textures. Paint and At set a state that holds for the parts added after
 * them, so the order of calls matters and At(Vector3.Zero) is used to drop an earlier offset.
 * Parts are placed by their centre, and most models are lifted by half their height to stand on y
 * = 0. The rock and sails are centred on the origin instead, and the rifle lies in camera space.
 */
using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Showcase;

/// <summary>The showcase's buildings and props, each a mesh merged from a few parts.</summary>
public static class ShowcaseModels
{
    private static readonly Color WindowGlass = new(0.16f, 0.2f, 0.26f);
    private static readonly Color DoorWood = new(0.36f, 0.24f, 0.15f);

    /// <summary>A house with a pitched roof, windows on every side and a door on its front (+Z).</summary>
    public static Mesh House(Vector3 size, Color walls, Color roof)
    {
        var b = new MeshBuilder();
        float w = size.X, h = size.Y, d = size.Z;
        b.Paint(walls).AddBox(new Vector3(0f, h / 2f, 0f), size);
        // A house 8 wide gets a roof 2.8 high. ChimneyTop repeats the 0.35, so change both
        // together.
        float rise = w * 0.35f, eave = 0.4f;
        var l = new Vector3(-w / 2f - eave, h, 0f);
        var r = new Vector3(w / 2f + eave, h, 0f);
        var top = new Vector3(0f, h + rise, 0f);
        var front = new Vector3(0f, 0f, d / 2f + eave);
        var back = -front;
        b.Paint(roof);
        // Each slope is added twice, the second time with its corners in reverse order, so that it
        // also shows from below the eaves when back faces are culled.
        b.AddQuad(l + front, top + front, top + back, l + back);
        b.AddQuad(r + back, top + back, top + front, r + front);
        b.AddQuad(l + back, top + back, top + front, l + front);
        b.AddQuad(r + front, top + front, top + back, r + back);
        b.Paint(walls);
        // The gables close the ends under the roof. The back one starts from the right corner so
        // that it faces outward, away from the front one.
        b.AddTriangle(new Vector3(-w / 2f, h, d / 2f), new Vector3(w / 2f, h, d / 2f), new Vector3(0f, h + rise, d / 2f));
        b.AddTriangle(new Vector3(w / 2f, h, -d / 2f), new Vector3(-w / 2f, h, -d / 2f), new Vector3(0f, h + rise, -d / 2f));
        var chimney = ChimneyTop(size);
        // The box is centred half its height below ChimneyTop, so its top face lies exactly where
        // the smoke starts. For a width of 8 it reaches from 2.66 down to 0.7 above the walls, and
        // the roof there is at about 1.53, so the foot is hidden inside.
        b.Paint(new Color(0.5f, 0.42f, 0.38f)).AddBox(chimney - new Vector3(0f, rise * 0.35f, 0f), new Vector3(0.6f, rise * 0.7f, 0.6f));
        // Centred on the wall plane, so half the thickness, 0.06, stands out; the height of 1.05
        // is half of 2.1 and puts the foot on the ground.
        b.Paint(DoorWood).AddBox(new Vector3(0f, 1.05f, d / 2f), new Vector3(1.1f, 2.1f, 0.12f));
        b.Paint(WindowGlass);
        // The step of 2 visits only -1 and 1, the left and right sides. The front pair sits at 0.3
        // of the width to clear the door, which works for houses wider than about 3.4.
        for (int i = -1; i <= 1; i += 2)
        {
            b.AddBox(new Vector3(i * w * 0.3f, h * 0.55f, d / 2f), new Vector3(0.9f, 1f, 0.1f));
            b.AddBox(new Vector3(i * w * 0.25f, h * 0.55f, -d / 2f), new Vector3(0.9f, 1f, 0.1f));
            b.AddBox(new Vector3(i * w / 2f, h * 0.55f, 0f), new Vector3(0.1f, 1f, 0.9f));
        }
        return b.Build("house");
    }

    /// <summary>The top of a house's chimney, in the house's own space, where its smoke rises.</summary>
    public static Vector3 ChimneyTop(Vector3 size) => new(size.X * 0.25f, size.Y + size.X * 0.35f * 0.95f, -size.Z * 0.2f);

    /// <summary>A stone tower whose sails turn on a separate object.</summary>
    public static Mesh MillTower() =>
        new MeshBuilder()
            .Paint(new Color(0.72f, 0.68f, 0.6f)).At(new Vector3(0f, 4.5f, 0f)).AddCylinder(2.2f, 9f, 20)
            .At(new Vector3(0f, 10f, 0f)).Paint(new Color(0.45f, 0.22f, 0.16f)).AddCone(2.8f, 3f, 20)
            .Build("mill tower");

    /// <summary>Four sails about the local Z axis.</summary>
    public static Mesh MillSails()
    {
        var b = new MeshBuilder().Paint(new Color(0.85f, 0.82f, 0.74f));
        for (int i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            // Each sail spans 0.4 to 6.4 from the hub, and the thicker spar below runs from 0 to
            // 3.6, joining it to the axis. Turning about the origin lets the whole mesh spin on
            // its object's Z axis.
            b.At(Vector3.Zero, turn).AddBox(new Vector3(0f, 3.4f, 0f), new Vector3(1.2f, 6f, 0.08f));
            b.At(Vector3.Zero, turn).AddBox(new Vector3(0f, 1.8f, 0f), new Vector3(0.15f, 3.6f, 0.15f));
        }
        return b.Build("mill sails");
    }

    public static Mesh TreeTrunk() =>
        new MeshBuilder().Paint(new Color(0.4f, 0.28f, 0.18f)).At(new Vector3(0f, 1.2f, 0f)).AddCylinder(0.22f, 2.4f, 8).Build("trunk");

    /// <summary>
    /// The lower cone begins at 1.8, under the trunk's top at 2.4, so crown and trunk join when
    /// both meshes are placed at the same point.
    /// </summary>
    public static Mesh TreeCrown() =>
        new MeshBuilder().Paint(new Color(0.2f, 0.42f, 0.18f))
            .At(new Vector3(0f, 3.4f, 0f)).AddCone(1.7f, 3.2f, 10)
            .At(new Vector3(0f, 4.8f, 0f)).AddCone(1.25f, 2.6f, 10)
            .Build("crown");

    public static Mesh Crate() => new MeshBuilder().AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One).Build("crate");

    /// <summary>
    /// The body is added before any Paint call and keeps the builder's default colour. The hoops
    /// are 0.01 wider than the body so that they show on its surface.
    /// </summary>
    public static Mesh Barrel() =>
        new MeshBuilder()
            .At(new Vector3(0f, 0.5f, 0f)).AddCylinder(0.35f, 1f, 14)
            .Paint(new Color(0.25f, 0.25f, 0.25f)).At(new Vector3(0f, 0.2f, 0f)).AddCylinder(0.36f, 0.06f, 14)
            .At(new Vector3(0f, 0.8f, 0f)).AddCylinder(0.36f, 0.06f, 14)
            .Build("barrel");

    /// <summary>
    /// Its centre is the origin, so a rock placed at ground height is half sunk.
    /// </summary>
    public static Mesh Rock() => new MeshBuilder().At(Vector3.Zero, null, new Vector3(1.3f, 0.7f, 1f)).AddSphere(1f, 6, 8).Build("rock");

    /// <summary>
    /// The stone is a solid cylinder; the thin dark disc, from 0.90 to 0.92, lies just over its top
    /// at 0.9 and passes for water. The posts start at 0.75, inside the stone, and end within the
    /// beam.
    /// </summary>
    public static Mesh Well() =>
        new MeshBuilder()
            .Paint(new Color(0.55f, 0.53f, 0.5f)).At(new Vector3(0f, 0.45f, 0f)).AddCylinder(1.2f, 0.9f, 18)
            .Paint(new Color(0.1f, 0.16f, 0.22f)).At(new Vector3(0f, 0.91f, 0f)).AddCylinder(1f, 0.02f, 18)
            .Paint(DoorWood).At(Vector3.Zero).AddBox(new Vector3(-1f, 1.5f, 0f), new Vector3(0.15f, 1.5f, 0.15f))
            .AddBox(new Vector3(1f, 1.5f, 0f), new Vector3(0.15f, 1.5f, 0.15f))
            .AddBox(new Vector3(0f, 2.3f, 0f), new Vector3(2.4f, 0.15f, 0.15f))
            .Build("well");

    public static Mesh FencePost() => new MeshBuilder().AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f)).Build("fence post");

    /// <summary>A rifle held low and right of the view, in the camera's space.</summary>
    public static Mesh Rifle() =>
        new MeshBuilder()
            .Paint(new Color(0.18f, 0.18f, 0.2f)).AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.07f, 0.11f, 0.5f))
            .At(new Vector3(0f, 0.02f, -0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)).AddCylinder(0.018f, 0.45f, 10)
            .At(Vector3.Zero).Paint(new Color(0.35f, 0.23f, 0.13f)).AddBox(new Vector3(0f, -0.03f, 0.33f), new Vector3(0.06f, 0.13f, 0.25f))
            .AddBox(new Vector3(0f, -0.12f, 0.02f), new Vector3(0.05f, 0.14f, 0.07f))
            .Paint(new Color(0.12f, 0.12f, 0.13f)).AddBox(new Vector3(0f, -0.1f, -0.1f), new Vector3(0.05f, 0.16f, 0.08f))
            .Build("rifle");

    /// <summary>Planks: light and dark stripes with a frame, for crates.</summary>
    public static Texture CrateTexture() =>
        Texture.Generate(32, 32, static (x, y) =>
        {
            // The frame is three texels wide on each side: 0 to 2 and 29 to 31.
            bool frame = x < 3 || x > 28 || y < 3 || y > 28;
            float plank = (y / 6) % 2 == 0 ? 0.9f : 0.78f;
            // Inside the frame, a grain of up to 0.08 darkens the plank: at x = 10, y = 8 the band
            // is 0.78 and the remainder 4, giving 0.70.
            float v = frame ? 0.62f : plank - ((x * 7 + y * 3) % 5) * 0.02f;
            return new Color(v, v * 0.8f, v * 0.55f);
        }, "crate planks");

    /// <summary>A soft round glow, bright in the middle and clear at the edge.</summary>
    public static Texture GlowTexture() =>
        Texture.Generate(32, 32, static (x, y) =>
        {
            float dx = (x - 15.5f) / 15.5f, dy = (y - 15.5f) / 15.5f;
            // 15.5 is the middle of texels 0 to 31, so the distance is 1 at the edge. Corners lie
            // beyond that and would go negative without the clamp. Squaring softens the falloff:
            // halfway out, alpha is 0.25.
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            return new Color(1f, 1f, 1f, a * a);
        }, "glow");
}
