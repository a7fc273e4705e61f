using Dustline.Backend.Drawing;
using Dustline.Platform.Hosting;
using Raylib_cs;

namespace Dustline.Backend;

/// <summary>Runs the game in a window.</summary>
public static class DesktopRunner
{
    /// <summary>Exit code when no window or graphics context can be had.</summary>
    public const int NoWindowExitCode = 3;

    /// <param name="rendering">What the run drew, for the report: draw calls, triangles and pass times.</param>
    public static int Run(GameHost host, LaunchOptions options, out IReadOnlyDictionary<string, object>? rendering)
    {
        rendering = null;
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
            int code = session.Run();
            rendering = renderer.Figures.Summarize();
            return code;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
