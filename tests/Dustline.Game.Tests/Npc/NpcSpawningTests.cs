/*
 * Runs the team deathmatch map and follows its soldiers from the reserve into the fight, through
 * death and back to the reserve. StartMap, from the base class, loads the scene and steps one
 * frame; the tests then reach both spawners through the match manager and step simulated time
 * until a condition holds. Most deaths are dealt straight to the damage component, while the
 * scoring test fires a soldier's own gun so that the kill passes through the weapon. Host
 * preferences hold the chosen mode and the coins, so a test reads them before it acts.
 */
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Models.Soldiers;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Npc;

public sealed class NpcSpawningTests : NpcTest
{
    [Fact]
    public void After_the_countdown_both_spawners_fill_their_teams_and_refill_a_place_a_death_frees()
    {
        StartMap(GameManager.ModeTeamDeathmatch);
        var friends = Match.nPCSpawnerFriend!;
        var enemies = Match.nPCSpawnerEnemy!;
        Assert.All(Host.FindAll<CharacterDamage>(), soldier => Assert.True(soldier.IsParked));
        // FallenCount counts bodies waiting for use, including those that have never fought, so
        // right after the load it equals the whole reserve of the side.
        Assert.Equal(NPCSpawner.ReservePerActive * friends.maxActiveNpcs, friends.FallenCount);
        Assert.Equal(NPCSpawner.ReservePerActive * enemies.maxActiveNpcs, enemies.FallenCount);
        StepUntil(() => friends.Npcs.Count == friends.maxActiveNpcs && enemies.Npcs.Count == enemies.maxActiveNpcs, maxSeconds: 60);
        Assert.All(friends.Npcs, ai => Assert.Equal(1, ai.factionNum));
        Assert.All(friends.Npcs, ai => Assert.Equal(2048f, ai.attackRange));
        Assert.All(enemies.Npcs, ai => Assert.Equal(2, ai.factionNum));
        Assert.All(friends.Npcs, ai => Assert.False(ai.CharacterDamageComponent!.hbCanvas!.ActiveSelf));

        var victim = enemies.Npcs[0];
        // Read before the kill, so that a greater value later can only come from a new spawn; the
        // soldier count would not prove it while others may die.
        float lastSpawn = enemies.spawnTime;
        victim.CharacterDamageComponent!.ApplyDamage(1000f, default, default, null, false, false);
        // No step lies between the blow and this check: ApplyDamage itself must take the victim
        // off the spawner's list.
        Assert.Equal(enemies.maxActiveNpcs - 1, enemies.Npcs.Count);
        // The fight goes on meanwhile, so other places may fall free too: the freed one is filled within the delay.
        StepUntil(() => enemies.spawnTime > lastSpawn, maxSeconds: TeamSpawners.SpawnDelay + 2);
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
        // With the countdown's pause lifted by hand, the spawner runs this second without a
        // template, which must leave the list empty without an error.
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
        // The shooter's own AI is switched off so that it neither picks another target nor fires;
        // target and aim point are therefore set by hand below, 1.2 m up the enemy's body.
        friend.Enabled = false;
        Host.Step(2);
        // One hit point left makes a single hit fatal, whatever the gun's damage at this range.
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

    [Fact]
    public void A_fallen_soldiers_body_is_taken_back_by_its_spawner_and_fights_again_whole_at_the_next_spawn()
    {
        StartMap(GameManager.ModeTeamDeathmatch);
        var enemies = Match.nPCSpawnerEnemy!;
        StepUntil(() => enemies.Npcs.Count == enemies.maxActiveNpcs, maxSeconds: 60);
        var victim = enemies.Npcs[0];
        var damage = victim.CharacterDamageComponent!;
        int waiting = enemies.FallenCount;
        Kill(victim);
        // Holding the spawner keeps it from drawing a body from the reserve, which would cancel
        // out the victim's return and hide the step to waiting + 1.
        enemies.pauseSpawning = true;
        StepUntil(() => enemies.FallenCount == waiting + 1, maxSeconds: damage.bodyStayTime + 2);
        Assert.False(victim.IsDestroyed);
        Assert.True(victim.Transform.Position.Y < NPCSpawner.ParkedAt.Y + 1f, "the kept body still lies on the map");
        Assert.All(victim.GameObject.GetComponentsInChildren<MeshRenderer>(), renderer => Assert.False(renderer.Enabled));

        enemies.pauseSpawning = false;
        // Waiting on this very soldier, not on the count, also requires that the body just taken
        // back is the one the next spawn uses.
        StepUntil(() => victim.Enabled, maxSeconds: TeamSpawners.SpawnDelay + 2);
        Host.Step(2);

        Assert.Contains(victim, enemies.Npcs);
        Assert.Contains(victim, victim.NPCRegistryComponent!.Npcs);
        Assert.True(victim.Enabled && victim.agent!.Enabled && victim.NPCAttackComponent!.Enabled);
        Assert.Equal(SoldierBuilder.EnemyHitPoints, damage.initialHitPoints);
        Assert.True(damage.hitPoints >= damage.initialHitPoints);
        Assert.False(damage.ragdollActive);
        Assert.NotEqual("Dead", victim.GameObject.Tag);
        Assert.True(damage.hbCanvas!.ActiveSelf);
        Assert.False(victim.GetComponent<SoldierRagdoll>()!.IsLimp);
        Assert.All(damage.bodies, body => Assert.True(body.IsKinematic));
        Assert.True(damage.AcceptsDamage);
        var hips = victim.Transform.Find("Hips")!;
        // Hips within 0.2 m of their standing height show that the skeleton was posed again and
        // not left as the ragdoll fell.
        Assert.Equal(SoldierSkeleton.HipHeight, hips.Position.Y - victim.Transform.Position.Y, 0.2f);
        StepUntil(() => victim.Mode is NpcMode.Patrol or NpcMode.StandWatch, maxSeconds: 2);

        // A second death must be handled like the first, so nothing left over from the earlier one
        // may block it.
        Kill(victim);
        Assert.DoesNotContain(victim, enemies.Npcs);
    }

    private static void Kill(AI soldier) =>
        soldier.CharacterDamageComponent!.ApplyDamage(1000f, default, default, null, false, false);
}
