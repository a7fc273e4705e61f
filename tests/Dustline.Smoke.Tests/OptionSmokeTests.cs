namespace Dustline.Smoke.Tests;

/// <summary>The game as a process, refusing what it cannot do: one line on standard error, nothing else, and an exit code.</summary>
public sealed class OptionSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(1, "--frames", "many")]
    [InlineData(1, "--seconds", "1e300")]
    [InlineData(1, "--mode", "7")]
    [InlineData(1, "--headless", "--screenshot", "1:shot.png")]
    [InlineData(2, "--headless", "--frames", "1", "--report", "/proc/x.json")]
    [InlineData(2, "--headless", "--frames", "1", "--scene", "Atlantis")]
    public void A_refused_option_gives_one_line_on_standard_error_and_a_non_zero_exit(int exitCode, params string[] args)
    {
        using var temp = new TempFolder();

        var run = GameProcess.Run([.. args, "--data-dir", temp.File("data")], Timeout);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", run.Output);
    }
}
