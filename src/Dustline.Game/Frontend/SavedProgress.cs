namespace Dustline.Game.Frontend;

/// <summary>
/// Keys of the saved progress, exactly as stored (case and spaces matter). Integers unless noted; an absent
/// key reads as 0 or the empty string.
/// </summary>
public static class SavedProgress
{
    /// <summary>Coin balance; first-run default 100.</summary>
    public const string Coins = "Coins";

    /// <summary>Weapon-inventory slot of the gun taken into a match (gun-screen index + 1); first-run default 2.</summary>
    public const string CurrentGun = "CurrentGun";

    /// <summary>Prefix of "Gun0" … "Gun12": 1 = that gun is owned.</summary>
    public const string GunPrefix = "Gun";

    public const int GunCount = 13;

    /// <summary>0 team deathmatch, 2 missions, 3 bomb defusal.</summary>
    public const string SelectedModeIs = "SelectedModeIs";

    /// <summary>0 first map, 1 second map.</summary>
    public const string CurrentMap = "CurrentMap";

    /// <summary>0-based level within the current map.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>0-based level chosen on the selection screen.</summary>
    public const string SelectedLevelID = "SelectedLevelID";

    /// <summary>Prefix of "UnlockedLevels0" … "UnlockedLevels3": highest unlocked level per map number.</summary>
    public const string UnlockedLevelsPrefix = "UnlockedLevels";

    public const int UnlockedLevelsMaps = 4;

    /// <summary>Highest unlocked level on the first map as the selection screen shows it; above 9 opens bomb defusal.</summary>
    public const string Env1 = "Env_1";

    public const string Env2 = "Env_2";

    public const string Env2BombDeffusal = "Env_2_BombDeffusal";

    public const string HaveGrenade = "haveGrenade";
    public const string HaveMedicKit = "haveMedicKit";
    public const string TotalKills = "TotalKills";
    public const string TotalHeadshots = "TotalHeadshots";

    /// <summary>String: the name typed in the profile screen.</summary>
    public const string PlayerName = "PlayerName";

    public const string Avatar = "Avatar";
    public const string IsOnceG = "isOnceG";
    public const string IsFirstTime = "IsFirstTime";
    public const string IsFirstTime1 = "isFirstTime1";

    /// <summary>Look sensitivity in percent of the default turn rate; absent or 0 reads as 100.</summary>
    public const string LookSensitivity = "LookSensitivity";

    /// <summary>1 = moving the mouse or stick up looks down.</summary>
    public const string InvertLookY = "InvertLookY";

    /// <summary>Data-version marker of the first-run initialisation.</summary>
    public const string DataVersion = "v1.0";

    public static string Gun(int index) => GunPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string UnlockedLevels(int map) => UnlockedLevelsPrefix + map.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
