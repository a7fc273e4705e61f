/*
 * Checks how a solo level is set up: the number of enemies and bombs, the advance payment, where
 * everything is placed and how enemies are fed in. The formula is tested alone with seeded random
 * numbers; the other tests start a match and read the counts and objects it made. Enemies wait on
 * hold and arrive in groups, each sent when the previous group is dead. Spawn points come from a
 * detector, with a fixed set of fallback points when it finds none.
 */
using Dustline.Game.Combat.Npc;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Match;

public sealed class SoloSetupTests : MatchTest
{
    /// <summary>
    /// The enemy rows fit 4 + level / 2 in whole numbers, held at 20, or one more than that: level
    /// 17 gives 4 + 8 = 12 or 13, and level 74 gives 20 or 21. Levels are counted from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 5, 1, 1)]
    [InlineData(2, 5, 6, 1, 1)]
    [InlineData(3, 5, 6, 2, 2)]
    [InlineData(17, 12, 13, 6, 6)]
    [InlineData(18, 13, 14, 6, 7)]
    [InlineData(33, 20, 21, 6, 7)]
    [InlineData(74, 20, 21, 6, 7)]
    public void Each_level_has_the_enemies_and_bombs_of_its_formula(int level, int fewestEnemies, int mostEnemies, int fewestBombs, int mostBombs)
    {
        var enemies = new HashSet<int>();
        var bombs = new HashSet<int>();
        // The sets must equal the full ranges, so the 64 seeds have to produce every allowed count
        // as well as none outside. The seeds are fixed, so the outcome repeats from run to run.
        for (int seed = 1; seed <= 64; seed++)
        {
            var random = new SeededRandom(seed);
            enemies.Add(MissionLevels.Enemies(level, random));
            bombs.Add(MissionLevels.Bombs(level, random));
        }
        Assert.Equal(Enumerable.Range(fewestEnemies, mostEnemies - fewestEnemies + 1), enemies.Order());
        Assert.Equal(Enumerable.Range(fewestBombs, mostBombs - fewestBombs + 1), bombs.Order());
    }

    [Fact]
    public void A_mission_places_the_player_at_a_start_and_pays_the_level_at_set_up()
    {
        StartMission(level: 6, coins: 100);

        int enemies = Solo.enemiesInSelectedLevel;
        // Level 6 gives 4 + 6 / 2 = 7 enemies, or 8.
        Assert.InRange(enemies, 7, 8);
        Assert.Equal(enemies, Gm.totalInLevelEnemy);
        // Each enemy is paid at 400 before any is killed: with 7 of them the balance is 100 + 2800
        // = 2900.
        Assert.Equal(100 + enemies * 400, Host.Prefs.GetInt(SavedProgress.Coins));
        Assert.Equal("Level 7", Solo.LevelCounter!.Text);
        Assert.Equal("0/" + enemies, Solo.enemyCounter!.Text);
        Assert.Equal((enemies * 400).ToString(), Gm.rewardTextLevel!.Text);
        var starts = Enumerable.Range(0, Solo.PSpawnHolder!.Transform.ChildCount).Select(i => Solo.PSpawnHolder.Transform.GetChild(i).Position);
        Assert.Contains(Gm.activePlayer!.Transform.Position, starts);
        Assert.False(Solo.BDiffusalSpawnPoint!.ActiveSelf);
    }

    [Fact]
    public void Enemies_arrive_two_at_a_time_once_the_last_group_is_dead()
    {
        StartMission();
        // Replaces the random count with 5 in all three places that track it, so the groups are
        // certain to be 2, 2 and 1.
        Solo.enemiesInSelectedLevel = Gm.totalInLevelEnemy = Solo.onHoldEnemies = 5;

        Host.StepSeconds(4.9);
        Assert.Equal(0, EnemiesInScene);
        Host.StepSeconds(0.2);
        Assert.Equal(2, EnemiesInScene);

        KillOne();
        Assert.Equal(1, EnemiesInScene);
        // Only the second death of the pair brings the next group, which is there as soon as the
        // kill returns.
        KillOne();
        Assert.Equal(2, EnemiesInScene);
        KillOne();
        KillOne();
        // The last group is one; the same call finds none left after it and ends the feed.
        Assert.Equal((1, 0), (EnemiesInScene, Solo.onHoldEnemies));
        Assert.True(Solo.allEnemiesSpawned);

        KillOne();
        Assert.Equal(0, EnemiesInScene);
        Assert.Equal(Color.Green, Gm.enemiesCounter!.Color);
    }

    [Fact]
    public void Enemies_come_from_the_fallback_points_when_the_detector_finds_none()
    {
        StartMission();
        // Lifts the detector 500 units above the map, out of reach of the spawn points it would
        // otherwise find.
        Solo.enemySpawner!.Transform.Position += new System.Numerics.Vector3(0f, 500f, 0f);
        StepUntil(() => EnemiesInScene == 2, maxSeconds: 5.1);

        var fallback = Enumerable.Range(0, Solo.SSpawnHolder!.Transform.ChildCount).Select(i => Solo.SSpawnHolder.Transform.GetChild(i).Position).ToList();
        // Parked soldiers also exist in the scene but are not in play, so they are left out of the
        // count and the position check.
        var spawned = Host.FindAll<CharacterDamage>().Where(s => !s.IsParked).ToList();
        Assert.Equal(2, spawned.Count);
        Assert.All(spawned, s => Assert.Contains(s.Transform.Position, fallback));
    }

    [Fact]
    public void The_detector_finds_the_spawn_points_around_it()
    {
        StartMission();
        StepUntil(() => EnemiesInScene == 2, maxSeconds: 5.1);
        var found = Solo.EnemiesSpawnPoints;
        Assert.NotEmpty(found);
        Assert.All(found, p => Assert.Equal(22, p.Layer));
        // Positions can be compared exactly because stepping stops as soon as the pair is present,
        // before the soldiers walk off their points.
        Assert.All(Host.FindAll<CharacterDamage>().Where(s => !s.IsParked), s => Assert.Contains(found, p => p.Transform.Position == s.Transform.Position));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void A_bomb_match_puts_each_bomb_on_its_own_point(int level)
    {
        StartBombMatch(level);

        var armed = ArmedBombs;
        Assert.Equal(Solo.bombInSelectedLevel, armed.Count);
        Assert.Equal(armed.Count, Gm.totalBombInLevel);
        // Distinct transforms show that no two bombs share a point.
        Assert.Equal(armed.Count, armed.Select(b => b.Transform).Distinct().Count());
        // The bomb is the last child of its point. The tag count that follows then shows there are
        // no other bombs elsewhere in the scene.
        Assert.All(armed, b => Assert.Equal("Bomb", b.Transform.GetChild(b.Transform.ChildCount - 1).GameObject.Tag));
        Assert.Equal(armed.Count, Host.World.FindGameObjectsWithTag("Bomb").Length);
        Assert.Equal("0/" + armed.Count, Gm.bombCounter!.Text);
    }

    [Fact]
    public void The_display_marks_every_armed_bomb()
    {
        StartBombMatch(level: 4);
        Host.Step();
        var markers = Host.World.Find("Bomb Markers")!.GetComponent<BombMarkers>()!;
        Assert.Equal(2, markers.markers.Count(m => m.GameObject.ActiveSelf));
    }
}
