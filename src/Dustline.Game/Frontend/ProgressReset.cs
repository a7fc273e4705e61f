using Dustline.Platform.Storage;

namespace Dustline.Game.Frontend;

/// <summary>
/// Starts the player's progress over as a new installation would have it — coins, guns, levels, consumables and
/// lifetime statistics — keeping the settings, the name, the avatar and the consent already given.
/// </summary>
public static class ProgressReset
{
    private static readonly string[] ZeroKeys =
    [
        SavedProgress.SelectedModeIs, SavedProgress.CurrentMap, SavedProgress.CurrentLevel, SavedProgress.SelectedLevelID,
        SavedProgress.Env1, SavedProgress.Env2, SavedProgress.Env2BombDeffusal,
        SavedProgress.TotalKills, SavedProgress.TotalHeadshots,
    ];

    public static void Run(PreferenceStore prefs)
    {
        for (int gun = 0; gun < SavedProgress.GunCount; gun++)
            prefs.SetInt(SavedProgress.Gun(gun), 0);
        foreach (var key in ZeroKeys)
            prefs.SetInt(key, 0);
        FirstRunDefaults.Write(prefs);
        prefs.SetInt(SavedProgress.HaveMedicKit, 1);
        prefs.SetInt(SavedProgress.HaveGrenade, 3);
    }
}
