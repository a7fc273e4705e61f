using Dustline.Game.Combat.Weapons;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

// Points and kills of both teams, the 30-kill outcome, the player's streak and badges, headshot banners, per-kill
// rewards and the lifetime totals.
public sealed partial class GameManager
{
    public const int PointsPerKill = 10;
    public const int KillsToWin = 30;
    public const int StreakShownFrom = 3;
    public const int WinBonus = 1000;
    public const int HeadshotBonus = 10;
    public const int EnemyReward = 100;
    public const int BossReward = 1000;
    public const float HeadshotBannerSeconds = 1.5f;

    /// <summary>The first three kills' badge texts; later kills show only the second badge.</summary>
    public static readonly string[] KillBadgeTexts = ["IST\nKIll", "2ND\nKIll", "3RD\nKIll"];

    private bool tdmDecided;

    /// <summary>An enemy soldier died in a team deathmatch, whoever killed it.</summary>
    public void AddPlayerPoints()
    {
        playerPoints += PointsPerKill;
        teamAcount++;
        Show(IngameTextKillsTeamA, teamAcount);
        Show(GameEndTextKillsTeamA, teamAcount);
        if (nPCSpawnerEnemy is not null)
            nPCSpawnerEnemy.spawnedNpcAmt--;
        Show(playerPointsText, playerPoints);
        CheckTDMScore();
    }

    /// <summary>A friendly soldier died in a team deathmatch.</summary>
    public void AddEnemyPoints()
    {
        teamBcount++;
        Show(IngameTextKillsTeamB, teamBcount);
        Show(GameEndTextKillsTeamB, teamBcount);
        enemyPoints += PointsPerKill;
        Show(enemyPointsText, enemyPoints);
        if (nPCSpawnerFriend is not null)
            nPCSpawnerFriend.spawnedNpcAmt--;
        CheckTDMScore();
    }

    /// <summary>The player died in a team deathmatch: the enemy team gets the kill and the points, the streak ends.</summary>
    public void PlayerDeathAddEnemyPoints()
    {
        teamBcount++;
        Show(IngameTextKillsTeamB, teamBcount);
        Show(GameEndTextKillsTeamB, teamBcount);
        killStreakCount = 0;
        playerDeathsCount++;
        StreakDisplay?.SetActive(false);
        enemyPoints += PointsPerKill;
        Show(enemyPointsText, enemyPoints);
        CheckTDMScore();
    }

    /// <summary>The player's team is tested first; every change adds one kill to one team, so the first to 30 decides.</summary>
    public void CheckTDMScore()
    {
        // A kill landing after the result (a falling body, a late blast) must not pay the reward twice.
        if (tdmDecided)
            return;
        if (teamAcount >= KillsToWin)
        {
            TDMWin();
            Analytics?.ProgressionEvent(ProgressionStatus.Start, MatchAnalytics.TdmWin);
            Analytics?.DesignEvent(MatchAnalytics.TdmWinDesign);
        }
        else if (teamBcount >= KillsToWin)
        {
            TDMLose();
            Analytics?.ProgressionEvent(ProgressionStatus.Start, MatchAnalytics.TdmLose);
            Analytics?.DesignEvent(MatchAnalytics.TdmLoseDesign);
        }
    }

    public void TDMWin()
    {
        tdmDecided = true;
        UIManager.instance?.StopAllAudios();
        reward = playerPoints + HeadshotBonus * headshots + WinBonus;
        Show(rewardTextTDMWin, reward);
        PayReward();
        EndMatch(TDM_WinPanel);
        Show(headshotsText, headshots);
        Show(myKills, playerKillsCount);
        Show(myDeathsText, playerDeathsCount);
        Show(opponentScore, enemyPoints);
        Show(myScore, playerPoints);
    }

