/*
 * Checks which addresses DesktopOperatingSystem passes to the system's opener and what it does
 * when that opener fails. A recording launcher stands in for real processes, so a test can see
 * that a refused address started nothing and that an accepted one arrived as a single argument.
 * Quit and KeepScreenAwake are checked as plain state that can be read back afterwards.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Services;

namespace Dustline.Platform.Tests.Services;

public sealed class OperatingSystemTests
{
    /// <summary>
    /// The second value is the part of the log line that gives the reason. Schemes are reported in
    /// lower case whatever was typed, and on Unix .NET parses a rooted path such as /etc/passwd as
    /// an absolute file address, hence "file:" there.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(document.cookie)", "\"javascript:\"")]
    [InlineData("JavaScript:alert(1)", "\"javascript:\"")]
    [InlineData("file:///etc/passwd", "\"file:\"")]
    [InlineData("/etc/passwd", "\"file:\"")]
    [InlineData("privacy-policy.htm", "not absolute")]
    [InlineData("", "empty")]
    [InlineData("ftp://example.com/file", "\"ftp:\"")]
    [InlineData("mailto:someone@example.com", "\"mailto:\"")]
    [InlineData("--help", "not absolute")]
    public void Addresses_that_are_not_absolute_web_links_are_refused_with_a_log_line_and_start_nothing(string address, string described)
    {
        var launcher = new RecordingProcessLauncher();
        var log = new Log(LogLevel.Error);
        var os = new DesktopOperatingSystem(launcher, log);

        Assert.False(os.OpenUrl(address));
        Assert.Empty(launcher.Requests);
        var line = Assert.Single(log.RecentLines);
        Assert.Contains(described, line);
    }

    /// <summary>
    /// The opener gets the normalised address: spaces become %20 and the scheme and host are
    /// lower-cased, while the case of the path is kept.
    /// </summary>
    [Theory]
    [InlineData("https://dustline.example/privacy-policy.htm", "https://dustline.example/privacy-policy.htm")]
    [InlineData("http://dustline.example/terms of use.htm?a=1&b=2", "http://dustline.example/terms%20of%20use.htm?a=1&b=2")]
    [InlineData("HTTPS://Dustline.Example/Rate", "https://dustline.example/Rate")]
    public void A_web_link_goes_to_the_opener_as_its_one_argument(string address, string handedOver)
    {
        var launcher = new RecordingProcessLauncher();
        var os = new DesktopOperatingSystem(launcher, new Log(LogLevel.Error));

        Assert.True(os.OpenUrl(address));
        var request = Assert.Single(launcher.Requests);
        // The program name is pinned only on Linux; on other systems the request is compared with
        // itself.
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : request.Program, request.Program);
        Assert.Equal([handedOver], request.Arguments);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_and_quit_and_screen_flags_are_kept_for_the_host()
    {
        var launcher = new RecordingProcessLauncher { Succeeds = false };
        var log = new Log(LogLevel.Error);
        var os = new DesktopOperatingSystem(launcher, log);

        Assert.False(os.OpenUrl("https://dustline.example/"));
        Assert.Single(log.RecentLines);
        Assert.False(os.QuitRequested);
        os.Quit();
        os.KeepScreenAwake = true;
        Assert.True(os.QuitRequested);
        Assert.True(os.KeepScreenAwake);
        Assert.Equal("Dustline", os.ProductName);
    }
}
