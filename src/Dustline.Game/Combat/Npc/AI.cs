using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>
/// An NPC's behaviour. For now only what damage reads: its side and whether it still acts (a dead NPC's
/// behaviour is disabled, and the player's rays then leave it alone).
/// </summary>
public sealed class AI : Behaviour
{
    public int factionNum = 2;
    public bool playerIsBehind;
}
