/*
 * Builds a gun from simple boxes, rods, rings and balls sized by its GunShape. Build works out one
 * GunLayout, then passes it to the helpers, which draw into three PartSketch objects: the fixed
 * body, the magazine and the action. Helpers give coordinates in gun space, with the muzzle
 * towards -Z, the receiver's underside at height 0 and the right side at +X, even when a sketch's
 * pivot lies elsewhere. The layout also supplies the hand positions and named points, so geometry,
 * hands and aiming agree only while they read the same values.
 */
using System.Numerics;
using Dustline.Platform.Rendering;
using static Dustline.Game.Content.Models.Weapons.WeaponPalette;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>Builds a gun's first-person model from its shape: body, magazine, action and both hands.</summary>
internal static class GunModelBuilder
{
    public static WeaponModel Build(string name, GunShape shape, Vector3 hipPosition)
    {
        var g = new GunLayout(shape);
        var body = new PartSketch(Vector3.Zero);
        Receiver(body, g);
        Grip(body, g);
        Barrel(body, g);
        Forend(body, g);
        Sights(body, g);
        Stock(body, g);
        if (shape.Bipod)
            Bipod(body, g);

        // The magazine and action get sketches of their own, pivoted at the well and at
        // ActionPivot, so they can move apart from the body. The same pivots are read back below
        // as part positions; changing one without the other would shift the mesh.
        var magazine = new PartSketch(g.MagazineWell);
        Magazine(magazine, g);
        var action = new PartSketch(ActionPivot(g));
        Action(action, g);

        var parts = new List<WeaponPart>
        {
            new(WeaponPartRole.Body, body.Build(name + " body"), Vector3.Zero),
            new(WeaponPartRole.Magazine, magazine.Build(name + " magazine"), magazine.Pivot),
            new(WeaponPartRole.Action, action.Build(name + " action"), action.Pivot),
            ViewHands.OnGrip(name, g.Grip),
            SupportHand(name, g),
        };
        // These points come from the layout properties the drawing code uses, so a longer muzzle
        // device, for example, moves both its mesh and the Muzzle point.
        var points = new Dictionary<WeaponPoint, Vector3>
        {
            [WeaponPoint.Muzzle] = g.Muzzle,
            [WeaponPoint.EjectionPort] = g.EjectionPort,
            [WeaponPoint.Sight] = g.Sight,
            [WeaponPoint.MagazineWell] = g.MagazineWell,
        };
        return new WeaponModel(name, parts, points, hipPosition);
    }

    private static void Receiver(PartSketch s, GunLayout g)
    {
        var shape = g.Shape;
        float w = shape.ReceiverWidth, h = shape.ReceiverHeight, l = shape.ReceiverLength;
        // The frame fills heights 0 to 0.42h, and the slide drawn in Action fills 0.42h to h. The
        // 0.42 also appears in ActionPivot, so the split must change in all three places.
        if (shape.Action == ActionStyle.Slide)
        {
            // A pistol's receiver is its frame; the slide above it is the action part.
            s.Box(new Vector3(0f, h * 0.21f, g.Middle), new Vector3(w * 0.94f, h * 0.42f, l * 0.97f), shape.Furniture);
            s.Box(new Vector3(0f, h * 0.36f, g.Front + 0.025f), new Vector3(w * 0.7f, h * 0.12f, 0.03f), shape.Accent);
        }
        else
        {
            // The upper block spans the full receiver; the lower one is 4% wider, so its sides
            // stand proud of it rather than lying in the same plane.
            s.Box(new Vector3(0f, h * 0.5f, g.Middle), new Vector3(w, h, l), shape.Metal);
            // The lower receiver a shade different from the upper, as on most rifles.
            s.Box(new Vector3(0f, h * 0.2f, g.Middle + l * 0.1f), new Vector3(w * 1.04f, h * 0.4f, l * 0.7f), shape.Accent);
            // Centred 0.6 mm outside the right wall and 2 mm thick, the dark panel shows 1.6 mm
            // proud while its inner part stays buried.
            s.Box(g.EjectionPort + new Vector3(0.0006f, 0f, 0f), new Vector3(0.002f, 0.015f, 0.05f), BlackPolymer);
        }
        // Trigger guard and trigger.
        s.Box(new Vector3(0f, -0.028f, -0.024f), new Vector3(0.006f, 0.004f, 0.052f), shape.Accent);
        // This upright meets the front end of the guard's lower bar: both reach z = -0.05, and the
        // upright rises from the bar to the receiver's underside.
        s.Box(new Vector3(0f, -0.014f, -0.048f), new Vector3(0.006f, 0.028f, 0.004f), shape.Accent);
        s.TiltedBox(new Vector3(0f, -0.012f, -0.018f), new Vector3(0.004f, 0.016f, 0.005f), 12f, Blued);
        // A collar round the magazine's mouth: it is 0.95w wide against the magazine's 0.72w, so
        // it hides where the magazine enters the receiver.
        if (shape.Magazine is MagazineStyle.Straight or MagazineStyle.Curved)
            s.Box(new Vector3(0f, -0.006f, shape.MagazineOffset), new Vector3(w * 0.95f, 0.014f, 0.044f), shape.Accent);
        if (shape.Magazine == MagazineStyle.Tube)
            s.Box(g.MagazineWell + new Vector3(0f, 0.001f, 0f), new Vector3(w * 0.6f, 0.003f, 0.06f), BlackPolymer);
    }

