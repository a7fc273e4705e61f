using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>The scene's soldier registry on "NPC Manager". For now only the group move order's entry point; the registry arrives with the soldier work.</summary>
public sealed class NPCRegistry : Behaviour
{
    /// <summary>Sends the friendly soldiers that follow the player to a point.</summary>
    public void MoveFolowingNpcs(Vector3 position) { }
}
