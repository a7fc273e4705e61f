using System.CommandLine;
using Dustline.Platform.Storage;

namespace Dustline;

/// <summary>The executable's options and their checks.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the machine allows." };
        var frames = Positive(new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N" });
        var seconds = new Option<double?>("--seconds") { Description = "Quit after S seconds.", HelpName = "S" };
        seconds.Validators.Add(r =>
        {
            if (Parsed<double?>(r) is { } s && (s <= 0 || !double.IsFinite(s)))
                r.AddError("--seconds must be a positive number.");
        });
        var scene = new Option<string?>("--scene") { Description = "Start in the scene of that name instead of the first scene.", HelpName = "NAME" };
        var mode = NotNegative(new Option<int?>("--mode") { Description = "Match kind written to saved progress before the scene loads (0 team deathmatch, 2 missions, 3 bomb defusal).", HelpName = "N" });
        var map = NotNegative(new Option<int?>("--map") { Description = "Map written to saved progress before the scene loads (0 first map, 1 second map).", HelpName = "N" });
        var level = NotNegative(new Option<int?>("--level") { Description = "Level written to saved progress before the scene loads (0-based).", HelpName = "N" });
        var seed = new Option<int>("--seed") { Description = "Seed of the gameplay random numbers.", DefaultValueFactory = _ => 1, HelpName = "N" };
        var dataDir = new Option<string?>("--data-dir") { Description = $"Folder of saved progress and the log (default {DataFolder.Default}).", HelpName = "DIR" };
        var report = new Option<string?>("--report") { Description = "Write a JSON report of the run to FILE.", HelpName = "FILE" };
        var screenshot = new Option<string[]>("--screenshot") { Description = "Save the frame shown at SECONDS to FILE (PNG); may be given more than once.", HelpName = "SECONDS:FILE", Arity = ArgumentArity.ZeroOrMore };
        screenshot.Validators.Add(r =>
        {
            foreach (var text in r.GetValueOrDefault<string[]>() ?? [])
                if (ScreenshotRequest.TryParse(text) is null)
                    r.AddError($"--screenshot expects SECONDS:FILE, for example 3:shot.png; got '{text}'.");
        });
        var width = Positive(new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280, HelpName = "W" });
        var height = Positive(new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720, HelpName = "H" });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen." };
        var mute = new Option<bool>("--mute") { Description = "Play no sound." };
        var soldiers = new Option<int>("--soldiers") { Description = "In a gameplay scene, place N soldiers by hand: an enemy on the crosshair and a friend 5 m ahead, a pair 50 m ahead, the rest at the teams' spawn positions.", HelpName = "N" };
        soldiers.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0)
                r.AddError("--soldiers expects a number of soldiers, 0 or more.");
        });
        var tour = new Option<bool>("--tour") { Description = "Play a scripted tour of the player's controls in a gameplay scene (for demonstrations and screenshots)." };

        var root = new RootCommand("Dustline: a first-person shooter against computer-controlled soldiers.")
        {
            headless, frames, seconds, scene, mode, map, level, seed, dataDir, report, screenshot, width, height, fullscreen, mute, tour, soldiers,
        };
        root.SetAction(result => run(new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            Scene = result.GetValue(scene),
            Mode = result.GetValue(mode),
            Map = result.GetValue(map),
            Level = result.GetValue(level),
            Seed = result.GetValue(seed),
            DataDir = result.GetValue(dataDir) is { Length: > 0 } dir ? Path.GetFullPath(dir) : DataFolder.Default,
            ReportFile = result.GetValue(report),
            Screenshots = [.. (result.GetValue(screenshot) ?? []).Select(t => ScreenshotRequest.TryParse(t)!)],
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Fullscreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            Tour = result.GetValue(tour),
            Soldiers = result.GetValue(soldiers),
        }));
        return root;
    }

    /// <summary>The option's value, or default when its text does not parse (the parser reports that itself).</summary>
    private static T? Parsed<T>(System.CommandLine.Parsing.OptionResult result)
    {
        try
        {
            return result.GetValueOrDefault<T>();
        }
        catch (InvalidOperationException)
        {
            return default;
        }
    }

    private static Option<T> Positive<T>(Option<T> option)
    {
        option.Validators.Add(r =>
        {
            if (Parsed<T>(r) is int n && n <= 0)
                r.AddError($"{option.Name} must be a positive whole number.");
        });
        return option;
    }

    private static Option<T> NotNegative<T>(Option<T> option)
    {
        option.Validators.Add(r =>
        {
            if (Parsed<T>(r) is int n && n < 0)
                r.AddError($"{option.Name} must be 0 or more.");
        });
        return option;
    }
}
