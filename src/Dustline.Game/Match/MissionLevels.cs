using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>How big each of a map's 75 mission levels is: enemies grow every second level, bombs every third.</summary>
public static class MissionLevels
{
    public const int Count = 75;
    public const int Last = Count - 1;
    public const int MaxEnemies = 20;
    public const int BombsFlatFrom = 18;
    public const int CoinsPerEnemy = 400;

    /// <summary>4 at levels 0–1, 5 at 2–3 …, plus 0 or 1; past 20 it is 20 or 21.</summary>
    public static int Enemies(int level, SeededRandom random)
    {
        int count = random.Range(0, 2) + level / 2 + 4;
        return count > MaxEnemies ? random.Range(MaxEnemies, MaxEnemies + 2) : count;
    }

    /// <summary>1 at levels 0–2, 2 at 3–5 …, 6 at 15–17; from 18 on 6 or 7.</summary>
    public static int Bombs(int level, SeededRandom random) =>
        level >= BombsFlatFrom ? random.Range(6, 8) : level / 3 + 1;
}
