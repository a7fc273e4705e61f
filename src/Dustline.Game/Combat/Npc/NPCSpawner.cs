using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>A soldier spawner of one team. For now its pause switch, its count of soldiers alive and their list.</summary>
public sealed class NPCSpawner : Behaviour
{
    /// <summary>Spawns the player's side instead of enemies.</summary>
    public bool isFriendSpawner;

    public bool pauseSpawning;

    /// <summary>Soldiers of this spawner counted against its quota; the match frees a place at each death.</summary>
    public int spawnedNpcAmt;

    public List<AI> NPCs = [];

    public void UnregisterSpawnedNPC(AI npc) => NPCs.Remove(npc);
}