    /// <summary>
    /// The box uses the same GripAxis that places the firing hand and an in-grip magazine. Its Tilt
    /// gives back the -15 degrees of the layout, or -12 for a pistol, which leans the bottom
    /// towards the shooter.
    /// </summary>
    private static void Grip(PartSketch s, GunLayout g)
    {
        var grip = g.Grip;
        s.TiltedBox(grip.Center, new Vector3(grip.Width, grip.Length, grip.Depth), grip.Tilt, g.Shape.Furniture);
    }

    private static void Barrel(PartSketch s, GunLayout g)
    {
        var shape = g.Shape;
        float r = shape.BarrelRadius;
        // The barrel starts 1 cm inside the receiver, so no gap shows at the joint.
        s.Rod(new Vector3(0f, g.Bore, g.Front + 0.01f), new Vector3(0f, g.Bore, g.BarrelEnd), r, shape.Metal);
        var end = new Vector3(0f, g.Bore, g.BarrelEnd);
        var muzzle = g.Muzzle;
        // Muzzle devices fill the space from BarrelEnd to the Muzzle point, whose distance is
        // MuzzleLength. A plain barrel has length 0 there, so both points coincide and no device
        // is drawn.
        switch (shape.Muzzle)
        {
            case MuzzleStyle.FlashHider:
                s.Rod(end, muzzle, r * 1.3f, shape.Accent);
                s.Box((end + muzzle) * 0.5f + new Vector3(r * 1.3f, 0f, -0.008f), new Vector3(0.002f, r * 0.8f, 0.024f), BlackPolymer);
                break;
            case MuzzleStyle.Brake:
                s.Box((end + muzzle) * 0.5f, new Vector3(r * 3.4f, r * 2.4f, g.MuzzleLength), shape.Accent);
                // The three dark ports sit 10, 24 and 38 mm ahead of the barrel's end, inside the
                // 50 mm brake. They are slightly wider than it but lower, so they show only on its
                // sides.
                for (int i = 0; i < 3; i++)
                    s.Box(new Vector3(0f, g.Bore, end.Z - 0.01f - i * 0.014f), new Vector3(r * 3.5f, r * 1.4f, 0.006f), BlackPolymer);
                break;
            case MuzzleStyle.Suppressor:
                s.Rod(end, muzzle, r * 2.1f, Parkerized, segments: 14);
                s.Rod(muzzle + new Vector3(0f, 0f, 0.004f), muzzle, r * 1.6f, BlackPolymer);
                break;
        }
        if (shape.Magazine == MagazineStyle.Tube)
        {
            // The magazine tube stops 3 cm short of the barrel's end. The bracket after it stands
            // 1 cm further back and is exactly as tall as the distance between the two axes, tying
            // tube to barrel.
            s.Rod(new Vector3(0f, g.TubeAxis, g.Front), new Vector3(0f, g.TubeAxis, g.BarrelEnd + 0.03f), r * 0.95f, shape.Metal);
            s.Box(new Vector3(0f, (g.TubeAxis + g.Bore) * 0.5f, g.BarrelEnd + 0.04f), new Vector3(0.006f, g.Bore - g.TubeAxis, 0.012f), shape.Metal);
        }
    }

