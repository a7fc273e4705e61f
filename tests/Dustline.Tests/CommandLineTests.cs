using System.CommandLine;
using System.Text.Json;

namespace Dustline.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustline-cli-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_run_writes_a_report_of_its_frames_and_simulated_time()
    {
        var report = Path.Combine(_dir, "r.json");
        int code = Run("--headless", "--frames", "600", "--report", report, "--data-dir", _dir);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        Assert.Equal(10.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
        foreach (var figure in new[] { "mean", "p99", "max" })
            Assert.True(root.GetProperty("frameTimeMs").GetProperty(figure).GetDouble() >= 0);
        Assert.True(root.TryGetProperty("bytesAllocatedPerFrame", out _));
    }

    [Fact]
    public void Selection_options_are_saved_before_the_scene_loads()
    {
        Assert.Equal(0, Run("--headless", "--frames", "1", "--mode", "3", "--map", "1", "--level", "4", "--data-dir", _dir));
        using var store = Platform.Storage.PreferenceStore.Open(_dir, new Platform.Core.Log());
        Assert.Equal((3, 1, 4), (store.GetInt("SelectedModeIs"), store.GetInt("CurrentMap"), store.GetInt("CurrentLevel")));
    }

    [Fact]
    public void The_soldier_drill_places_its_soldiers_and_lands_its_headshot_in_a_headless_match()
    {
        var report = Path.Combine(_dir, "r.json");
        Assert.Equal(0, Run("--headless", "--scene", "Turkeylow", "--mode", "0", "--soldiers", "21", "--seconds", "7", "--report", report, "--data-dir", _dir));
        using var store = Platform.Storage.PreferenceStore.Open(_dir, new Platform.Core.Log());
        Assert.Equal((1, 1), (store.GetInt("TotalKills"), store.GetInt("TotalHeadshots")));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seconds", "-1")]
    [InlineData("--screenshot", "nocolon")]
    [InlineData("--mode", "-2")]
    [InlineData("--soldiers", "-1")]
    [InlineData("--bogus")]
    public void Bad_options_fail_with_a_message_and_a_non_zero_code(params string[] args)
    {
        var error = new StringWriter();
        int code = CommandLine.Build(_ => 0).Parse(args).Invoke(new InvocationConfiguration { Error = error, Output = TextWriter.Null });
        Assert.NotEqual(0, code);
        Assert.False(string.IsNullOrWhiteSpace(error.ToString()));
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        Assert.NotEqual(0, Run("--headless", "--frames", "1", "--scene", "Atlantis", "--data-dir", _dir));
    }

    [Theory]
    [InlineData("3:shot.png", 3.0, "shot.png")]
    [InlineData("0.5:/tmp/a:b.png", 0.5, "/tmp/a:b.png")]
    public void Screenshot_requests_read_seconds_then_file(string text, double seconds, string file)
    {
        Assert.Equal(new ScreenshotRequest(seconds, file), ScreenshotRequest.TryParse(text));
    }

    private static int Run(params string[] args) =>
        CommandLine.Build(Launcher.Run).Parse(args).Invoke(new InvocationConfiguration { Output = TextWriter.Null });

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }
}
