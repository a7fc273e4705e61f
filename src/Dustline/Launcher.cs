using Dustline.Backend;
using Dustline.Game;
using Dustline.Game.Content.Demo;
using Dustline.Game.Frontend;
using Dustline.Platform.Hosting;

namespace Dustline;

/// <summary>Starts a host as the command line asked: headless for a fixed number of frames, or in a window.</summary>
public static class Launcher
{
    /// <summary>Headless runs without --frames or --seconds stop after this many frames.</summary>
    public const int DefaultHeadlessFrames = 600;

    public static int Run(LaunchOptions options)
    {
        GameHost host;
        try
        {
            host = GameBoot.Create(new GameHostOptions(options.DataDir, options.Seed), options.Headless ? null : HostEnvironment.Desktop());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Dustline cannot use the data folder '{options.DataDir}': {e.Message}");
            return 2;
        }
        using (host)
        {
            if (options.Scene is { } name && !host.World.Scenes.Contains(name))
            {
                Console.Error.WriteLine($"There is no scene named '{name}'.");
                return 2;
            }
            WriteSelection(host, options);
            if (options.Tour)
                host.BeforeFrame(new PlayerTour(host.Input, host.World).Tick);
            IReadOnlyDictionary<string, object>? rendering = null;
            int code = options.Headless ? RunHeadless(host, options) : DesktopRunner.Run(host, options, out rendering);
            if (options.ReportFile is { } report)
                RunReport.Write(report, host, rendering);
            return code;
        }
    }

    private static void WriteSelection(GameHost host, LaunchOptions options)
    {
        if (options.Mode is { } mode)
            host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        if (options.Map is { } map)
            host.Prefs.SetInt(SavedProgress.CurrentMap, map);
        if (options.Level is { } level)
            host.Prefs.SetInt(SavedProgress.CurrentLevel, level);
    }

    private static int RunHeadless(GameHost host, LaunchOptions options)
    {
        LoadFirstScene(host, options);
        int frames = options.Frames
            ?? (options.Seconds is { } s ? (int)Math.Round(s / host.Options.FrameSeconds) : DefaultHeadlessFrames);
        host.Step(frames);
        return 0;
    }

    public static void LoadFirstScene(GameHost host, LaunchOptions options)
    {
        if (options.Scene is { } name)
            host.LoadScene(name);
        else
            host.LoadScene(0);
    }
}
