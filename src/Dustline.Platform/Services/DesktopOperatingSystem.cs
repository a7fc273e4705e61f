using Dustline.Platform.Core;

namespace Dustline.Platform.Services;

/// <summary>
/// The desktop's operating-system services. Links open through the desktop's opener program with the
/// address as its single argument — never through a shell — and only after <see cref="WebAddress"/> accepted them.
/// </summary>
public sealed class DesktopOperatingSystem(IProcessLauncher launcher, Log log) : IOperatingSystem
{
    public bool QuitRequested { get; private set; }

    public bool KeepScreenAwake { get; set; }

    public string ProductName => ServiceSettings.ProductName;

    public DevicePlatform Platform { get; } =
        OperatingSystem.IsLinux() ? DevicePlatform.Linux
        : OperatingSystem.IsWindows() ? DevicePlatform.Windows
        : OperatingSystem.IsMacOS() ? DevicePlatform.MacOS
        : DevicePlatform.Other;

    public bool OpenUrl(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            log.Warning($"Browser: refused to open {WebAddress.DescribeRefused(address)}; only http and https links open.");
            return false;
        }
        if (launcher.TryStart(OpenerProgram, [uri.AbsoluteUri]))
            return true;
        log.Warning($"Browser: {OpenerProgram} could not be started to open a link.");
        return false;
    }

    public void Quit() => QuitRequested = true;

    private string OpenerProgram => Platform switch
    {
        DevicePlatform.Windows => "explorer.exe",
        DevicePlatform.MacOS => "open",
        _ => "xdg-open",
    };
}
