using Dustline.Platform.Core;
using Dustline.Platform.Storage;

namespace Dustline.Game.Frontend;

/// <summary>The values a new player starts with, as the consent screen writes them.</summary>
public static class FirstRunDefaults
{
    // In the order the consent screen writes them: the first two guns owned, the second one selected.
    private static readonly (string Key, int Value)[] Values =
    [
        (SavedProgress.Gun(0), 1),
        (SavedProgress.Gun(1), 1),
        (SavedProgress.UnlockedLevels(0), 0),
        (SavedProgress.UnlockedLevels(1), 0),
        (SavedProgress.UnlockedLevels(2), 0),
        (SavedProgress.CurrentGun, 2),
        (SavedProgress.UnlockedLevels(3), 0),
        (SavedProgress.Coins, 100),
    ];

    public static void Write(PreferenceStore prefs)
    {
        foreach (var (key, value) in Values)
            prefs.SetInt(key, value);
    }

    /// <summary>One free medic kit, only while the key has never been written (a used kit is not given back).</summary>
    public static void GrantMedicKitIfAbsent(PreferenceStore prefs)
    {
        if (!prefs.HasKey(SavedProgress.HaveMedicKit))
            prefs.SetInt(SavedProgress.HaveMedicKit, 1);
    }

    /// <summary>
    /// A match started straight from the command line on a new installation gets what the first scene would
    /// have written, so the player holds the starting gun. A store with any value in it is left alone.
    /// </summary>
    public static bool WriteIfStoreEmpty(PreferenceStore prefs, Log log)
    {
        if (prefs.Count != 0)
            return false;
        GrantMedicKitIfAbsent(prefs);
        Write(prefs);
        DataVersionInitializer.WriteStartingValues(prefs, log);
        return true;
    }
}
