using Dustline.Platform.Services;

namespace Dustline.Platform.Hosting;

/// <summary>
/// How the host's services reach the world outside the process: the wall clock they stamp and schedule by,
/// and the launcher that starts the browser and the desktop notifier.
/// </summary>
public sealed record HostEnvironment(IWallClock Clock, IProcessLauncher Launcher)
{
    /// <summary>A clock that starts at a fixed time and moves with the frames, and a launcher that starts nothing.</summary>
    public static HostEnvironment Headless() => new(new ManualWallClock(), new RecordingProcessLauncher());

    /// <summary>The machine's clock and real programs.</summary>
    public static HostEnvironment Desktop() => new(new SystemWallClock(), new ProcessLauncher());
}
