using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Npc;

/// <summary>A team deathmatch fought round an invulnerable player, measured once soldiers have died and come back.</summary>
[Collection(AllocationCollection.Name)]
public sealed class FightAllocationTests : NpcTest
{
    /// <summary>
    /// What a fight may still allocate on average: the last of the physics engine's query and contact lists growing
    /// to their size (under half a byte a frame here). One soldier built in the window (about 300 KB) would be over a
    /// hundred bytes a frame; a death effect or a dropped gun made in the fight, several.
    /// </summary>
    private const double AllowedBytesPerFrame = 2;

    private const int MeasuredFrames = 60 * 40;

    [Fact]
    public void Soldiers_fight_die_and_come_back_without_building_a_soldier_or_much_else()
    {
        StartMap(GameManager.ModeTeamDeathmatch);
        Player.invulnerable = true;
        var friends = Match.nPCSpawnerFriend!;
        var enemies = Match.nPCSpawnerEnemy!;
        int soldiers = Host.FindAll<CharacterDamage>().Count;
        Assert.Equal(NPCSpawner.ReservePerActive * (friends.maxActiveNpcs + enemies.maxActiveNpcs), soldiers);
        StepUntil(() => friends.Npcs.Count == friends.maxActiveNpcs && enemies.Npcs.Count == enemies.maxActiveNpcs, maxSeconds: 60);
        // Long enough for the first bodies to be taken away and their soldiers sent back in.
        int deathsBefore = Match.teamAcount + Match.teamBcount;
        StepUntil(() => Match.teamAcount + Match.teamBcount >= deathsBefore + 4, maxSeconds: 120);
        Host.StepSeconds(20);

        int deaths = Match.teamAcount + Match.teamBcount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(MeasuredFrames);
        double perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredFrames;

        Assert.True(Match.teamAcount + Match.teamBcount > deaths, "nobody died while it was measured");
        Assert.Equal(soldiers, Host.FindAll<CharacterDamage>().Count);
        Assert.True(perFrame < AllowedBytesPerFrame, $"{perFrame:F1} B a frame");
    }
}
