using Dustline.Platform.Core;

namespace Dustline.Platform.Services;

/// <summary>
/// Shows notifications through the desktop's notifier, <c>notify-send</c>, when it is installed; otherwise, or
/// once it has failed to start, writes them to the log. Title and text travel as plain arguments after
/// <c>--</c>, so neither can turn into an option.
/// </summary>
public sealed class DesktopNotifier(IProcessLauncher launcher, Log log) : INotificationPresenter
{
    public const string Program = "notify-send";

    private bool _unavailable;

    public void Present(string title, string text, string largeIcon)
    {
        // The large icon names an image of the game, which the desktop has no copy of.
        if (!_unavailable && launcher.TryStart(Program, ["--app-name=" + ServiceSettings.ProductName, "--", title, text]))
            return;
        _unavailable = true;
        log.Info($"Notification: {title} — {text}");
    }
}
