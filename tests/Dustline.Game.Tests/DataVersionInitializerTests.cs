/*
 * Tests when DataVersionInitializer overwrites saved progress with starting values. Each case
 * prepares the preferences of a new headless host, adds the component, runs one step and reads the
 * preferences and the log back.
 */
using Dustline.Game.Frontend;
using Dustline.Platform.Hosting;

namespace Dustline.Game.Tests;

public sealed class DataVersionInitializerTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dustline-version-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(false, false, true)]  // fresh install: reset
    [InlineData(true, false, false)]  // version present: leave progress alone
    [InlineData(true, true, true)]    // reset switch: always
    public void The_starting_values_are_written_once_per_installation_unless_reset_is_set(bool versionPresent, bool isReset, bool expectReset)
    {
        using var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        if (versionPresent)
            host.Prefs.SetInt(SavedProgress.DataVersion, 1);
        // 7 and 9 differ from the starting values 0 and 3, so a reset and an untouched save cannot
        // be mistaken for each other.
        host.Prefs.SetInt(SavedProgress.Env1, 7);
        host.Prefs.SetInt(SavedProgress.HaveGrenade, 9);

        host.World.CreateObject("init").AddComponent(new DataVersionInitializer { isReset = isReset });
        host.Step();

        Assert.Equal(expectReset ? (0, 3) : (7, 9), (host.Prefs.GetInt(SavedProgress.Env1), host.Prefs.GetInt(SavedProgress.HaveGrenade)));
        // The version must be 1 in all three cases; on a fresh install it is the initializer that
        // writes it.
        Assert.Equal(1, host.Prefs.GetInt(SavedProgress.DataVersion));
        Assert.Equal(expectReset, host.Log.Contains("Resetted Data"));
    }

    /// <summary>
    /// The host is declared with using inside the test, so it is already disposed when this runs.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}
