using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// An NPC's behaviour. For now only what damage and the player's use and backstab checks read: its side, whether it
/// still acts (a dead NPC's behaviour is disabled, and the player's rays then leave it alone), and following.
/// </summary>
public sealed class AI : Behaviour
{
    public int factionNum = 2;
    public bool playerIsBehind;

    /// <summary>The player can toggle following with the use control.</summary>
    public bool followOnUse;

    public bool followPlayer;

    public CharacterDamage? CharacterDamageComponent;

    protected override void Awake() => CharacterDamageComponent ??= GetComponent<CharacterDamage>();

    /// <summary>The player's use command: toggles following.</summary>
    public void CommandNPC() => followPlayer = !followPlayer;
}
