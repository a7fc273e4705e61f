using Dustline.Platform.Hosting;

namespace Dustline.Backend;

/// <summary>Runs the game in a window.</summary>
public static class DesktopRunner
{
    public static int Run(GameHost host, LaunchOptions options)
    {
        Console.Error.WriteLine("The window is not available in this build yet; run with --headless.");
        return 3;
    }
}
