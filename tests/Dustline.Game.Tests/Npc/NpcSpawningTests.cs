using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Npc;

public sealed class NpcSpawningTests : NpcTest
{
    [Fact]
    public void After_the_countdown_both_spawners_fill_their_teams_and_refill_a_place_a_death_frees()
    {
        StartMap(GameManager.ModeTeamDeathmatch);
        var friends = Match.nPCSpawnerFriend!;
        var enemies = Match.nPCSpawnerEnemy!;
        Assert.Empty(Host.FindAll<AI>());
        StepUntil(() => friends.Npcs.Count == friends.maxActiveNpcs && enemies.Npcs.Count == enemies.maxActiveNpcs, maxSeconds: 60);
        Assert.All(friends.Npcs, ai => Assert.Equal(1, ai.factionNum));
        Assert.All(friends.Npcs, ai => Assert.Equal(2048f, ai.attackRange));
        Assert.All(enemies.Npcs, ai => Assert.Equal(2, ai.factionNum));
        Assert.All(friends.Npcs, ai => Assert.False(ai.CharacterDamageComponent!.hbCanvas!.ActiveSelf));

        var victim = enemies.Npcs[0];
        victim.CharacterDamageComponent!.ApplyDamage(1000f, default, default, null, false, false);
        Assert.Equal(enemies.maxActiveNpcs - 1, enemies.Npcs.Count);
        StepUntil(() => enemies.Npcs.Count == enemies.maxActiveNpcs, maxSeconds: TeamSpawners.SpawnDelay + 2);
    }

    [Fact]
    public void A_spawner_holds_while_paused_and_without_a_template()
    {
        StartMap(GameManager.ModeTeamDeathmatch);
        var enemies = Match.nPCSpawnerEnemy!;
        Host.StepSeconds(1);
        Assert.True(enemies.pauseSpawning);
        Assert.Empty(enemies.Npcs);
        enemies.NPCPrefab = null;
        enemies.pauseSpawning = false;
        Host.StepSeconds(1);
        Assert.Empty(enemies.Npcs);
    }

    [Fact]
    public void An_enemy_shot_dead_by_a_friendly_soldier_scores_for_the_players_team_and_pays_nothing()
    {
        StartMap(GameManager.ModeTeamDeathmatch);
        PutPlayer(Street(-30f, 0f));
        int coins = Host.Prefs.GetInt(SavedProgress.Coins);
        var friend = Soldier(SoldierSide.Friend, Street(0f), Street(2f));
        var enemy = Soldier(SoldierSide.Enemy, Street(2f), Street(0f));
        friend.Enabled = false;
        Host.Step(2);
        enemy.CharacterDamageComponent!.hitPoints = 1f;
        var gun = friend.NPCAttackComponent!;
        friend.target = enemy.Transform;
        friend.TargetAIComponent = enemy;
        friend.lastVisibleTargetPosition = enemy.Transform.Position + enemy.Transform.Up * 1.2f;

        gun.FireOneShot();

        Assert.True(enemy.CharacterDamageComponent.IsDead);
        Assert.Equal(1, Match.teamAcount);
        Assert.Equal(0, Match.playerKillsCount);
        Assert.Equal(0, Match.reward);
        Assert.Equal(coins, Host.Prefs.GetInt(SavedProgress.Coins));
    }
}
