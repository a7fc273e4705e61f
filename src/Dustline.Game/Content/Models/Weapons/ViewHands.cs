/*
 * Builds the mesh parts for the hands seen in first person. The public methods share one recipe:
 * open a PartSketch at the holding point, add palm, fingers and thumb as lumps and limbs, run a
 * limb to the wrist, let Forearm continue from there, then build the mesh and wrap it in a
 * WeaponPart. Positions are given in model space, in metres with −Z ahead, and the sketch's pivot
 * becomes the part's LocalPosition. Forearm has to run before Build, or the sleeve is missing from
 * the mesh. No state is kept between calls; the role set on the part is what later lets a spawner
 * leave hands out.
 */
using System.Numerics;
using static Dustline.Game.Content.Models.Weapons.WeaponPalette;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>
/// Gloved hands and sleeved forearms in the poses the weapons need. Each hand is its own part, its pivot
/// where it holds, and its forearm runs back and down towards an elbow below the camera.
/// </summary>
internal static class ViewHands
{
    /// <summary>
    /// Fixed finger offsets elsewhere rely on this size: OnGrip puts finger centres 8 mm outside
    /// the grip's side, so a 9.5 mm radius sinks 1.5 mm into it. A radius under 8 mm would open a
    /// visible gap there.
    /// </summary>
    private const float FingerRadius = 0.0095f;

    /// <summary>The shooting hand round a pistol grip, index finger on the trigger.</summary>
    public static WeaponPart OnGrip(string name, GripAxis grip)
    {
        var s = new PartSketch(grip.Top);
        // X positions are measured from zero, not from the grip, so the grip must be centred on
        // the model's X = 0 plane. A grip 0.03 wide gives half = 0.015 and finger ends at x =
        // 0.023 and −0.02.
        float half = grip.Width * 0.5f, frontOffset = grip.Depth * 0.5f + 0.006f;
        // The palm is 26 mm deeper than the grip but shifted 12 mm back, so before tilt it shows
        // only 1 mm in front and 25 mm behind. That leaves the fingers standing clear of it at the
        // front.
        s.Lump(grip.At(-0.047f) + new Vector3(0.004f, 0f, 0.012f), new Vector3(grip.Width + 0.03f, 0.095f, grip.Depth + 0.026f), Glove, grip.Tilt);
        foreach (float y in (ReadOnlySpan<float>)[-0.024f, -0.043f, -0.062f])
        {
            // The grip leans, so its Z is looked up again at each finger's height; one shared Z
            // would let the lower fingers drift off the front face.
            float z = grip.At(y).Z - frontOffset;
            s.Limb(new Vector3(half + 0.008f, y, z + 0.006f), new Vector3(-half - 0.005f, y, z + 0.004f), FingerRadius, Knuckle);
        }
        var trigger = grip.At(-0.008f);
        // The fingertip ends at a fixed model-space spot while the knuckle follows the grip. A new
        // grip shape therefore moves only the base of the finger, and a gun's trigger has to lie
        // near (0, −0.013, −0.02).
        s.Limb(new Vector3(half + 0.006f, -0.008f, trigger.Z - frontOffset), new Vector3(0.004f, -0.013f, -0.02f), 0.0074f, Knuckle);
        s.Limb(new Vector3(-half - 0.007f, -0.014f, grip.At(-0.014f).Z + 0.004f), new Vector3(-half - 0.006f, 0.004f, -0.014f), 0.0085f, Glove);
        var wrist = grip.At(-0.085f) + new Vector3(0.012f, 0f, 0.05f);
        s.Limb(grip.At(-0.055f) + new Vector3(0.006f, 0f, 0.022f), wrist, 0.026f, Glove);
        Forearm(s, wrist, new Vector3(0.35f, -0.45f, 1f));
        return new WeaponPart(WeaponPartRole.RightHand, s.Build(name + " right hand"), s.Pivot);
    }

