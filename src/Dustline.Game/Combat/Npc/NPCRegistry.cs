using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>The scene's soldier registry on "NPC Manager": the live soldiers, and the group move order's entry point.</summary>
public sealed class NPCRegistry : Behaviour
{
    /// <summary>Live soldiers; a death removes its soldier.</summary>
    public List<AI> Npcs = [];

    public void RegisterNPC(AI npc)
    {
        if (!Npcs.Contains(npc))
            Npcs.Add(npc);
    }

    public void UnregisterNPC(AI npc) => Npcs.Remove(npc);

    /// <summary>Sends the friendly soldiers that follow the player to a point.</summary>
    public void MoveFolowingNpcs(Vector3 position) { }
}
