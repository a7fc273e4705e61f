using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>A soldier spawner of one team. For now only its pause switch, which the match start holds.</summary>
public sealed class NPCSpawner : Behaviour
{
    public bool pauseSpawning;
}