    public void TDMLose()
    {
        tdmDecided = true;
        UIManager.instance?.StopAllAudios();
        reward = playerPoints + HeadshotBonus * headshots;
        Show(rewardTextTDMLose, reward);
        PayReward();
        EndMatch(TDM_LosePanel);
        Show(headshotsTextLosePanel, headshots);
        Show(myKillsLosePanel, playerKillsCount);
        Show(myDeathsTextLosePanel, playerDeathsCount);
        Show(opponentScoreLosePanel, teamBcount);
        Show(myScoreLosePanel, teamAcount);
    }

    public void AddKillStreak()
    {
        killStreakCount++;
        bool shown = killStreakCount >= StreakShownFrom;
        StreakDisplay?.SetActive(shown);
        if (shown)
            Show(killStreakText, killStreakCount);
    }

    public void AddPlayerKill() => playerKillsCount++;

    /// <summary>The kill badges: the first three kills name themselves, later ones show the killer badge.</summary>
    public void PlayerKillthis()
    {
        int n = temp_player_kill++;
        if (n < KillBadgeTexts.Length)
        {
            if (ist_kill is null)
                return;
            if (ist_kill.Transform.ChildCount > 0 && ist_kill.Transform.GetChild(0).GetComponent<Label>() is { } label)
                label.Text = KillBadgeTexts[n];
            ist_kill.SetActive(true);
        }
        else
            killer?.SetActive(true);
    }

    public void EnemyKilledReward()
    {
        KillerBadge?.SetActive(true);
        reward += EnemyReward;
    }

    public void BossKilledReward() => reward += BossReward;

    public void AddHeadshots()
    {
        headshots++;
        headshotEffect?.SetActive(true);
        HoldHeadshotBanner();
    }

    public void AddHeadshotsLevelBased()
    {
        headshotLvlBased++;
        KillerBadge?.SetActive(false);
        headshot_badge?.SetActive(true);
        HoldHeadshotBanner();
    }

    /// <summary>Hides only the banner; the mission's headshot badge stays.</summary>
    public void DisableHeadShotEffect() => headshotEffect?.SetActive(false);

    public void AddKillToSavedProgress()
    {
        Prefs.SetInt(SavedProgress.TotalKills, Prefs.GetInt(SavedProgress.TotalKills) + 1);
        Prefs.Save();
    }

    public void AddHeadshotsToSavedProgress()
    {
        Prefs.SetInt(SavedProgress.TotalHeadshots, Prefs.GetInt(SavedProgress.TotalHeadshots) + 1);
        Prefs.Save();
    }

    /// <summary>After a team-deathmatch respawn the player owns the chosen gun and the backup weapon again.</summary>
    public void ResetAllWeaponsTDM()
    {
        if (playerWeapons is null)
            return;
        Own(Prefs.GetInt(SavedProgress.CurrentGun));
        Own(1);
    }

    /// <summary>The streak display is the holder of the streak text, never the score panel around it.</summary>
    private GameObject? StreakDisplay => killStreakText?.Transform.Parent?.GameObject;

    /// <summary>A new headshot restarts the banner's 1.5 s.</summary>
    private void HoldHeadshotBanner()
    {
        CancelInvoke(DisableHeadShotEffect);
        Invoke(DisableHeadShotEffect, HeadshotBannerSeconds);
    }

    private void PayReward() => Prefs.SetInt(SavedProgress.Coins, Prefs.GetInt(SavedProgress.Coins) + reward);

    private void EndMatch(GameObject? panelToShow)
    {
        SetCrosshairEnabled(false);
        if (nPCSpawnerEnemy is not null)
            nPCSpawnerEnemy.pauseSpawning = true;
        panelToShow?.SetActive(true);
        Time.TimeScale = 0f;
    }

    private void Own(int index)
    {
        var order = playerWeapons!.weaponOrder;
        if (index >= 0 && index < order.Length && order[index]?.GetComponent<WeaponBehavior>() is { } weapon)
            weapon.haveWeapon = true;
    }

    private static void Show(Label? label, int value)
    {
        if (label is not null)
            label.Text = Numbers.Text(value);
    }
}
