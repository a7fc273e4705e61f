using System.Globalization;

namespace Dustline.Game.Match;

// Team-deathmatch scoring as far as the player's own death needs it; the streak display, the score check and the
// outcome arrive with the scoring work.
public sealed partial class GameManager
{
    public const int PointsPerKill = 10;

    /// <summary>The player died in a team deathmatch: the enemy team gets the kill and the points, the streak ends.</summary>
    public void PlayerDeathAddEnemyPoints()
    {
        teamBcount++;
        var kills = teamBcount.ToString(CultureInfo.InvariantCulture);
        if (IngameTextKillsTeamB is not null)
            IngameTextKillsTeamB.Text = kills;
        if (GameEndTextKillsTeamB is not null)
            GameEndTextKillsTeamB.Text = kills;
        killStreakCount = 0;
        playerDeathsCount++;
        enemyPoints += PointsPerKill;
        if (enemyPointsText is not null)
            enemyPointsText.Text = enemyPoints.ToString(CultureInfo.InvariantCulture);
    }
}
