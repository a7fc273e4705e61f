/*
 * Checks the headless host on its own: that a scene loads and time advances exactly with the
 * frames stepped, and that preferences outlive the host that wrote them.
 */
using Dustline.Game.Content.Scenes;
using Dustline.Platform.Hosting;

namespace Dustline.Game.Tests;

public sealed class GameBootTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dustline-boot-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_host_loads_the_first_scene_by_index_and_steps_exact_time()
    {
        using var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        host.LoadScene(SceneCatalog.Placeholder);
        host.Step(600);

        Assert.Equal(SceneCatalog.Placeholder, host.ActiveSceneName);
        // 600 frames make 10 seconds, so a frame lasts exactly 1/60 s whatever the real running
        // time.
        Assert.Equal(10f, host.World.Time.UnscaledTime, 3);
        Assert.Equal(PlaceholderScene.MarkerCount, host.FindAll<Spinner>().Count);
        Assert.NotNull(host.Find<Spinner>());
    }

    [Fact]
    public void Saved_progress_written_through_one_host_is_read_by_the_next()
    {
        // The braces-free using statement disposes the first host right after the write, before
        // the second opens the same folder.
        using (var first = GameBoot.CreateHeadless(new GameHostOptions(_dataDir)))
            first.Prefs.SetInt("Coins", 250);
        using var second = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        Assert.Equal(250, second.Prefs.GetInt("Coins"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}
