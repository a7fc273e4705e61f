namespace Dustline.Game.Content.Tuning;

/// <summary>
/// The four statistic bars of the gun screen as fill fractions (0–1), worked out from the tuning so the bars
/// never disagree with how the gun plays. Each bar compares the gun with the best of the thirteen.
/// </summary>
public readonly record struct GunStatBars(float powerVal, float damageVal, float rangeVal, float gripVal)
{
    private static readonly GunStatBars[] Bars = Compute();

    /// <summary>The bars of gun <paramref name="gunIndex"/> (0–12).</summary>
    public static GunStatBars For(int gunIndex) => Bars[gunIndex];

    // Steadiness: a tight spread and a light kick both make a gun easy to hold on target.
    private static float Grip(WeaponTuning gun) => 1f / (1f + 12f * gun.shotSpread + 0.1f * gun.kickUp);

    private static GunStatBars[] Compute()
    {
        var guns = new WeaponTuning[WeaponCatalog.GunCount];
        for (int i = 0; i < guns.Length; i++)
            guns[i] = WeaponCatalog.Gun(i);
        float power = 0f, damage = 0f, range = 0f, grip = 0f;
        foreach (var gun in guns)
        {
            power = Math.Max(power, gun.sustainedDamagePerSecond);
            damage = Math.Max(damage, gun.damagePerPull);
            range = Math.Max(range, gun.range);
            grip = Math.Max(grip, Grip(gun));
        }
        var bars = new GunStatBars[guns.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            var gun = guns[i];
            bars[i] = new GunStatBars(
                Fill(gun.sustainedDamagePerSecond, power),
                Fill(gun.damagePerPull, damage),
                Fill(gun.range, range),
                Fill(Grip(gun), grip));
        }
        return bars;
    }

    // Even the weakest gun shows a sliver, so an empty bar never reads as missing data.
    private static float Fill(float value, float best) => Math.Clamp(value / best, 0.08f, 1f);
}
