/*
 * Builds the knife from primitives sketched around a zero pivot, so part space equals model space,
 * then pairs that mesh with a hand closed around the same handle radius.
 */
using System.Numerics;
using static Dustline.Game.Content.Models.Weapons.WeaponPalette;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>The combat knife in a fist: origin at the middle of the handle, blade forward, edge down.</summary>
internal static class KnifeModel
{
    private const float HandleRadius = 0.012f;
    /// <summary>
    /// Ends the drawn point and is also published as BladeTip, so the two move together.
    /// </summary>
    private static readonly Vector3 Tip = new(0f, 0.002f, -0.228f);

    public static WeaponModel Build(string name)
    {
        var s = new PartSketch(Vector3.Zero);
        s.Rod(new Vector3(0f, 0f, 0.05f), new Vector3(0f, 0f, -0.045f), HandleRadius, BlackPolymer);
        // Four 4 mm bands, 18 mm apart, stand 0.8 mm proud of the handle so they show.
        for (int i = 0; i < 4; i++)
            s.Rod(new Vector3(0f, 0f, 0.028f - i * 0.018f), new Vector3(0f, 0f, 0.024f - i * 0.018f), HandleRadius + 0.0008f, Parkerized);
        s.Ball(new Vector3(0f, 0f, 0.056f), 0.0135f, Gunmetal);
        s.Box(new Vector3(0f, 0f, -0.05f), new Vector3(0.014f, 0.05f, 0.008f), Gunmetal);
        s.Box(new Vector3(0f, 0.002f, -0.12f), new Vector3(0.004f, 0.03f, 0.13f), BladeSteel);
        s.Box(new Vector3(0f, -0.0135f, -0.12f), new Vector3(0.0026f, 0.005f, 0.13f), BrightSteel);
        // At 4.6 mm wide against the blade's 4 mm, this strip shows on both faces.
        s.Box(new Vector3(0f, 0.006f, -0.11f), new Vector3(0.0046f, 0.006f, 0.09f), Gunmetal);
        // Starts where the blade box ends (-0.12 - 0.065 = -0.185); radius 0.015 matches its 0.03
        // height.
        s.Point(new Vector3(0f, 0.002f, -0.185f), Tip, 0.015f, BladeSteel, flatten: 0.15f);

        var parts = new List<WeaponPart>
        {
            new(WeaponPartRole.Body, s.Build(name + " body"), Vector3.Zero),
            ViewHands.AroundHandle(name, Vector3.Zero, HandleRadius),
        };
        var points = new Dictionary<WeaponPoint, Vector3> { [WeaponPoint.BladeTip] = Tip };
        return new WeaponModel(name, parts, points, new Vector3(0.2f, -0.17f, -0.4f));
    }
}