    private static void Forend(PartSketch s, GunLayout g)
    {
        var shape = g.Shape;
        // Returning here also skips the foregrip at the end of the method, since that hangs from a
        // forend.
        if (shape.Forend == ForendStyle.None)
            return;
        float length = shape.ForendLength, w = shape.ReceiverWidth, h = shape.ReceiverHeight;
        // Must match the 0.75 used in GunLayout to find ForendBottom. Together they put the centre
        // at Bore - 0.05h = 0.63h; changing only one would move the forend off the line its
        // underside and hand position assume.
        float height = 0.75f * h;
        var center = new Vector3(0f, g.ForendBottom + height * 0.5f, g.Front - length * 0.5f);
        switch (shape.Forend)
        {
            case ForendStyle.Handguard:
                s.Box(center, new Vector3(w * 1.12f, height, length), shape.Furniture);
                // Grooves at the quarter points: on a 0.2 m handguard they fall 5, 10 and 15 cm
                // along. They are a little wider than the guard but lower, so only their side
                // edges show.
                for (int i = 1; i < 4; i++)
                    s.Box(center + new Vector3(0f, 0f, -length * 0.5f + i * length / 4f), new Vector3(w * 1.14f, height * 0.7f, 0.004f), Darker(shape.Furniture));
                break;
            case ForendStyle.Rail:
                s.Box(center, new Vector3(w * 1.05f, height, length), shape.Accent);
                // The cast drops the fraction, so no slot runs past the front: a 0.2 m rail gives
                // 16 slots, the last centred 0.006 + 15 × 0.012 = 0.186 m ahead of the receiver. A
                // rail under 12 mm gets none.
                int slots = (int)(length / 0.012f);
                for (int i = 0; i < slots; i++)
                {
                    float z = g.Front - 0.006f - i * 0.012f;
                    s.Box(new Vector3(0f, center.Y + height * 0.5f + 0.002f, z), new Vector3(w * 0.6f, 0.004f, 0.006f), Darker(shape.Accent));
                    s.Box(new Vector3(w * 0.53f + 0.002f, center.Y, z), new Vector3(0.004f, height * 0.35f, 0.006f), Darker(shape.Accent));
                    s.Box(new Vector3(-w * 0.53f - 0.002f, center.Y, z), new Vector3(0.004f, height * 0.35f, 0.006f), Darker(shape.Accent));
                }
                break;
            case ForendStyle.Shroud:
                s.Box(center, new Vector3(w * 0.96f, height, length), shape.Metal);
                for (int i = 0; i < 6; i++)
                {
                    // The half step centres each vent in its sixth of the length: on a 0.24 m
                    // shroud the first lies 2 cm from the receiver and the last 2 cm from the
                    // front.
                    float z = g.Front - length * (i + 0.5f) / 6f;
                    s.Box(new Vector3(0f, center.Y + height * 0.12f, z), new Vector3(w * 0.98f, height * 0.3f, length / 14f), BlackPolymer);
                }
                break;
        }
        if (shape.Foregrip)
            s.Box(g.ForegripCenter, new Vector3(0.024f, 0.072f, 0.028f), shape.Furniture);
    }

