namespace Dustline.Game.Combat;

/// <summary>Per-frame order of the player's components: input flags, then the frame logic, then the weapons.</summary>
public static class CombatOrder
{
    public const int Input = -100;
    public const int PlayerFrame = -50;
    public const int Weapons = 0;
}
