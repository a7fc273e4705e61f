/*
 * Kills soldiers in each match kind and compares the game manager's counters and the saved totals
 * with what that death should be worth. A table of rows covers body kills: victim, killer and mode
 * together choose between match points, money and streaks. The remaining tests cover headshots,
 * which depend on distance, on the kind of damage and on a mark the head zone keeps so that it
 * scores once. Zones still take hits after the soldier's death here, and the once-only checks rely
 * on that.
 */
using System.Numerics;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Combat.Npc;

public sealed class KillReportTests : SoldierTest
{
    public enum Killer { Player, Friend, Enemy, Explosion }

    /// <summary>
    /// PlayerKills is compared with two counters, and each points column also gives the team's kill
    /// count, at ten points a kill.
    /// </summary>
    public sealed record Row(int Mode, SoldierSide Victim, Killer Killer, int Streak, int PlayerKills, int Reward, int PlayerPoints, int EnemyPoints, int TotalKills);

    /// <summary>
    /// In a team match an enemy's death is worth 10 points whoever caused it, but only the player's
    /// own kill adds streak and money. In a mission the explosion row pays 100 without counting as
    /// a player kill, and a boss pays 1000. A friend's death pays nothing and scores for the enemy
    /// only in a team match.
    /// </summary>
    public static TheoryData<Row> Rows =>
    [
        new(Tdm, SoldierSide.Enemy, Killer.Player, Streak: 1, PlayerKills: 1, Reward: 100, PlayerPoints: 10, EnemyPoints: 0, TotalKills: 1),
        new(Tdm, SoldierSide.Enemy, Killer.Friend, Streak: 0, PlayerKills: 0, Reward: 0, PlayerPoints: 10, EnemyPoints: 0, TotalKills: 1),
        new(Tdm, SoldierSide.Enemy, Killer.Explosion, Streak: 0, PlayerKills: 0, Reward: 0, PlayerPoints: 10, EnemyPoints: 0, TotalKills: 1),
        new(Tdm, SoldierSide.Friend, Killer.Enemy, Streak: 0, PlayerKills: 0, Reward: 0, PlayerPoints: 0, EnemyPoints: 10, TotalKills: 0),
        new(Mission, SoldierSide.Enemy, Killer.Explosion, Streak: 0, PlayerKills: 0, Reward: 100, PlayerPoints: 0, EnemyPoints: 0, TotalKills: 1),
        new(Mission, SoldierSide.Boss, Killer.Player, Streak: 0, PlayerKills: 0, Reward: 1000, PlayerPoints: 0, EnemyPoints: 0, TotalKills: 1),
        new(Bomb, SoldierSide.Enemy, Killer.Player, Streak: 0, PlayerKills: 0, Reward: 100, PlayerPoints: 0, EnemyPoints: 0, TotalKills: 1),
        new(Mission, SoldierSide.Friend, Killer.Enemy, Streak: 0, PlayerKills: 0, Reward: 0, PlayerPoints: 0, EnemyPoints: 0, TotalKills: 0),
    ];

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_death_reports_to_the_score_by_victim_killer_and_match_kind(Row row)
    {
        var gm = Load(row.Mode, row.Mode == Bomb ? GameplayScenes.SandEnv : GameplayScenes.Turkeylow);
        var victim = Soldier(row.Victim);
        // Fires only in the Friend and Enemy rows; in the others it is a bystander.
        var other = Soldier(row.Killer == Killer.Friend ? SoldierSide.Friend : SoldierSide.Enemy, 14f, 3f);
        // One hit point left makes any 5-damage hit fatal, so the row does not depend on the
        // mode's starting health.
        victim.hitPoints = 1f;
        var chest = Zone(victim, "Chest");

        switch (row.Killer)
        {
            case Killer.Player: PlayerShot(chest, 5f); break;
            case Killer.Explosion: Blast(chest, 5f); break;
            default: NpcShot(chest, 5f, other); break;
        }

        Assert.Equal(row.Streak, gm.killStreakCount);
        Assert.Equal(row.PlayerKills, gm.playerKillsCount);
        Assert.Equal(row.PlayerKills, gm.temp_player_kill);
        Assert.Equal(row.Reward, gm.reward);
        Assert.Equal(row.PlayerPoints, gm.playerPoints);
        Assert.Equal(row.PlayerPoints / 10, gm.teamAcount);
        Assert.Equal(row.EnemyPoints, gm.enemyPoints);
        Assert.Equal(row.EnemyPoints / 10, gm.teamBcount);
        Assert.Equal(row.TotalKills, Host.Prefs.GetInt(SavedProgress.TotalKills));
        // No kill in the table may slow time, the boss's included.
        Assert.False(Player.bulletTimeActive);
    }

    /// <summary>
    /// The limit is strict: exactly 15 does not count. The mode decides which counter and which
    /// badge the headshot goes to, while the saved total takes either.
    /// </summary>
    [Theory]
    [InlineData(Tdm, 8f, 1, 0)]
    [InlineData(Tdm, 15f, 0, 0)]
    [InlineData(Mission, 8f, 0, 1)]
    public void A_killing_head_shot_from_under_15_units_counts_once_per_zone(int mode, float distance, int tdmHeadshots, int missionHeadshots)
    {
        var gm = Load(mode);
        var enemy = Soldier(SoldierSide.Enemy, distance);
        var head = Zone(enemy, "Head");
        var toPlayer = Player.Transform.Position - head.Transform.Position;
        // Dropping the height makes the shot level with the head, so its origin is exactly the
        // row's distance away; measured from the player's own position, a slope or eye height
        // could tip the 15-unit case.
        toPlayer.Y = 0f;
        var from = head.Transform.Position + Vector3.Normalize(toPlayer) * distance;

        PlayerShot(head, 500f, from);
        // The repeat hits the same zone of a soldier already dead and must add nothing.
        PlayerShot(head, 500f, from);

        Assert.Equal(tdmHeadshots, gm.headshots);
        Assert.Equal(missionHeadshots, gm.headshotLvlBased);
        Assert.Equal(tdmHeadshots + missionHeadshots, Host.Prefs.GetInt(SavedProgress.TotalHeadshots));
        Assert.Equal(distance < 15f, head.headShotState);
        Assert.Equal(tdmHeadshots == 1, gm.headshotEffect!.ActiveSelf);
        Assert.Equal(missionHeadshots == 1, gm.headshot_badge!.ActiveSelf);
    }

    [Fact]
    public void A_re_enabled_head_zone_can_score_again()
    {
        var gm = Load(Tdm);
        var enemy = Soldier(SoldierSide.Enemy, 6f);
        var head = Zone(enemy, "Head");
        PlayerShot(head, 500f);
        // Switching the zone off and on clears its scored mark, as happens to a soldier that is
        // used again; without that, its second life could give no headshot.
        head.Enabled = false;
        head.Enabled = true;
        PlayerShot(head, 500f);
        Assert.Equal(2, gm.headshots);
    }

    [Fact]
    public void No_headshot_from_an_explosion()
    {
        var gm = Load(Tdm);
        var enemy = Soldier(SoldierSide.Enemy, 6f);
        var head = Zone(enemy, "Head");
        // Marked as the player's and aimed at the head at close range, so the explosion flag is
        // the only thing that rules out the headshot.
        head.ApplyDamage(500f, default, head.Transform.Position, Player.Transform, isPlayer: true, isExplosion: true);
        Assert.Equal(0f, enemy.hitPoints);
        Assert.Equal(0, gm.headshots);
    }
}