    private static void Sights(PartSketch s, GunLayout g)
    {
        var shape = g.Shape;
        float top = g.Top;
        switch (shape.Sight)
        {
            case SightStyle.Iron:
                // Returns before the aperture and post are added to the body. The slide case in
                // Action draws the pistol's notch and blade, so they travel back with the slide.
                if (shape.Action == ActionStyle.Slide)
                    return; // A pistol's sights ride on its slide.
                RearAperture(s, g, top);
                FrontPost(s, g);
                break;
            case SightStyle.CarryHandle:
                float front = g.Front + 0.04f, back = g.Rear - 0.03f;
                // The rail lies 46 mm above the receiver and the layout's SightHeight 56 mm above
                // it, which leaves 10 mm for the aperture and its block. Raising the handle means
                // raising both.
                float rail = top + 0.046f;
                s.Box(new Vector3(0f, (top + rail) * 0.5f, front), new Vector3(0.014f, rail - top, 0.018f), shape.Metal);
                s.Box(new Vector3(0f, (top + rail) * 0.5f, back + 0.01f), new Vector3(0.014f, rail - top, 0.026f), shape.Metal);
                // Two strips, each 5 mm wide and centred 5 mm off the middle, leave a 5 mm slot
                // between them down the centre.
                s.Box(new Vector3(-0.005f, rail, (front + back) * 0.5f), new Vector3(0.005f, 0.008f, back - front), shape.Metal);
                s.Box(new Vector3(0.005f, rail, (front + back) * 0.5f), new Vector3(0.005f, 0.008f, back - front), shape.Metal);
                RearAperture(s, g, rail);
                FrontPost(s, g);
                break;
            case SightStyle.RedDot:
                TopRail(s, g);
                // A round tube on a low base, open to look through; a pin-head dot in its front, a fraction of a degree wide.
                float z = g.RedDotCenter, y = g.SightHeight;
                s.Box(new Vector3(0f, top + 0.006f, z), new Vector3(0.02f, 0.008f, 0.04f), shape.Accent);
                s.Box(new Vector3(0f, (top + y - 0.01f) * 0.5f + 0.004f, z - 0.008f), new Vector3(0.01f, y - 0.01f - top, 0.02f), shape.Accent);
                s.Ring(new Vector3(0f, y, z - 0.008f), 0.009f, 0.0018f, 0.024f, shape.Accent, segments: 20);
                // The dot sits at SightHeight on the centre plane, the same line as the Sight
                // point, so it marks where the gun is aimed.
                s.Ball(new Vector3(0f, y, z - 0.02f), 0.0007f, SightRed);
                break;
            case SightStyle.Scope:
                TopRail(s, g);
                Scope(s, g);
                break;
        }
    }

    /// <summary>A thin ring at eye height to look through, on a block from the receiver at <paramref name="baseY"/>.</summary>
    private static void RearAperture(PartSketch s, GunLayout g, float baseY)
    {
        // A few centimetres ahead of the eye: far enough not to be clipped, near enough to ring the front post.
        float y = g.SightHeight, z = g.Sight.Z - 0.035f;
        const float Radius = 0.005f, Wall = 0.0009f;
        // The block is drawn only when the ring clears its base. For iron sights on a rifle the
        // eye line is 12 mm above the receiver, so a 7 mm block rises through the ring's wall and
        // stops at the edge of the opening, leaving the view free.
        if (y - Radius - Wall > baseY)
            s.Box(new Vector3(0f, (baseY + y - Radius) * 0.5f, z), new Vector3(0.012f, y - Radius - baseY, 0.008f), g.Shape.Accent);
        s.Ring(new Vector3(0f, y, z), Radius, Wall, 0.006f, g.Shape.Accent, segments: 14);
    }

    /// <summary>A thin post whose tip carries a small light dot, the point the aperture centres.</summary>
    private static void FrontPost(PartSketch s, GunLayout g)
    {
        var shape = g.Shape;
        float z = g.FrontSightZ;
        // The top of a block that rises from the bore axis to 1 cm above the barrel; the thin post
        // fills the rest up to SightHeight. SightHeight must stay above this value, or the post's
        // height turns negative: for iron sights, 0.32 of the receiver's height plus 2 mm must
        // exceed the barrel's radius.
        float baseTop = g.Bore + shape.BarrelRadius + 0.01f;
        s.Box(new Vector3(0f, g.Bore + shape.BarrelRadius * 0.5f + 0.005f, z), new Vector3(0.014f, shape.BarrelRadius + 0.01f, 0.016f), shape.Accent);
        s.Box(new Vector3(0f, (baseTop + g.SightHeight) * 0.5f, z), new Vector3(0.003f, g.SightHeight - baseTop, 0.004f), shape.Accent);
        // Set back by half the post's depth, the dot sits on the face turned to the eye, at
        // exactly the height of the ring's centre.
        s.Ball(new Vector3(0f, g.SightHeight, z + 0.002f), 0.0011f, SightDot);
    }

    /// <summary>
    /// A low base, 6 mm tall and 80% of the receiver's length, shared by the red dot and the scope.
    /// </summary>
    private static void TopRail(PartSketch s, GunLayout g)
    {
        float length = g.Shape.ReceiverLength * 0.8f;
        s.Box(new Vector3(0f, g.Top + 0.003f, g.Middle), new Vector3(0.021f, 0.006f, length), Darker(g.Shape.Accent));
    }

