using Dustline.Backend.Drawing;
using Dustline.Platform.Hosting;
using Raylib_cs;

namespace Dustline.Backend;

/// <summary>Runs the game in a window.</summary>
public static class DesktopRunner
{
    /// <summary>Exit code when no window or graphics context can be had.</summary>
    public const int NoWindowExitCode = 3;

    public static int Run(GameHost host, LaunchOptions options)
    {
        if (!DesktopWindow.TryOpen(options, out string problem))
        {
            Console.Error.WriteLine(problem);
            return NoWindowExitCode;
        }
        try
        {
            using var renderer = SceneRenderer.Create(out string? shaderProblem);
            if (renderer is null)
            {
                Console.Error.WriteLine(shaderProblem);
                return NoWindowExitCode;
            }
            using var session = new DesktopSession(host, options, renderer);
            return session.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
