using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Npc;

/// <summary>An NPC's gun. For now only what death switches off: the muzzle flash and the component itself.</summary>
public sealed class NPCAttack : Behaviour
{
    public MeshRenderer? muzzleFlash;
}