    /// <summary>The support hand under a fore-end or pump: palm below, fingers up the right side, thumb up the left.</summary>
    public static WeaponPart UnderForend(string name, Vector3 point, float halfWidth)
    {
        var s = new PartSketch(point);
        // The palm reaches 13 mm past the fore-end on both sides, which gives the fingers and
        // thumb, set 7 mm out, something to grow from. A halfWidth of 0.025 makes it 0.076 wide.
        s.Lump(point + new Vector3(0f, 0.001f, 0f), new Vector3(2f * halfWidth + 0.026f, 0.028f, 0.09f), Glove);
        foreach (float dz in (ReadOnlySpan<float>)[-0.024f, 0f, 0.024f])
            s.Limb(point + new Vector3(halfWidth + 0.007f, 0f, dz), point + new Vector3(halfWidth + 0.005f, 0.03f, dz - 0.004f), FingerRadius, Knuckle);
        s.Limb(point + new Vector3(-halfWidth - 0.007f, 0.002f, 0.028f), point + new Vector3(-halfWidth - 0.006f, 0.026f, -0.014f), FingerRadius, Glove);
        var wrist = point + new Vector3(-0.03f, -0.045f, 0.09f);
        s.Limb(point + new Vector3(-0.006f, -0.01f, 0.035f), wrist, 0.023f, Glove);
        Forearm(s, wrist, new Vector3(-0.45f, -0.55f, 1f));
        return new WeaponPart(WeaponPartRole.LeftHand, s.Build(name + " left hand"), s.Pivot);
    }

    /// <summary>The support hand round a vertical foregrip.</summary>
    public static WeaponPart OnForegrip(string name, Vector3 point)
    {
        var s = new PartSketch(point);
        // No foregrip size is passed in, so these dimensions are fixed. The fingers' front surface
        // lies about 28 mm ahead of the point, and a foregrip reaching further forward would poke
        // through them.
        s.Lump(point + new Vector3(-0.006f, 0f, 0.012f), new Vector3(0.048f, 0.07f, 0.042f), Glove);
        foreach (float dy in (ReadOnlySpan<float>)[0.018f, 0f, -0.018f])
            s.Limb(point + new Vector3(0.02f, dy, -0.018f), point + new Vector3(-0.018f, dy, -0.02f), FingerRadius, Knuckle);
        s.Limb(point + new Vector3(-0.02f, 0.02f, 0.012f), point + new Vector3(-0.012f, 0.034f, -0.01f), FingerRadius, Glove);
        var wrist = point + new Vector3(-0.035f, -0.05f, 0.075f);
        s.Limb(point + new Vector3(-0.012f, -0.02f, 0.03f), wrist, 0.023f, Glove);
        Forearm(s, wrist, new Vector3(-0.45f, -0.5f, 1f));
        return new WeaponPart(WeaponPartRole.LeftHand, s.Build(name + " left hand"), s.Pivot);
    }

    /// <summary>The support hand cupping the shooting hand on a pistol: palm on the left, fingers over the front.</summary>
    public static WeaponPart CuppingGrip(string name, Vector3 point, GripAxis grip)
    {
        var s = new PartSketch(point);
        s.Lump(point + new Vector3(0.002f, 0f, 0.008f), new Vector3(0.026f, 0.078f, 0.06f), Glove, grip.Tilt);
        float half = grip.Width * 0.5f;
        foreach (float dy in (ReadOnlySpan<float>)[0.012f, -0.006f, -0.024f])
        {
            float y = point.Y + dy;
            // These fingers lie over those from OnGrip, so both methods need the same grip. At the
            // right-hand end their centres are 22 mm ahead of the grip's front, putting their
            // inner surface at 12.5 mm, beyond the 11.5 mm the shooting fingers reach at most.
            float z = grip.At(y).Z - grip.Depth * 0.5f - 0.022f;
            s.Limb(new Vector3(point.X + 0.004f, y, z + 0.01f), new Vector3(half + 0.012f, y, z), FingerRadius, Knuckle);
        }
        s.Limb(point + new Vector3(0.004f, 0.03f, 0.0f), point + new Vector3(0.008f, 0.05f, -0.035f), FingerRadius, Glove);
        var wrist = point + new Vector3(-0.02f, -0.04f, 0.07f);
        s.Limb(point + new Vector3(-0.002f, -0.02f, 0.03f), wrist, 0.023f, Glove);
        Forearm(s, wrist, new Vector3(-0.5f, -0.45f, 1f));
        return new WeaponPart(WeaponPartRole.LeftHand, s.Build(name + " left hand"), s.Pivot);
    }

