/*
 * Runs the game from its command line inside the test process and checks exit codes, printed
 * errors and what is left on disk. Arguments go through CommandLine.Run, which parses them and
 * hands the options to a callback; most tests pass Launcher.Run there and so play a real headless
 * run. Results are then read back from the JSON report, the preference store or the log. Each test
 * works in a temporary folder of its own, with the game's data in a subfolder that the game
 * creates.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Dustline.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a fresh folder,
    /// which Dispose removes afterwards.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustline-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creates only the outer folder. The data folder inside it must stay absent, because one test
    /// takes its existence as the sign that a host was started and another puts a plain file in its
    /// place.
    /// </summary>
    public CommandLineTests() => Directory.CreateDirectory(_dir);

    [Fact]
    public void A_headless_run_writes_a_report_of_its_frames_and_simulated_time()
    {
        var report = Path.Combine(_dir, "r.json");
        int code = Run("--headless", "--frames", "600", "--report", report, "--data-dir", Data);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        // Headless time advances by a fixed step, not by the clock: 600 frames at 1/60 s make 10
        // seconds.
        Assert.Equal(10.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
        // Frame times depend on the machine, so they only have to be present and not negative.
        foreach (var figure in new[] { "mean", "p99", "max" })
            Assert.True(root.GetProperty("frameTimeMs").GetProperty(figure).GetDouble() >= 0);
        Assert.True(root.TryGetProperty("bytesAllocatedPerFrame", out _));
    }

    [Fact]
    public void A_headless_autoplay_report_holds_the_match_figures()
    {
        var report = Path.Combine(_dir, "m.json");
        // At 60 frames a simulated second, 1800 frames give the bot 30 seconds, in which it has to
        // fire and make at least one kill.
        Assert.Equal(0, Run("--headless", "--autoplay", "--scene", "Turkeylow", "--mode", "2", "--level", "0", "--soldiers", "4",
            "--frames", "1800", "--report", report, "--data-dir", Data));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.True(root.GetProperty("realSeconds").GetDouble() > 0);
        Assert.True(root.GetProperty("peakManagedBytes").GetInt64() > 0);
        var match = root.GetProperty("match");
        Assert.Equal("mission", match.GetProperty("kind").GetString());
        Assert.Equal("Turkeylow", match.GetProperty("map").GetString());
        Assert.Equal(0, match.GetProperty("level").GetInt32());
        // Only the presence of these figures is checked, since their values depend on how the
        // match goes; the name is passed as the message so that a failure tells which one is
        // missing.
        foreach (var figure in new[] { "outcome", "reason", "simulatedSeconds", "kills", "deaths", "headshots", "guns", "damageTaken",
                     "bombsDefused", "coins", "progressChanges", "soldiersStuckOver5s", "objectsAtStart", "objectsAtEnd" })
            Assert.True(match.TryGetProperty(figure, out _), figure);
        Assert.True(match.GetProperty("kills").GetInt32() > 0, "the bot killed a soldier");
        Assert.Contains(match.GetProperty("guns").EnumerateArray(), g => g.GetProperty("shots").GetInt32() > 0);
    }

    [Fact]
    public void A_soak_plays_through_real_scene_loads_and_reports_memory_and_object_counts_per_match()
    {
        var report = Path.Combine(_dir, "soak.json");
        Assert.Equal(0, Run("--headless", "--soak", "1", "--report", report, "--data-dir", Data));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var matches = json.RootElement.GetProperty("soak").EnumerateArray().ToArray();
        // One minute of soak may hold a single match or end during a second one, so the number of
        // matches is a range.
        Assert.InRange(matches.Length, 1, 2);
        var match = matches[0];
        // The soak entries have capitalised property names, unlike the camel-case match figures,
        // and JSON property lookup is case-sensitive.
        Assert.Equal("Turkeylow", match.GetProperty("Scene").GetString());
        Assert.True(match.GetProperty("ManagedBytes").GetInt64() > 0);
        // Objects left over from one scene load to the next would make these two counts differ.
        Assert.Equal(match.GetProperty("ObjectsFirstLoad").GetInt32(), match.GetProperty("ObjectsAtStart").GetInt32());
        // The matches share the one minute asked for; the upper limit of 61 leaves a second for
        // running over.
        Assert.InRange(matches.Sum(m => m.GetProperty("SimulatedSeconds").GetDouble()), 1, 61);
    }

    [Fact]
    public void Selection_options_are_saved_before_the_scene_loads()
    {
        // A single frame is enough, as the choices must already be stored when the scene loads.
        Assert.Equal(0, Run("--headless", "--frames", "1", "--mode", "3", "--map", "1", "--level", "4", "--data-dir", Data));
        // Opened only after the run has returned, so this reads what was saved to disk and not the
        // game's state in memory.
        using var store = Platform.Storage.PreferenceStore.Open(Data, new Platform.Core.Log());
        Assert.Equal((3, 1, 4), (store.GetInt("SelectedModeIs"), store.GetInt("CurrentMap"), store.GetInt("CurrentLevel")));
    }

    [Fact]
    public void The_soldier_drill_places_its_soldiers_and_lands_its_headshot_in_a_headless_match()
    {
        // A team deathmatch opens with the 3.8 s start counter, during which the drill's clock stands still.
        Assert.Equal(0, Run("--headless", "--scene", "Turkeylow", "--mode", "0", "--soldiers", "21", "--seconds", "11", "--data-dir", Data));
        // Of the 11 seconds, about 7.2 remain for the drill after the counter, and within them it
        // must score exactly one kill, by a headshot.
        using var store = Platform.Storage.PreferenceStore.Open(Data, new Platform.Core.Log());
        Assert.Equal((1, 1), (store.GetInt("TotalKills"), store.GetInt("TotalHeadshots")));
    }

    // {dir} is the test's folder; {file} a plain file in it, where a folder would have to be.
    public static TheoryData<string[], int, string> Refused => new()
    {
        { ["--frames", "many"], 1, "--frames expects a whole number; got 'many'." },
        { ["--frames", "0"], 1, "--frames must be from 1 to 5184000; got 0." },
        { ["--frames", "5184001"], 1, "--frames must be from 1 to 5184000; got 5184001." },
        { ["--frames", "99999999999999999999"], 1, "--frames must be from 1 to 5184000; got 99999999999999999999." },
        { ["--seconds", "1e300"], 1, "--seconds must be more than 0 and at most 86400; got 1e300." },
        { ["--seconds", "-1"], 1, "--seconds must be more than 0 and at most 86400; got -1." },
        { ["--seconds", "soon"], 1, "--seconds expects a number, such as 30 or 2.5; got 'soon'." },
        { ["--mode", "1"], 1, "--mode must be 0 (team deathmatch), 2 (missions) or 3 (bomb defusal); got 1." },
        { ["--mode", "-2"], 1, "--mode must be 0 (team deathmatch), 2 (missions) or 3 (bomb defusal); got -2." },
        { ["--map", "2"], 1, "--map must be 0 (first map) or 1 (second map); got 2." },
        { ["--level", "75"], 1, "--level must be from 0 to 74; got 75." },
        { ["--level", "two"], 1, "--level expects a whole number; got 'two'." },
        { ["--width", "10"], 1, "--width must be from 320 to 7680; got 10." },
        { ["--height", "99999"], 1, "--height must be from 240 to 4320; got 99999." },
        { ["--seed", "1.5"], 1, "--seed expects a whole number; got '1.5'." },
        { ["--soldiers", "-1"], 1, "--soldiers must be from 0 to 100; got -1." },
        { ["--soak", "0"], 1, "--soak must be from 1 to 1440; got 0." },
        { ["--soak", "an hour"], 1, "--soak expects a whole number; got 'an hour'." },
        { ["--soak", "60", "--screenshot", "3:shot.png"], 1, "--soak runs headless, so it cannot take --screenshot." },
        { ["--autoplay", "--tour"], 1, "--autoplay and --tour both drive the player; choose one." },
        { ["--screenshot", "nocolon"], 1, "--screenshot expects SECONDS:FILE, for example 3:shot.png; got 'nocolon'." },
        { ["--screenshot", "3:shot.jpg"], 1, "--screenshot saves PNG pictures, so the file must end in .png; got 'shot.jpg'." },
        { ["--screenshot", "1e9:shot.png"], 1, "--screenshot: the time must be from 0 to 86400 seconds; got '1e9:shot.png'." },
        { ["--headless", "--screenshot", "3:shot.png"], 1, "--screenshot needs a window, so it cannot be used with --headless." },
        { ["--bogus"], 1, "Unrecognized command or argument '--bogus'." },
        { ["--headless", "--scene", "Atlantis"], 2, "There is no scene named 'Atlantis'. The scenes are: " },
        { ["--headless", "--report", "/proc/x.json"], 2, "--report: cannot write '/proc/x.json' (" },
        { ["--headless", "--report", "{dir}"], 2, "--report: '{dir}' is a folder; give a file name." },
        { ["--headless", "--report", "{file}/r.json"], 2, "--report: cannot make the folder '{file}' for '{file}/r.json' (" },
        { ["--screenshot", "3:{dir}/folder.png"], 2, "--screenshot: '{dir}/folder.png' is a folder; give a file name." },
        { ["--screenshot", "3:/proc/x.png"], 2, "--screenshot: cannot write '/proc/x.png' (" },
    };

    /// <summary>
    /// Exit code 1 goes with arguments that are wrong in themselves, and 2 with those that only
    /// turn out unusable against the scenes or the disk. The frame limit matches the limit on
    /// seconds: 86400 s × 60 = 5184000. Expected lines that break off, such as those ending in an
    /// open bracket, give only the beginning of a message whose rest varies. The /proc rows need a
    /// system where files cannot be created there, such as Linux.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Options_that_cannot_be_used_are_refused_before_the_run_with_one_line_and_an_exit_code(string[] args, int exitCode, string line)
    {
        // Sets up the obstacles the rows refer to: a folder whose name ends in .png, which passes
        // the check of the ending, and a plain file standing where a report's folder would have to
        // be.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.png"));
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        var errors = new StringWriter();

        // Both the parser and the launcher write to the same writer, so the single line is found
        // whichever of them refuses.
        int code = CommandLine.Run([.. args.Select(Place), "--data-dir", Data], options => Launcher.Run(options, errors), errors);

        Assert.Equal(exitCode, code);
        // Exactly one non-empty line may be printed, so a stack trace or a usage text after the
        // message would fail the test.
        var printed = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(Place(line), printed);
        // Only an unknown scene needs the host (to know the scenes); nothing else starts one.
        Assert.Equal(args.Contains("--scene"), Directory.Exists(Data));
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_the_names_of_the_scenes()
    {
        var errors = new StringWriter();
        // The table of refusals checks only the beginning of this message; here the scene names
        // that follow it are looked for.
        CommandLine.Run(["--headless", "--scene", "Atlantis", "--data-dir", Data], options => Launcher.Run(options, errors), errors);
        foreach (var scene in new[] { "Turkeylow", "SandEnv" })
            Assert.Contains(scene, errors.ToString());
    }

    /// <summary>
    /// The two ways the data folder is spoiled: a plain file at its path, or a notifications table
    /// whose columns are not the ones the game uses.
    /// </summary>
    public enum DataFolderTrouble { AFileInItsPlace, AForeignServiceTable }

    [Theory]
    [InlineData(DataFolderTrouble.AFileInItsPlace)]
    [InlineData(DataFolderTrouble.AForeignServiceTable)]
    public void A_data_folder_that_cannot_be_used_is_refused_with_one_line(DataFolderTrouble trouble)
    {
        if (trouble == DataFolderTrouble.AFileInItsPlace)
        {
            // Nothing has created the data folder yet, so its path is free for a file, and the
            // game can then neither open nor make the folder.
            File.WriteAllText(Data, "");
        }
        else
        {
            // This run makes the folder and its database; without it there would be no
            // notifications table to drop.
            Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", Data));
            Sql("DROP TABLE notifications; CREATE TABLE notifications (x)");
        }
        var errors = new StringWriter();

        int code = CommandLine.Run(["--headless", "--frames", "1", "--data-dir", Data], options => Launcher.Run(options, errors), errors);

        // Spoiled data counts as a refusal with the launcher's own exit code, and the message must
        // name the folder so that the player can find it.
        Assert.Equal(Launcher.RefusedExitCode, code);
        Assert.StartsWith($"Dustline cannot use the data folder '{Data}'", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Each row holds the arguments, a function that reads one result from the parsed options, and
    /// the value expected. Rows without arguments check the defaults, such as seed 1 and a 1280 ×
    /// 720 window, and a.PNG shows that the case of the picture's ending does not matter.
    /// </summary>
    public static TheoryData<string[], Func<LaunchOptions, object?>, object?> Accepted => new()
    {
        { ["--frames", "5184000"], o => o.Frames, 5_184_000 },
        { ["--seconds", "86400"], o => o.Seconds, 86_400.0 },
        { ["--seconds", "0.25"], o => o.Seconds, 0.25 },
        { ["--level", "74"], o => o.Level, 74 },
        { ["--mode", "0"], o => o.Mode, 0 },
        { ["--map", "1"], o => o.Map, 1 },
        { ["--seed", "-7"], o => o.Seed, -7 },
        { [], o => o.Seed, 1 },
        { ["--soldiers", "21"], o => o.Soldiers, 21 },
        { [], o => o.Soldiers, 0 },
        { ["--autoplay"], o => o.Autoplay, true },
        { ["--soak", "1440"], o => o.SoakMinutes, 1440 },
        { [], o => o.SoakMinutes, null },
        { ["--width", "320", "--height", "4320"], o => (o.Width, o.Height), (320, 4320) },
        { [], o => (o.Width, o.Height), (1280, 720) },
        { ["--screenshot", "0:a.PNG"], o => o.Screenshots[0], new ScreenshotRequest(0, "a.PNG") },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Values_at_the_edges_of_their_ranges_are_accepted(string[] args, Func<LaunchOptions, object?> read, object? expected)
    {
        LaunchOptions? seen = null;
        var errors = new StringWriter();
        // The callback only keeps the options and returns 0, so no game starts and a row asking
        // for 5184000 frames costs no more than the others.
        Assert.Equal(0, CommandLine.Run(args, options => { seen = options; return 0; }, errors));
        Assert.Equal("", errors.ToString());
        Assert.Equal(expected, read(seen!));
    }

    /// <summary>
    /// Each row is a set of SQL values, the key they are stored under and the arguments for the
    /// scene to play. 3000000000 lies above the largest 32-bit integer, 2147483647, and -3000000000
    /// below the smallest; 1e20 does not fit 64 bits either, and 'team' is no number at all.
    /// </summary>
    public static TheoryData<string, string, string[]> HostileRows => new()
    {
        { "('Coins', 3000000000, NULL)", "Coins", [] },
        { "('Coins', 3000000000, NULL)", "Coins", ["--scene", "Turkeylow", "--mode", "2"] },
        { "('Coins', 1e20, NULL)", "Coins", [] },
        { "('CurrentGun', -3000000000, NULL)", "CurrentGun", ["--scene", "SandEnv", "--mode", "0"] },
        { "('SelectedModeIs', 'team', NULL)", "SelectedModeIs", [] },
    };

    [Theory]
    [MemberData(nameof(HostileRows))]
    public void A_store_holding_a_value_beyond_32_bits_starts_plays_600_headless_frames_and_exits_0(string row, string key, string[] scene)
    {
        // The first run creates the database with its prefs table, so that the bad row can be put
        // in before the run under test.
        Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", Data));
        // Replaces the row if the first run already saved one under the same key, where a plain
        // insert could fail on the duplicate.
        Sql($"INSERT OR REPLACE INTO prefs VALUES {row}");
        var report = Path.Combine(_dir, "r.json");

        Assert.Equal(0, Run(["--headless", "--frames", "600", "--data-dir", Data, "--report", report, .. scene]));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(600, json.RootElement.GetProperty("frames").GetInt32());
        var log = File.ReadAllLines(Path.Combine(Data, "dustline.log"));
        // Exactly one warning per key is allowed: none would hide the bad value, and one for each
        // read could flood the log over 600 frames.
        Assert.Single(log, line => line.StartsWith($"[warn] Preferences: the value under \"{key}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text is split at its first colon only, so 0.5:/tmp/a:b.png gives 0.5 seconds and a file
    /// name that keeps its own colon.
    /// </summary>
    [Theory]
    [InlineData("3:shot.png", 3.0, "shot.png")]
    [InlineData("0.5:/tmp/a:b.png", 0.5, "/tmp/a:b.png")]
    public void Screenshot_requests_read_seconds_then_file(string text, double seconds, string file)
    {
        Assert.Equal(new ScreenshotRequest(seconds, file), ScreenshotRequest.TryParse(text));
    }

    /// <summary>
    /// Where the game keeps its database and log for this test; the path is only named here, and
    /// the folder appears once a run creates it.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    /// <summary>Changes the saved data behind the game's back, as another tool could.</summary>
    private void Sql(string sql)
    {
        // Without pooling, disposing the connection really closes the database file; a pooled one
        // would stay open and could get in the way of the next run or of deleting the folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(Data, "prefs.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Used on the arguments and on the expected line alike, because the folder's random name is
    /// not known when the static rows are built.
    /// </summary>
    private string Place(string text) => text.Replace("{dir}", _dir).Replace("{file}", Path.Combine(_dir, "file"));

    /// <summary>
    /// Discards the error text, so a test using it sees only the exit code; tests that check
    /// messages call CommandLine.Run with a writer of their own.
    /// </summary>
    private static int Run(params string[] args) => CommandLine.Run(args, options => Launcher.Run(options, TextWriter.Null), TextWriter.Null);

    public void Dispose()
    {
        // The deletion is recursive because the reports, the data folder and the obstacles all lie
        // inside this folder.
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }
}