    private static void Scope(PartSketch s, GunLayout g)
    {
        var accent = g.Shape.Accent;
        float y = g.SightHeight, c = g.ScopeCenter, half = g.ScopeHalfLength;
        // Two mounts, 5 cm either side of the scope's centre: each has a block from the receiver
        // up to the scope's axis and a collar wider than the 0.016 tube, so it wraps round it.
        foreach (float ring in (ReadOnlySpan<float>)[c - 0.05f, c + 0.05f])
        {
            s.Box(new Vector3(0f, (g.Top + y) * 0.5f, ring), new Vector3(0.02f, y - g.Top, 0.014f), Blued);
            s.Rod(new Vector3(0f, y, ring + 0.008f), new Vector3(0f, y, ring - 0.008f), 0.0195f, Blued);
        }
        s.Rod(new Vector3(0f, y, c + half), new Vector3(0f, y, c - half), 0.016f, accent, segments: 16);
        // The front bell has the largest radius, 0.025. With the axis 0.05 above the receiver, its
        // underside still clears the 6 mm top rail. The next rod is a narrower step that softens
        // the change from tube to bell.
        s.Rod(new Vector3(0f, y, c - half), new Vector3(0f, y, c - half - 0.05f), 0.025f, accent, segments: 16);
        s.Rod(new Vector3(0f, y, c - half + 0.02f), new Vector3(0f, y, c - half), 0.02f, accent, segments: 16);
        s.Rod(new Vector3(0f, y, c + half), new Vector3(0f, y, c + half + 0.04f), 0.021f, accent, segments: 16);
        // Each lens is a disc 2 mm thick beyond the end of its housing and narrower than it, so a
        // rim of the housing remains visible around the glass.
        s.Rod(new Vector3(0f, y, c - half - 0.05f), new Vector3(0f, y, c - half - 0.052f), 0.022f, Lens, segments: 16);
        s.Rod(new Vector3(0f, y, c + half + 0.04f), new Vector3(0f, y, c + half + 0.042f), 0.018f, Lens, segments: 16);
        s.Rod(new Vector3(0f, y + 0.014f, c), new Vector3(0f, y + 0.03f, c), 0.008f, Blued);
        s.Rod(new Vector3(0.014f, y, c), new Vector3(0.03f, y, c), 0.008f, Blued);
    }

    private static void Stock(PartSketch s, GunLayout g)
    {
        var shape = g.Shape;
        float h = shape.ReceiverHeight, w = shape.ReceiverWidth, length = shape.StockLength, rear = g.Rear;
        // Stocks extend back from Rear, towards +Z, except the folded one. Lengths scale with
        // StockLength while heights and widths follow the receiver, so a style fits guns of
        // different sizes.
        switch (shape.Stock)
        {
            case StockStyle.Solid:
                // A comb along the buffer tube over a slanted lower edge: the wedge of a modern stock.
                s.Rod(new Vector3(0f, h * 0.62f, rear), new Vector3(0f, h * 0.62f, rear + length * 0.8f), 0.013f, shape.Accent);
                s.Box(new Vector3(0f, h * 0.7f, rear + length * 0.68f), new Vector3(w * 1.1f, h * 0.5f, length * 0.6f), shape.Furniture);
                // A positive tilt lowers the rear end, so this block slopes down to the butt
                // plate, which covers the ends of both furniture blocks.
                s.TiltedBox(new Vector3(0f, h * 0.15f, rear + length * 0.74f), new Vector3(w * 1.05f, h * 0.5f, length * 0.55f), 20f, shape.Furniture);
                s.Box(new Vector3(0f, h * 0.38f, rear + length), new Vector3(w * 1.2f, h * 1.45f, 0.02f), BlackPolymer);
                break;
            case StockStyle.Skeleton:
                s.Rod(new Vector3(0f, h * 0.75f, rear), new Vector3(0f, h * 0.7f, rear + length), 0.006f, shape.Accent);
                // The lower strut falls from 0.15h to -0.45h while the upper stays near 0.7h; the
                // butt plate spans -0.57h to 0.83h and so caps both.
                s.Rod(new Vector3(0f, h * 0.15f, rear), new Vector3(0f, -h * 0.45f, rear + length), 0.006f, shape.Accent);
                s.Box(new Vector3(0f, h * 0.13f, rear + length), new Vector3(w * 1.1f, h * 1.4f, 0.012f), shape.Furniture);
                break;
            case StockStyle.Wood:
                s.TiltedBox(new Vector3(0f, h * 0.42f, rear + length * 0.22f), new Vector3(w * 0.92f, h * 0.85f, length * 0.46f), -5f, shape.Furniture);
                // The butt starts at about 0.4 of the length and the wrist before it ends at 0.45,
                // so the two blocks overlap and leave no gap.
                s.TiltedBox(new Vector3(0f, h * 0.16f, rear + length * 0.7f), new Vector3(w * 1.15f, h * 1.5f, length * 0.6f), -7f, shape.Furniture);
                s.TiltedBox(new Vector3(0f, h * 0.1f, rear + length), new Vector3(w * 1.2f, h * 1.6f, 0.014f), -7f, BlackPolymer);
                break;
            case StockStyle.Folded:
                // Places the struts, 5 mm in radius, just touching the receiver's left side. They
                // run forward from Rear, so z subtracts the length here instead of adding it.
                float x = -g.HalfWidth - 0.005f;
                s.Box(new Vector3(x + 0.002f, h * 0.5f, rear - 0.008f), new Vector3(0.01f, h * 0.7f, 0.016f), shape.Accent);
                s.Rod(new Vector3(x, h * 0.75f, rear), new Vector3(x, h * 0.75f, rear - length), 0.005f, shape.Accent);
                s.Rod(new Vector3(x, h * 0.2f, rear), new Vector3(x, h * 0.2f, rear - length), 0.005f, shape.Accent);
                s.Box(new Vector3(x, h * 0.47f, rear - length), new Vector3(0.008f, h * 0.75f, 0.012f), shape.Furniture);
                break;
        }
    }

