using Dustline.Game.Frontend;

namespace Dustline.Game.Services;

/// <summary>The free gun of a won mission level (0-based), with its label and picture.</summary>
public sealed record GunReward(int LevelIndex, int GunIndex, string Label, int Picture)
{
    public string Key => SavedProgress.Gun(GunIndex);

    /// <summary>The weapon-inventory slot of the gun.</summary>
    public int CurrentGun => GunIndex + 1;
}

public static class GunRewards
{
    public static readonly GunReward[] ByLevel =
    [
        new(1, 4, "Deadly AK47 Rifle!", 0),
        new(3, 5, "Rowdy M4 Rifle!", 1),
        new(5, 7, "PDR Rifle!", 2),
        new(11, 8, "QK Rifle!", 3),
        new(17, 9, "Hot Carbine Rifle!", 4),
        new(23, 12, "784i Army Rifle!", 5),
    ];

    public static GunReward? ForLevel(int levelIndex) => Array.Find(ByLevel, r => r.LevelIndex == levelIndex);
}
