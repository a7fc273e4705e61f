namespace Dustline.Game.Frontend;

/// <summary>How hard the enemy soldiers fight; stored under <see cref="GameSettings.SoldierDifficultyKey"/>.</summary>
public enum SoldierDifficulty
{
    Easy,
    Normal,
    Hard,
}