    /// <summary>
    /// The bipod is drawn folded: its legs run forward from the mount under the barrel and drop
    /// only 2 mm on the way. The mount sits 19 cm behind the barrel's end, so a shorter barrel
    /// would put it beneath the receiver.
    /// </summary>
    private static void Bipod(PartSketch s, GunLayout g)
    {
        float y = g.Bore - g.Shape.BarrelRadius - 0.007f, z = g.BarrelEnd + 0.19f;
        s.Box(new Vector3(0f, y + 0.003f, z), new Vector3(0.03f, 0.012f, 0.016f), Blued);
        s.Rod(new Vector3(-0.012f, y, z - 0.006f), new Vector3(-0.014f, y - 0.002f, g.BarrelEnd + 0.03f), 0.0035f, Blued);
        s.Rod(new Vector3(0.012f, y, z - 0.006f), new Vector3(0.014f, y - 0.002f, g.BarrelEnd + 0.03f), 0.0035f, Blued);
    }

    private static void Magazine(PartSketch s, GunLayout g)
    {
        var shape = g.Shape;
        var well = g.MagazineWell;
        float length = shape.MagazineLength, width = shape.ReceiverWidth * 0.72f;
        var color = shape.MagazineColor;
        switch (shape.Magazine)
        {
            case MagazineStyle.Straight:
                // The extra 2 cm of length, with the centre raised by 1 cm, pushes the top about 2
                // cm into the receiver while the bottom stays near the chosen length. The 6 degree
                // tilt swings the bottom forward.
                s.TiltedBox(well + new Vector3(0f, -length * 0.5f + 0.01f, 0f), new Vector3(width, length + 0.02f, 0.034f), 6f, color);
                s.TiltedBox(well + new Vector3(0f, -length, -0.005f), new Vector3(width * 1.15f, 0.008f, 0.04f), 6f, Darker(color));
                break;
            case MagazineStyle.Curved:
                var p = well + new Vector3(0f, 0.01f, 0f);
                const int Segments = 4;
                // The curve starts 1 cm above the well, so that centimetre is added before
                // dividing: a 0.19 m magazine gives four pieces of 0.05 m.
                float h = (length + 0.01f) / Segments;
                for (int i = 0; i < Segments; i++)
                {
                    float a = (7f + i * 8f) * MathF.PI / 180f;
                    var down = new Vector3(0f, -MathF.Cos(a), -MathF.Sin(a));
                    // Pieces lean 7, 15, 23 and 31 degrees, each starting where the last one
                    // ended. The 6% extra length makes them overlap, closing the wedge gaps that
                    // the bends would open, and each is 2 mm deeper than the one before.
                    s.TiltedBox(p + down * (h * 0.5f), new Vector3(width, h * 1.06f, 0.036f + i * 0.002f), 7f + i * 8f, color);
                    p += down * h;
                    if (i == 1)
                        s.TiltedBox(p, new Vector3(width * 1.04f, 0.004f, 0.04f), 7f + i * 8f, Darker(color));
                }
                // The floor plate's 31 degrees is the last piece's lean, 7 + 3 × 8, written out;
                // it must change with Segments or the step.
                s.TiltedBox(p, new Vector3(width * 1.12f, 0.008f, 0.045f), 31f, Darker(color));
                break;
            case MagazineStyle.InGrip:
                var grip = g.Grip;
                // The well is the grip's bottom here, so going back up the axis by 0.45 of its
                // length centres a magazine that fills the lower 90%. Being narrower and shallower
                // than the grip, it stays hidden until it moves; only the wider base plate below
                // shows.
                s.TiltedBox(well - grip.Down * (grip.Length * 0.45f), new Vector3(grip.Width * 0.8f, grip.Length * 0.9f, grip.Depth * 0.7f), grip.Tilt, color);
                s.TiltedBox(well + grip.Down * 0.004f, new Vector3(grip.Width * 1.1f, 0.008f, grip.Depth * 1.05f), grip.Tilt, Darker(shape.Furniture));
                break;
            case MagazineStyle.Tube:
                // The next shell waits just inside the loading port, out of sight until a reload brings it out.
                var shell = well + new Vector3(0f, 0.016f, 0f);
                // The shell's axis is 16 mm above the receiver's underside and its widest radius
                // 10.2 mm, so it stays nearly 6 mm inside. The brass is slightly wider than the
                // red hull and covers its rear end.
                s.Rod(shell + new Vector3(0f, 0f, 0.03f), shell + new Vector3(0f, 0f, -0.034f), 0.0095f, ShellRed);
                s.Rod(shell + new Vector3(0f, 0f, 0.032f), shell + new Vector3(0f, 0f, 0.02f), 0.0102f, Brass);
                break;
            case MagazineStyle.BeltBox:
                // The well lies 2 cm outside the receiver's left wall and the box reaches 3 cm
                // either way, so it sinks 1 cm into the wall and looks attached. The four rounds
                // above its lid climb 11 mm at a time beside the receiver.
                s.Box(well + new Vector3(0f, -0.05f, 0.005f), new Vector3(0.06f, 0.09f, 0.11f), color);
                s.Box(well + new Vector3(0f, -0.004f, 0.005f), new Vector3(0.064f, 0.008f, 0.114f), Darker(color));
                for (int i = 0; i < 4; i++)
                    s.Box(well + new Vector3(0.014f, 0.004f + i * 0.011f, 0.005f), new Vector3(0.008f, 0.009f, 0.05f), Brass);
                break;
        }
    }

