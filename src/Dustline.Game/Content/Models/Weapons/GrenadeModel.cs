/*
 * Assembles the grenade's body, its separate pin and both hands into a WeaponModel. Shapes are
 * given in weapon space, with the grenade's centre at the origin; Ring serves as the pin's pivot,
 * its part position, the pinching hand's target and the PinRing point, so these stay together when
 * it moves.
 */
using System.Numerics;
using static Dustline.Game.Content.Models.Weapons.WeaponPalette;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>
/// The fragmentation grenade in the throwing hand, the other hand on its pin. The body part is centred on the
/// grenade, so its mesh also serves as the thrown projectile's.
/// </summary>
internal static class GrenadeModel
{
    private const float Radius = 0.03f;
    private static readonly Vector3 Ring = new(-0.026f, 0.042f, 0f);

    public static WeaponModel Build(string name)
    {
        var body = new PartSketch(Vector3.Zero);
        body.Ball(Vector3.Zero, Radius, GrenadeGreen, new Vector3(1f, 1.15f, 1f));
        // At this height the stretched ball is about 0.0274 in radius, so the 0.0291 bands stand
        // out by nearly 2 mm.
        foreach (float y in (ReadOnlySpan<float>)[-0.014f, 0.014f])
            body.Rod(new Vector3(0f, y - 0.001f, 0f), new Vector3(0f, y + 0.001f, 0f), Radius * 0.97f, Olive, segments: 16);
        body.Rod(new Vector3(0f, Radius, 0f), new Vector3(0f, Radius + 0.016f, 0f), 0.011f, Gunmetal);
        body.TiltedBox(new Vector3(0f, 0.022f, 0.029f), new Vector3(0.012f, 0.05f, 0.003f), 18f, Gunmetal);

        var pin = new PartSketch(Ring);
        const int Links = 10;
        const float RingRadius = 0.01f;
        // Ten straight rods approximate a circle in the YZ plane; the last ends at a full turn,
        // closing the loop.
        for (int i = 0; i < Links; i++)
        {
            float a0 = i * MathF.Tau / Links, a1 = (i + 1) * MathF.Tau / Links;
            pin.Rod(Ring + new Vector3(0f, MathF.Sin(a0), MathF.Cos(a0)) * RingRadius, Ring + new Vector3(0f, MathF.Sin(a1), MathF.Cos(a1)) * RingRadius, 0.0016f, BrightSteel, segments: 5);
        }
        // The shaft slopes through the neck and ends 1 mm beyond its 0.011 radius.
        pin.Rod(Ring + new Vector3(0f, RingRadius, 0f), new Vector3(0.012f, Radius + 0.01f, 0f), 0.0014f, BrightSteel, segments: 5);

        var parts = new List<WeaponPart>
        {
            new(WeaponPartRole.Body, body.Build(name + " body"), Vector3.Zero),
            new(WeaponPartRole.Pin, pin.Build(name + " pin"), Ring),
            ViewHands.AroundBall(name, Vector3.Zero, Radius),
            ViewHands.Pinching(name, Ring),
        };
        var points = new Dictionary<WeaponPoint, Vector3>
        {
            [WeaponPoint.GrenadeCenter] = Vector3.Zero,
            [WeaponPoint.PinRing] = Ring,
        };
        return new WeaponModel(name, parts, points, new Vector3(0.19f, -0.17f, -0.4f));
    }
}