    /// <summary>A fist round a handle that runs along the Z axis (a knife's).</summary>
    public static WeaponPart AroundHandle(string name, Vector3 center, float handleRadius)
    {
        var s = new PartSketch(center);
        // Using 0.8 of the finger radius presses each finger 1.9 mm into the handle, so no slit
        // shows. A handle radius of 0.015 gives r = 0.0226.
        float r = handleRadius + FingerRadius * 0.8f;
        s.Lump(center + new Vector3(0.013f, 0.002f, 0.004f), new Vector3(0.036f, 0.05f, 0.09f), Glove);
        foreach (float dz in (ReadOnlySpan<float>)[-0.024f, -0.008f, 0.008f, 0.024f])
            s.Limb(center + new Vector3(r, -0.002f, dz), center + new Vector3(-r * 0.9f, -r * 0.6f, dz), FingerRadius, Knuckle);
        s.Limb(center + new Vector3(-0.004f, r, 0.02f), center + new Vector3(-r, r * 0.6f, -0.02f), FingerRadius, Glove);
        var wrist = center + new Vector3(0.02f, -0.02f, 0.065f);
        s.Limb(center + new Vector3(0.012f, -0.004f, 0.035f), wrist, 0.024f, Glove);
        Forearm(s, wrist, new Vector3(0.35f, -0.5f, 1f));
        return new WeaponPart(WeaponPartRole.RightHand, s.Build(name + " right hand"), s.Pivot);
    }

    /// <summary>The throwing hand with a ball in its palm, fingers round the front.</summary>
    public static WeaponPart AroundBall(string name, Vector3 center, float radius)
    {
        var s = new PartSketch(center);
        // The palm sits behind the ball, its front face 10 mm inside the ball's rear surface, so
        // the two meet without a gap.
        s.Lump(center + new Vector3(0.008f, -radius * 0.4f, radius + 0.006f), new Vector3(0.07f, 0.08f, 0.032f), Glove);
        foreach (float dy in (ReadOnlySpan<float>)[radius * 0.55f, 0f, -radius * 0.55f])
        {
            // Half the ball's width at height dy, by Pythagoras, so the outer fingers close in
            // where the ball narrows. With radius 0.03 the middle finger reaches 0.0367 and the
            // outer two, at dy = ±0.0165, reach 0.0317. Keeping dy within the radius keeps the
            // root's argument from going negative.
            float reach = MathF.Sqrt(radius * radius - dy * dy) + FingerRadius * 0.7f;
            s.Limb(center + new Vector3(reach, dy, 0.006f), center + new Vector3(0.004f, dy, -reach), FingerRadius, Knuckle);
        }
        s.Limb(center + new Vector3(-radius - 0.002f, 0f, 0.012f), center + new Vector3(-radius * 0.6f, radius * 0.4f, -radius * 0.7f), FingerRadius, Glove);
        var wrist = center + new Vector3(0.015f, -0.05f, radius + 0.05f);
        s.Limb(center + new Vector3(0.008f, -0.03f, radius + 0.01f), wrist, 0.024f, Glove);
        Forearm(s, wrist, new Vector3(0.3f, -0.6f, 1f));
        return new WeaponPart(WeaponPartRole.RightHand, s.Build(name + " right hand"), s.Pivot);
    }

