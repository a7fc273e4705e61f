/*
 * Turns the argument array into one LaunchOptions and hands it to a callback the caller supplies.
 * Build declares the options, their value parsers, the checks between options and the action that
 * fills LaunchOptions. Run parses with that command and invokes it only when parsing found no
 * error, so through Run the callback starts with options that passed their checks. The limits and
 * tables at the top feed both the parsers and the help text, so a changed bound reaches both.
 */
using System.CommandLine;
using Dustline.Platform.Storage;

namespace Dustline;

/// <summary>The executable's options and their checks.</summary>
public static class CommandLine
{
    /// <summary>The longest run asked for by time: a day.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    /// <summary>The longest run asked for in frames: a day of 60 frames a second.</summary>
    public const int MaxFrames = (int)MaxSeconds * 60;

    /// <summary>The highest level index: each map has 75 levels.</summary>
    public const int MaxLevel = 74;

    /// <summary>
    /// The launcher writes the number itself into saved progress, so renumbering an entry changes
    /// what is stored. The values have a gap: 1 is not offered.
    /// </summary>
    public static readonly (int Value, string Meaning)[] Modes = [(0, "team deathmatch"), (2, "missions"), (3, "bomb defusal")];
    public static readonly (int Value, string Meaning)[] Maps = [(0, "first map"), (1, "second map")];

    /// <summary>The most soldiers the drill places: well above the 21 a match holds at once.</summary>
    public const int MaxSoldiers = 100;

    /// <summary>The longest soak in simulated minutes: a day.</summary>
    public const int MaxSoakMinutes = 24 * 60;

    /// <summary>
    /// Both ends are allowed values, in pixels.
    /// </summary>
    public const int MinWidth = 320, MaxWidth = 7680, MinHeight = 240, MaxHeight = 4320;

    /// <summary>Exit code for options that cannot be used.</summary>
    public const int BadOptionExitCode = 1;

    /// <summary>
    /// Parses the arguments and runs; options that cannot be used print one line each to <paramref name="errors"/>
    /// (standard error when not given), not the whole help text, and give <see cref="BadOptionExitCode"/>.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter? errors = null)
    {
        // Parsing runs the parsers and validators but not the action; that waits for Invoke.
        var result = Build(run).Parse(args);
        // A request for help also arrives here without errors; Invoke then prints the help and the
        // callback is not called.
        if (result.Errors.Count == 0)
            return result.Invoke();
        // One bad command line can give several lines, since separate options and the checks
        // between them each add their own error.
        foreach (var error in result.Errors)
            (errors ?? Console.Error).WriteLine(error.Message);
        return BadOptionExitCode;
    }

