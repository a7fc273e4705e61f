using Dustline.Platform.Storage;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// How sharp the soldiers are: factors on the time from the attack animation to the shot (reaction), on the aim
/// error, and on the pause after each burst. Normal leaves every tuned value as it is.
/// </summary>
/// <param name="Reaction">Factor on <c>delayShootTime</c>.</param>
/// <param name="AimError">Factor on <c>inaccuracy</c>.</param>
/// <param name="BurstPause">Factor on <c>shotDuration</c> and the random pause after a burst.</param>
public sealed record NpcDifficulty(float Reaction, float AimError, float BurstPause)
{
    /// <summary>The saved-progress key: 0 easy, 1 normal (also when absent), 2 hard.</summary>
    public const string Key = "SoldierDifficulty";

    public static readonly NpcDifficulty Easy = new(1.5f, 1.6f, 1.5f);
    public static readonly NpcDifficulty Normal = new(1f, 1f, 1f);
    public static readonly NpcDifficulty Hard = new(0.7f, 0.6f, 0.6f);

    private static readonly NpcDifficulty[] Levels = [Easy, Normal, Hard];

    /// <summary>The level saved in progress; an absent or unknown value reads as normal.</summary>
    public static NpcDifficulty From(PreferenceStore? prefs)
    {
        int level = prefs?.GetInt(Key, 1) ?? 1;
        return (uint)level < (uint)Levels.Length ? Levels[level] : Normal;
    }
}
