using Dustline.Platform.Core;
using Dustline.Platform.Storage;

namespace Dustline.Game.Frontend;

/// <summary>
/// Writes the starting values of this data version once per installation (every start of its scene while
/// <see cref="isReset"/> is set).
/// </summary>
public sealed class DataVersionInitializer : Behaviour
{
    public bool isReset;

    protected override void Start()
    {
        var prefs = GetService<PreferenceStore>();
        if (prefs.GetInt(SavedProgress.DataVersion) != 0 && !isReset)
            return;
        WriteStartingValues(prefs, Log);
    }

    public static void WriteStartingValues(PreferenceStore prefs, Log log)
    {
        prefs.SetInt(SavedProgress.Env1, 0);
        prefs.SetInt(SavedProgress.Env2, 0);
        prefs.SetInt(SavedProgress.SelectedLevelID, 0);
        prefs.SetInt(SavedProgress.HaveGrenade, 3);
        log.Debug("Resetted Data");
        prefs.SetInt(SavedProgress.DataVersion, 1);
    }
}
