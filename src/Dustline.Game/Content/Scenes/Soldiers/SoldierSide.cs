using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Combat;

namespace Dustline.Game.Content.Scenes.Soldiers;

/// <summary>Which soldier a template makes.</summary>
public enum SoldierSide
{
    Friend,
    Enemy,
    Boss,
}
