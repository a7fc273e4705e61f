using System.Globalization;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Frontend;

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

    /// <summary>After a team-deathmatch respawn the player owns the chosen gun and the first gun again.</summary>
    public void ResetAllWeaponsTDM()
    {
        if (playerWeapons is not { } weapons)
            return;
        int current = Prefs.GetInt(SavedProgress.CurrentGun);
        foreach (int index in (ReadOnlySpan<int>)[current, 1])
            if ((uint)index < (uint)weapons.weaponOrder.Length && weapons.weaponOrder[index]?.GetComponent<WeaponBehavior>() is { } weapon)
                weapon.haveWeapon = true;
    }
}
