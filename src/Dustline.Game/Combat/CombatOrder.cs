namespace Dustline.Game.Combat;

/// <summary>
/// Per-frame order of the player's components: input flags, then the frame logic, the view, the movement, then the
/// inventory and the weapons.
/// </summary>
public static class CombatOrder
{
    public const int Input = -100;
    public const int PlayerFrame = -50;
    public const int Look = -45;
    public const int Movement = -40;

    /// <summary>The inventory picks the weapon in the hands before that weapon runs.</summary>
    public const int WeaponInventory = -10;
    public const int Weapons = 0;
}
