/*
 * Checks the kill, headshot and score handling of the match and the payout at its end. Most tests
 * load a scene and call the scoring methods directly; the winning kill goes through a real
 * soldier's death instead, to cover the path from damage to score. Kills, headshots and streaks
 * add up in the loaded game manager, while coins go to the saved preferences, so a test sets a
 * starting balance before it checks a payout.
 */
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Frontend;
using Dustline.Game.Tests.Combat.Npc;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Match;

public sealed class ScoringTests : SoldierTest
{
    /// <summary>
    /// The holder is taken as the parent of the streak text, so the tests depend on that nesting in
    /// the scene.
    /// </summary>
    private Platform.Core.GameObject StreakHolder => Match.killStreakText!.Transform.Parent!.GameObject;

    [Fact]
    public void The_streak_shows_from_the_third_kill_in_its_own_holder_and_a_death_hides_and_restarts_it()
    {
        var gm = Load(Tdm);
        // If the text sat directly in the deathmatch panel, hiding the streak would hide the whole
        // panel with it.
        Assert.NotSame(gm.tdmPanel, StreakHolder);

        gm.AddKillStreak();
        gm.AddKillStreak();
        Assert.False(StreakHolder.ActiveSelf);
        gm.AddKillStreak();
        Assert.True(StreakHolder.ActiveSelf);
        Assert.Equal("3", gm.killStreakText!.Text);
        Assert.True(gm.tdmPanel!.ActiveSelf);

        gm.PlayerDeathAddEnemyPoints();
        Assert.False(StreakHolder.ActiveSelf);
        Assert.True(gm.tdmPanel.ActiveSelf);
        Assert.Equal(0, gm.killStreakCount);
        // The count starts again from 0, so this kill is the first of a new streak and stays below
        // the three needed to show it.
        gm.AddKillStreak();
        Assert.False(StreakHolder.ActiveSelf);
    }

    [Fact]
    public void The_kill_badge_names_the_first_three_kills_and_then_shows_the_killer_badge()
    {
        var gm = Load(Tdm);
        var label = gm.ist_kill!.Transform.GetChild(0).GetComponent<Label>()!;
        foreach (var expected in new[] { "IST\nKIll", "2ND\nKIll", "3RD\nKIll" })
        {
            // Hides the badge before each kill, so finding it active proves that this call showed
            // it.
            gm.ist_kill.SetActive(false);
            gm.PlayerKillthis();
            Assert.Equal(expected, label.Text);
            Assert.True(gm.ist_kill.ActiveSelf);
            Assert.False(gm.killer!.ActiveSelf);
        }
        gm.ist_kill.SetActive(false);
        gm.PlayerKillthis();
        Assert.False(gm.ist_kill.ActiveSelf);
        Assert.True(gm.killer!.ActiveSelf);
        // The fourth kill leaves the old text in place, since the badge that carries it is no
        // longer shown.
        Assert.Equal("3RD\nKIll", label.Text);
    }

    [Fact]
    public void The_headshot_banner_stays_until_1_5_s_after_the_last_headshot()
    {
        var gm = Load(Tdm);
        gm.AddHeadshots();
        Host.StepSeconds(1.0);
        gm.AddHeadshots();
        // This is 2.3 s after the first headshot but only 1.3 s after the second, so the banner is
        // still up only if the second restarted the wait. The next 0.3 s brings it to 1.6 s, past
        // the limit of 1.5 s.
        Host.StepSeconds(1.3);
        Assert.True(gm.headshotEffect!.ActiveSelf);
        Host.StepSeconds(0.3);
        Assert.False(gm.headshotEffect.ActiveSelf);
        Assert.Equal(2, gm.headshots);
    }

    [Fact]
    public void The_mission_headshot_swaps_the_kill_badge_for_the_headshot_badge_which_outlasts_the_banner()
    {
        var gm = Load(Mission);
        gm.KillerBadge!.SetActive(true);
        gm.headshotEffect!.SetActive(true);
        gm.AddHeadshotsLevelBased();
        Assert.False(gm.KillerBadge.ActiveSelf);
        Assert.True(gm.headshot_badge!.ActiveSelf);
        Host.StepSeconds(1.6);
        Assert.False(gm.headshotEffect.ActiveSelf);
        Assert.Equal(1, gm.headshotLvlBased);
    }