    /// <summary>
    /// The point the action part is placed at. Build gives it to the sketch and Action reads it
    /// back from there, so handles drawn relative to it follow a change made here. The last arm
    /// serves the bolt handle.
    /// </summary>
    private static Vector3 ActionPivot(GunLayout g) => g.Shape.Action switch
    {
        ActionStyle.Slide => new Vector3(0f, g.Top * 0.42f, g.Rear),
        ActionStyle.ChargingHandle => new Vector3(0f, g.Top, g.Rear),
        ActionStyle.SideHandle => new Vector3(g.HalfWidth, g.Bore, g.Front + 0.2f * g.Shape.ReceiverLength),
        ActionStyle.Pump => g.PumpCenter,
        _ => new Vector3(g.HalfWidth, g.Bore + 0.006f, g.Rear - 0.05f),
    };

    private static void Action(PartSketch s, GunLayout g)
    {
        var shape = g.Shape;
        var pivot = s.Pivot;
        float h = shape.ReceiverHeight, w = shape.ReceiverWidth, l = shape.ReceiverLength;
        switch (shape.Action)
        {
            case ActionStyle.Slide:
                s.Box(new Vector3(0f, h * 0.71f, g.Middle - 0.001f), new Vector3(w, h * 0.58f, l), shape.Metal);
                for (int i = 0; i < 5; i++)
                    s.Box(new Vector3(0f, h * 0.72f, g.Rear - 0.008f - i * 0.005f), new Vector3(w * 1.04f, h * 0.4f, 0.002f), Darker(shape.Metal));
                // Drawn here as well as for the other receivers, because on a pistol the port is
                // in the slide and has to move with it.
                s.Box(g.EjectionPort + new Vector3(0.0006f, 0.002f, 0f), new Vector3(0.002f, 0.01f, 0.03f), BlackPolymer);
                // Two posts leave a notch 4.9 mm wide for the 3 mm front blade. Their tops are 7
                // mm above the slide, 1 mm over SightHeight, so the line of sight passes just
                // below the tips.
                s.Box(new Vector3(-0.0042f, h + 0.003f, g.Sight.Z), new Vector3(0.0035f, 0.008f, 0.008f), BlackPolymer);
                s.Box(new Vector3(0.0042f, h + 0.003f, g.Sight.Z), new Vector3(0.0035f, 0.008f, 0.008f), BlackPolymer);
                s.Box(new Vector3(0f, h + 0.003f, g.FrontSightZ), new Vector3(0.003f, 0.008f, 0.005f), BlackPolymer);
                break;
            case ActionStyle.ChargingHandle:
                // A stem and a crossbar form a T; the bar reaches 8.5 mm behind the receiver,
                // where it can be seen and pulled.
                s.Box(pivot + new Vector3(0f, -0.004f, -0.012f), new Vector3(0.008f, 0.007f, 0.03f), shape.Accent);
                s.Box(pivot + new Vector3(0f, -0.003f, 0.004f), new Vector3(0.036f, 0.007f, 0.009f), shape.Accent);
                break;
            case ActionStyle.SideHandle:
                s.Rod(pivot, pivot + new Vector3(0.026f, 0f, 0f), 0.0035f, BrightSteel);
                s.Ball(pivot + new Vector3(0.028f, 0f, 0f), 0.0065f, BrightSteel);
                break;
            case ActionStyle.Pump:
                s.Box(pivot, new Vector3(w * 1.3f, 0.042f, 0.15f), shape.Furniture);
                // Six ribs at 24 mm steps run from -0.06 to +0.06, so they are centred on the 0.15
                // m pump.
                for (int i = 0; i < 6; i++)
                    s.Box(pivot + new Vector3(0f, 0f, -0.06f + i * 0.024f), new Vector3(w * 1.33f, 0.034f, 0.006f), Darker(shape.Furniture));
                break;
            case ActionStyle.BoltHandle:
                // The knob lies to the right, below and slightly behind the pivot, so the handle
                // slants down. The bolt's rear end, sticking out 35 mm behind the receiver,
                // belongs to this part too and moves with the handle.
                var knob = pivot + new Vector3(0.042f, -0.03f, 0.012f);
                s.Rod(new Vector3(0f, g.Bore, g.Rear), new Vector3(0f, g.Bore, g.Rear + 0.035f), 0.012f, BrightSteel);
                s.Rod(pivot, knob, 0.0042f, BrightSteel);
                s.Ball(knob, 0.009f, Blued);
                break;
        }
    }

    private static WeaponPart SupportHand(string name, GunLayout g)
    {
        var shape = g.Shape;
        var point = g.SupportPoint;
        // Guns with neither forend nor pump are held two-handed at the grip, so this comes before
        // the foregrip test. A pump gun without a forend is excluded because its support hand
        // holds the pump.
        if (shape.Forend == ForendStyle.None && shape.Action != ActionStyle.Pump)
            return ViewHands.CuppingGrip(name, point, g.Grip);
        if (shape.Foregrip)
            return ViewHands.OnForegrip(name, point);
        // Half the width of what the hand wraps: the pump is 1.3 receiver widths across and the
        // handguard 1.12. Widening either mesh without this would let it cut into the fingers.
        float halfWidth = shape.Action == ActionStyle.Pump ? shape.ReceiverWidth * 0.65f : shape.ReceiverWidth * 0.56f;
        return ViewHands.UnderForend(name, point, halfWidth);
    }

    /// <summary>
    /// Scales the colour but keeps its alpha, so 0.5 becomes 0.35; it sets grooves, slots and
    /// plates apart from the surface they sit on.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
}
