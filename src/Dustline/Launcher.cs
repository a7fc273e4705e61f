using Brix_Plugin;
using Dustline.Backend;
using Dustline.Game;
using Dustline.Game.Autoplay;
using Dustline.Game.Content.Demo;
using Dustline.Game.Frontend;
using Dustline.Platform.Hosting;
using Microsoft.Data.Sqlite;

namespace Dustline;

/// <summary>Starts a host as the command line asked: headless for a fixed number of frames, or in a window.</summary>
public static class Launcher
{
    /// <summary>Headless runs without --frames or --seconds stop after this many frames.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Exit code when the run is refused (a file it cannot write, an unknown scene, an unusable data folder) or its report cannot be written.</summary>
    public const int RefusedExitCode = 2;

    public static int Run(LaunchOptions options) => Run(options, Console.Error);

    /// <summary>Runs; a refusal is one line on <paramref name="errors"/>.</summary>
    public static int Run(LaunchOptions options, TextWriter errors)
    {
        int Refuse(string problem)
        {
            errors.WriteLine(problem);
            return RefusedExitCode;
        }

        if (OutputProblem(options) is { } problem)
            return Refuse(problem);
        GameHost host;
        try
        {
            host = GameBoot.Create(new GameHostOptions(options.DataDir, options.Seed), options.Headless ? null : HostEnvironment.Desktop());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            // The preference store recovers from damage of its own; a service table it cannot read ends up here.
            return Refuse($"Dustline cannot use the data folder '{options.DataDir}': {e.Message}");
        }
        using (host)
        {
            if (options.Scene is { } name && !host.World.Scenes.Contains(name))
                return Refuse($"There is no scene named '{name}'. The scenes are: {string.Join(", ", SceneNames(host))}.");
            // A scene started straight away on a new installation still begins with what the first scene writes.
            if (options.Scene is not null)
                FirstRunDefaults.WriteIfStoreEmpty(host.Prefs, host.Log);
            WriteSelection(host, options);
            if (options.Tour)
                host.BeforeFrame(new PlayerTour(host.Input, host.World).Tick);
            if (options.Soldiers > 0)
                host.BeforeFrame(new SoldierDrill(host.World, options.Soldiers).Tick);
            if (options.Autoplay || options.SoakMinutes is not null)
                host.BeforeFrame(new AutoplayBot(host.Input, host.World).Tick);
            var record = new MatchRecord(host.World, host.Prefs);
            var watch = new RunWatch(host);
            host.AfterFrame(record.Tick);
            host.AfterFrame(watch.Tick);
            List<SoakMatch>? soak = null;
            IReadOnlyDictionary<string, object>? rendering = null;
            int code;
            if (options.SoakMinutes is { } minutes)
                (code, soak) = (0, Soak.Run(host, record, watch, minutes, Console.Out));
            else
                code = options.Headless ? RunHeadless(host, options, record) : DesktopRunner.Run(host, options, out rendering);
            if (options.ReportFile is not { } report)
                return code;
            try
            {
                RunReport.Write(report, host, rendering, record, watch, soak);
                return code;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse($"--report: cannot write '{report}' ({e.Message.TrimEnd('.')}).");
            }
        }
    }

    public static void LoadFirstScene(GameHost host, LaunchOptions options)
    {
        if (options.Scene is { } name)
            host.LoadScene(name);
        else
            host.LoadScene(0);
    }

    private static string? OutputProblem(LaunchOptions options)
    {
        if (options.ReportFile is { } report && OutputFile.Problem("--report", report) is { } problem)
            return problem;
        foreach (var shot in options.Screenshots)
            if (OutputFile.Problem("--screenshot", shot.File) is { } shotProblem)
                return shotProblem;
        return null;
    }

    private static IEnumerable<string> SceneNames(GameHost host)
    {
        var scenes = host.World.Scenes;
        for (int i = 0; i < scenes.SceneCount; i++)
            yield return scenes.NameOf(i);
    }

    private static void WriteSelection(GameHost host, LaunchOptions options)
    {
        if (options.Mode is { } mode)
        {
            host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
            host.World.Services.Get<Brix_GameManager>().MarkChosenMode(mode);
        }
        if (options.Map is { } map)
            host.Prefs.SetInt(SavedProgress.CurrentMap, map);
        if (options.Level is { } level)
        {
            host.Prefs.SetInt(SavedProgress.CurrentLevel, level);
            host.Prefs.SetInt(SavedProgress.SelectedLevelID, level);
        }
    }

    private static int RunHeadless(GameHost host, LaunchOptions options, MatchRecord record)
    {
        LoadFirstScene(host, options);
        int frames = options.Frames
            ?? (options.Seconds is { } s ? (int)Math.Round(s / host.Options.FrameSeconds)
                : options.Autoplay ? AutoplayFrames : DefaultHeadlessFrames);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // A bot's match ends the run once its result is shown.
            if (options.Autoplay && record.Result is not null)
                break;
        }
        return 0;
    }

    /// <summary>Headless autoplay without --frames or --seconds stops after 20 simulated minutes, should a match not end.</summary>
    public const int AutoplayFrames = 20 * 60 * 60;

    /// <summary>Writes the match kind, map and level to saved progress as the selection screen would.</summary>
    public static void WriteSelection(GameHost host, int mode, int map, int level) =>
        WriteSelection(host, new LaunchOptions { Mode = mode, Map = map, Level = level });
}