    /// <summary>
    /// The option objects are also the keys by which the validators and the action look up values,
    /// so all of them must use the instances created here.
    /// </summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the machine allows." };
        var frames = new Option<int?>("--frames") { Description = $"Quit after N frames (1 to {MaxFrames}).", HelpName = "N" };
        // Set after construction because the parser takes the option's own name. The upper bound
        // works out as 86,400 × 60 = 5,184,000 frames.
        frames.CustomParser = OptionValues.WholeNumber(frames.Name, 1, MaxFrames);
        // In a headless run this is rounded to a number of frames, and --frames wins when both are
        // given.
        var seconds = new Option<double?>("--seconds") { Description = $"Quit after S seconds (at most {MaxSeconds}).", HelpName = "S" };
        seconds.CustomParser = OptionValues.Positive(seconds.Name, MaxSeconds);
        var scene = new Option<string?>("--scene") { Description = "Start in the scene of that name instead of the first scene.", HelpName = "NAME" };
        var mode = new Option<int?>("--mode") { Description = $"Match kind written to saved progress before the scene loads: {OptionValues.Describe(Modes)}.", HelpName = "N" };
        mode.CustomParser = OptionValues.Choice(mode.Name, Modes);
        var map = new Option<int?>("--map") { Description = $"Map written to saved progress before the scene loads: {OptionValues.Describe(Maps)}.", HelpName = "N" };
        map.CustomParser = OptionValues.Choice(map.Name, Maps);
        var level = new Option<int?>("--level") { Description = $"Level written to saved progress before the scene loads (0 to {MaxLevel}, 0 is the first).", HelpName = "N" };
        level.CustomParser = OptionValues.WholeNumber(level.Name, 0, MaxLevel);
        // The range is the whole of int, so negative seeds are accepted.
        var seed = new Option<int?>("--seed") { Description = "Seed of the gameplay random numbers (default 1).", HelpName = "N" };
        seed.CustomParser = OptionValues.WholeNumber(seed.Name, int.MinValue, int.MaxValue);
        var dataDir = new Option<string?>("--data-dir") { Description = $"Folder of saved progress and the log (default {DataFolder.Default}).", HelpName = "DIR" };
        var report = new Option<string?>("--report") { Description = "Write a JSON report of the run to FILE.", HelpName = "FILE" };
        var screenshot = new Option<string[]>("--screenshot") { Description = "Save the frame shown at SECONDS to FILE (a .png); may be given more than once; needs a window.", HelpName = "SECONDS:FILE", Arity = ArgumentArity.ZeroOrMore };
        // Reports each unusable text here, which the action relies on when it parses the texts
        // again. For example, 3:shot.png passes, 3:shot.jpg fails on its extension and
        // 90000:shot.png fails because it is past 86,400 seconds.
        screenshot.Validators.Add(r =>
        {
            foreach (var text in r.GetValueOrDefault<string[]>() ?? [])
                if (ScreenshotRequest.Problem(text) is { } problem)
                    r.AddError(problem);
        });
        var width = new Option<int?>("--width") { Description = $"Window width in pixels ({MinWidth} to {MaxWidth}, default 1280).", HelpName = "W" };
        width.CustomParser = OptionValues.WholeNumber(width.Name, MinWidth, MaxWidth);
        var height = new Option<int?>("--height") { Description = $"Window height in pixels ({MinHeight} to {MaxHeight}, default 720).", HelpName = "H" };
        height.CustomParser = OptionValues.WholeNumber(height.Name, MinHeight, MaxHeight);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen." };
        var mute = new Option<bool>("--mute") { Description = "Play no sound." };
        // Zero is accepted and acts like leaving the option out: the launcher adds the drill only
        // for a count above 0.
        var soldiers = new Option<int?>("--soldiers") { Description = $"In a gameplay scene, place N soldiers by hand (0 to {MaxSoldiers}): an enemy on the crosshair and a friend 5 m ahead, a pair 50 m ahead, the rest at the teams' spawn positions.", HelpName = "N" };
        soldiers.CustomParser = OptionValues.WholeNumber(soldiers.Name, 0, MaxSoldiers);
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays the player through the named controls; headless, the run ends when the match ends." };
        var soak = new Option<int?>("--soak") { Description = $"Play matches back to back on both maps and all kinds for MINUTES simulated minutes (1 to {MaxSoakMinutes}), headless and accelerated.", HelpName = "MINUTES" };
        soak.CustomParser = OptionValues.WholeNumber(soak.Name, 1, MaxSoakMinutes);
        var tour = new Option<bool>("--tour") { Description = "Play a scripted tour of the player's controls in a gameplay scene (for demonstrations and screenshots)." };

        // An option missing from this list is not recognised on the command line, even if it is
        // declared above and read in the action below.
        var root = new RootCommand("Dustline: a first-person shooter against computer-controlled soldiers.")
        {
            headless, frames, seconds, scene, mode, map, level, seed, dataDir, report, screenshot, width, height, fullscreen, mute, tour, soldiers, autoplay, soak,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && (r.GetValue(screenshot) ?? []).Length > 0)
                r.AddError("--screenshot needs a window, so it cannot be used with --headless.");
            // Tests whether --soak was given, not its value. It needs its own check because --soak
            // does not set Headless, so the one above would miss it.
            if (r.GetResult(soak) is not null && (r.GetValue(screenshot) ?? []).Length > 0)
                r.AddError("--soak runs headless, so it cannot take --screenshot.");
            if (r.GetValue(autoplay) && r.GetValue(tour))
                r.AddError("--autoplay and --tour both drive the player; choose one.");
        });
        // Supplies the seed and window size when those options are absent. The help texts above
        // spell out the same numbers (1, 1280, 720), so change them together.
        var defaults = new LaunchOptions();
        // Mode, map and level stay null when not given, which tells the launcher to leave saved
        // progress as it is. An empty --data-dir falls back to the default folder, and a relative
        // one is resolved against the current directory. The null-forgiving TryParse holds only
        // because the --screenshot validator has already refused texts that would give null.
        root.SetAction(result => run(new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            Scene = result.GetValue(scene),
            Mode = result.GetValue(mode),
            Map = result.GetValue(map),
            Level = result.GetValue(level),
            Seed = result.GetValue(seed) ?? defaults.Seed,
            DataDir = result.GetValue(dataDir) is { Length: > 0 } dir ? Path.GetFullPath(dir) : DataFolder.Default,
            ReportFile = result.GetValue(report),
            Screenshots = [.. (result.GetValue(screenshot) ?? []).Select(t => ScreenshotRequest.TryParse(t)!)],
            Width = result.GetValue(width) ?? defaults.Width,
            Height = result.GetValue(height) ?? defaults.Height,
            Fullscreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            Tour = result.GetValue(tour),
            Soldiers = result.GetValue(soldiers) ?? 0,
            Autoplay = result.GetValue(autoplay),
            SoakMinutes = result.GetValue(soak),
        }));
        return root;
    }
}
