namespace Dustline.Game.Combat.Npc;

/// <summary>The behaviour's running mode; an attack runs nested inside a mode.</summary>
public enum NpcMode
{
    None,
    Starting,
    StandWatch,
    Patrol,
}
