using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>A soldier's behaviour. For now only what the player's use and backstab checks read; behaviour arrives with the soldier work.</summary>
public sealed class AI : Behaviour
{
    /// <summary>1 is the player's side; 2 and 3 are hostile.</summary>
    public int factionNum = 1;

    /// <summary>The player can toggle following with the use control.</summary>
    public bool followOnUse;

    public bool followPlayer;

    /// <summary>The player stood behind this soldier at the last sight test.</summary>
    public bool playerIsBehind;

    public CharacterDamage? CharacterDamageComponent;

    protected override void Awake() => CharacterDamageComponent ??= GetComponent<CharacterDamage>();

    /// <summary>The player's use command: toggles following.</summary>
    public void CommandNPC() => followPlayer = !followPlayer;
}