    /// <summary>The support hand pinching a ring between thumb and forefinger.</summary>
    public static WeaponPart Pinching(string name, Vector3 ring)
    {
        var s = new PartSketch(ring);
        // Forefinger above, thumb below: their tips are 10 mm apart but their radii add up to 16
        // mm, so they overlap and the ring looks held. The rest of the hand trails off to the left
        // and back.
        s.Limb(ring + new Vector3(-0.004f, 0.004f, 0.002f), ring + new Vector3(-0.03f, -0.012f, 0.02f), 0.0078f, Knuckle);
        s.Limb(ring + new Vector3(-0.004f, -0.006f, 0.0f), ring + new Vector3(-0.028f, -0.026f, 0.012f), 0.0082f, Glove);
        s.Lump(ring + new Vector3(-0.046f, -0.03f, 0.03f), new Vector3(0.036f, 0.066f, 0.07f), Glove);
        var wrist = ring + new Vector3(-0.06f, -0.065f, 0.07f);
        s.Limb(ring + new Vector3(-0.048f, -0.04f, 0.045f), wrist, 0.023f, Glove);
        Forearm(s, wrist, new Vector3(-0.35f, -0.55f, 1f));
        return new WeaponPart(WeaponPartRole.LeftHand, s.Build(name + " left hand"), s.Pivot);
    }

    /// <summary>An empty hand, loosely closed, knuckles forward; <paramref name="side"/> is +1 for the right hand, −1 for the left.</summary>
    public static WeaponPart Relaxed(string name, Vector3 point, float side)
    {
        var s = new PartSketch(point);
        s.Lump(point + new Vector3(0f, 0f, 0.015f), new Vector3(0.05f, 0.07f, 0.06f), Glove);
        foreach (float dy in (ReadOnlySpan<float>)[0.018f, 0f, -0.018f])
            s.Limb(point + new Vector3(0.018f, dy, -0.014f), point + new Vector3(-0.018f, dy, -0.014f), FingerRadius, Knuckle);
        // Multiplying X by side mirrors the thumb, wrist and forearm; palm and fingers are
        // symmetric and need no mirroring. The value also scales those offsets, so anything other
        // than ±1 distorts the hand, and zero counts as left.
        s.Limb(point + new Vector3(-side * 0.022f, 0.012f, 0.01f), point + new Vector3(-side * 0.012f, 0.022f, -0.012f), FingerRadius, Glove);
        var wrist = point + new Vector3(side * 0.008f, -0.02f, 0.06f);
        s.Limb(point + new Vector3(0f, -0.01f, 0.03f), wrist, 0.023f, Glove);
        Forearm(s, wrist, new Vector3(side * 0.3f, -0.5f, 1f));
        return new WeaponPart(side > 0f ? WeaponPartRole.RightHand : WeaponPartRole.LeftHand, s.Build(name + (side > 0f ? " right hand" : " left hand")), s.Pivot);
    }

    // Cuff, then sleeve, from the wrist back towards the elbow.
    private static void Forearm(PartSketch s, Vector3 wrist, Vector3 towardsElbow)
    {
        // Only the direction of towardsElbow matters, since it is normalised, but it must not be
        // zero or the positions become NaN. For (0.35, −0.45, 1) the sleeve ends about 0.073
        // right, 0.094 down and 0.208 back from the wrist.
        var d = Vector3.Normalize(towardsElbow);
        var cuffEnd = wrist + d * 0.05f;
        // The cuff starts exactly where the hand's last limb ends and is thicker than it (0.03
        // against at most 0.026), which hides the joint. The sleeve, wider again, covers the
        // remaining 0.19 m.
        s.Limb(wrist, cuffEnd, 0.03f, Cuff);
        s.Limb(cuffEnd, wrist + d * 0.24f, 0.038f, Sleeve);
    }
}