    [Fact]
    public void The_thirtieth_enemy_death_wins_once_even_if_the_player_never_fired()
    {
        var gm = Load(Tdm);
        Host.Prefs.SetInt(SavedProgress.Coins, 250);
        gm.headshots = 2;
        // Stops one short of the 30 kills that end the match, so the shot below has to supply the
        // last one.
        for (int i = 0; i < 29; i++)
            gm.AddPlayerPoints();
        Assert.False(gm.TDM_WinPanel!.ActiveSelf);

        var enemy = Soldier(SoldierSide.Enemy);
        var friend = Soldier(SoldierSide.Friend, 12f, 2f);
        enemy.hitPoints = 1f;
        // A friendly soldier fires 10 damage at an enemy left with 1 hit point. The kill counts
        // for the team although the player had no part in it.
        NpcShot(Zone(enemy, "Chest"), 10f, friend);

        Assert.True(gm.TDM_WinPanel.ActiveSelf);
        Assert.Equal(0f, Host.TimeScale);
        // 30 kills at 10 each make 300, 2 headshots at 10 each make 20, and the win adds 1000, for
        // 1320 in all.
        Assert.Equal(300 + 20 + 1000, gm.reward);
        Assert.Equal(250 + 1320, Host.Prefs.GetInt(SavedProgress.Coins));
        Assert.Equal("1320", gm.rewardTextTDMWin!.Text);
        Assert.Equal("300", gm.myScore!.Text);
        Assert.True(gm.nPCSpawnerEnemy!.pauseSpawning);
        Assert.False(Player.crosshairEnabled);

        // A further kill after the win must not pay or report again; the balance and the single
        // analytics events prove it.
        gm.AddPlayerPoints();
        Assert.Equal(250 + 1320, Host.Prefs.GetInt(SavedProgress.Coins));
        Assert.Single(Host.AnalyticsEvents, e => e.Name == "TDM  WIN");
        Assert.Single(Host.AnalyticsEvents, e => e.Name == "Progression_Normal::Mode_+TDM_WIN");
    }

    [Fact]
    public void The_player_own_death_can_be_the_enemy_teams_thirtieth_kill_and_a_loss_pays_no_bonus()
    {
        var gm = Load(Tdm);
        Host.Prefs.SetInt(SavedProgress.Coins, 40);
        for (int i = 0; i < 3; i++)
            gm.AddPlayerPoints();
        gm.headshots = 1;
        for (int i = 0; i < 29; i++)
            gm.AddEnemyPoints();
        // 29 enemy points plus the one given for the player's own death reach 30 and lose the
        // match.
        gm.PlayerDeathAddEnemyPoints();

        Assert.True(gm.TDM_LosePanel!.ActiveSelf);
        Assert.False(gm.TDM_WinPanel!.ActiveSelf);
        // 3 kills and 1 headshot at 10 each make 40, with no 1000 on top.
        Assert.Equal(30 + 10, gm.reward);
        Assert.Equal(40 + 40, Host.Prefs.GetInt(SavedProgress.Coins));
        Assert.Equal("30", gm.opponentScoreLosePanel!.Text);
        Assert.Equal("3", gm.myScoreLosePanel!.Text);
        Assert.Single(Host.AnalyticsEvents, e => e.Name == "Progression_Normal::Mode_+TDM_FAILED");
    }

    [Fact]
    public void Each_team_kill_frees_a_place_in_its_spawner()
    {
        var gm = Load(Tdm);
        gm.nPCSpawnerEnemy!.spawnedNpcAmt = 5;
        gm.nPCSpawnerFriend!.spawnedNpcAmt = 5;
        gm.AddPlayerPoints();
        gm.AddEnemyPoints();
        // The player's death raises the enemy score to 2 but frees no place among the friendly
        // soldiers, so that spawner goes from 5 to 4 only once.
        gm.PlayerDeathAddEnemyPoints();
        Assert.Equal(4, gm.nPCSpawnerEnemy.spawnedNpcAmt);
        Assert.Equal(4, gm.nPCSpawnerFriend.spawnedNpcAmt);
        Assert.Equal("1", gm.IngameTextKillsTeamA!.Text);
        Assert.Equal("2", gm.IngameTextKillsTeamB!.Text);
    }
}
