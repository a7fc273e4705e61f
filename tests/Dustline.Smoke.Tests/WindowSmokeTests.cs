/*
 * Runs the game in a real window and judges it from outside, by its exit code, saved screenshots,
 * JSON report and error output. GameProcess starts it, PngImage reads the screenshots, and Average
 * and DistinctColours turn them into numbers loose enough to survive small changes in the drawing.
 * One test also works the pointer and keys while the game runs, and another takes the display away
 * to check the refusal. Every test keeps the game's data in its own temporary folder.
 */
using System.Text.Json;

namespace Dustline.Smoke.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [DisplayFact]
    public void The_showcase_opens_in_a_window_and_its_screenshot_shows_sky_above_and_ground_below()
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");
        string report = temp.File("report.json");

        var run = GameProcess.Run(["--seconds", "4", "--scene", "Showcase", "--screenshot", $"2:{shot}", "--data-dir", temp.File("data"), "--report", report], Timeout);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A blank or failed frame would have very few colours, so this comes before the checks on
        // particular areas.
        Assert.True(DistinctColours(image) > 200, "the picture is (nearly) one flat colour");
        // Averages the top tenth, 72 rows, where blue must lead red by more than 30.
        var (skyR, _, skyB) = Average(image, 0, 0, image.Width, image.Height / 10);
        Assert.True(skyB > skyR + 30, $"the top of the picture should be sky blue, not ({skyR}, {skyB}) red/blue");
        // The left third of the bottom tenth: x 0 to 425, y 648 to 719.
        var (_, groundG, groundB) = Average(image, 0, image.Height * 9 / 10, image.Width / 3, image.Height / 10);
        Assert.True(groundG > groundB + 20, $"the bottom left should be grass green, not ({groundG}, {groundB}) green/blue");

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Showcase", json.RootElement.GetProperty("scene").GetString());
        // Wide bounds for a run of four seconds, so that slow software rendering passes too.
        Assert.InRange(json.RootElement.GetProperty("frames").GetInt32(), 30, 100_000);
        Assert.True(json.RootElement.GetProperty("frameTimeMs").GetProperty("mean").GetDouble() > 0);
    }

    [DisplayFact]
    public void A_run_of_a_set_number_of_frames_at_a_chosen_size_saves_each_screenshot_in_turn()
    {
        using var temp = new TempFolder();
        // The "nested" folder is not created here, so the game has to make it before saving.
        string early = temp.File("early.png"), late = temp.File(Path.Combine("nested", "late.png"));

        // The later screenshot is named first on the command line, so the game must go by the
        // times and not by the order of the options.
        var run = GameProcess.Run(
            ["--frames", "60", "--width", "640", "--height", "360", "--screenshot", $"0.4:{late}", "--screenshot", $"0:{early}", "--data-dir", temp.File("data"), "--scene", "Showcase"],
            Timeout);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        foreach (var file in new[] { early, late })
        {
            var image = PngImage.Load(file);
            Assert.Equal((640, 360), (image.Width, image.Height));
            Assert.True(DistinctColours(image) > 100, $"{file} is (nearly) one flat colour");
        }
        // Equal times are accepted, since both files may be written within one step of the file
        // system's clock.
        Assert.True(File.GetLastWriteTimeUtc(early) <= File.GetLastWriteTimeUtc(late));
    }

    [PointerFact]
    public void Pressing_the_debug_day_night_switch_turns_the_sky_dark_while_the_game_runs()
    {
        using var temp = new TempFolder();
        string shot = temp.File("night.png");
        string log = Path.Combine(temp.File("data"), "dustline.log");

        var run = GameProcess.Run(["--seconds", "8", "--scene", "Showcase", "--screenshot", $"6:{shot}", "--data-dir", temp.File("data"), "--mute"], Timeout, whileRunning: () =>
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // If the line does not come within 30 seconds the presses are sent anyway, and the
            // check on the picture decides the result.
            while (DateTime.UtcNow < deadline && !(File.Exists(log) && ReadShared(log).Contains("Scene 'Showcase' loaded.")))
                Thread.Sleep(100);
            Thread.Sleep(1000);
            // The switch is the debug button at (10, 10), 150 × 100 pixels, shown in the developer view.
            PointerDriver.Press(640, 360);
            // Keys go to the window under the pointer, and the press before this has put the
            // pointer in the middle of the window.
            PointerDriver.PressKey("F4");
            Thread.Sleep(300);
            // The middle of the button: 10 + 75 and 10 + 50. The press comes about two seconds
            // after loading, ahead of the screenshot at 6.
            PointerDriver.Press(85, 60);
        });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var image = PngImage.Load(shot);
        // Takes x 400 to 879 of the top tenth, clear of the debug button on the left. A sum below
        // 150 means under 50 a channel on average.
        var (r, g, b) = Average(image, 400, 0, 480, image.Height / 10);
        Assert.True(r + g + b < 150, $"the sky should be dark after the switch, not ({r}, {g}, {b})");
    }

    private static string ReadShared(string path)
    {
        // Sharing with writers is needed because the game still holds its log open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// One case has no DISPLAY at all, the other names a display that is expected not to exist.
    /// Neither needs a working display, so this is a plain theory that is not skipped without one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void Without_a_reachable_display_the_game_says_so_in_one_line_and_exits_with_an_error_code(string? display)
    {
        using var temp = new TempFolder();

        var run = GameProcess.Run(["--seconds", "2", "--data-dir", temp.File("data")], Timeout, start =>
        {
            // Removed in both cases, or the game could still open its window through Wayland.
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is null)
                start.Environment.Remove("DISPLAY");
            else
                start.Environment["DISPLAY"] = display;
        });

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("could not open a window", run.Errors);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Samples every third pixel both ways, about a ninth of the picture: 427 × 240 points at
    /// 1280×720. The count is therefore a lower bound.
    /// </summary>
    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                var (r, g, b) = image[x, y];
                // Packs the three bytes into one integer, a distinct number for each colour.
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    /// <summary>
    /// Mean of each channel over a rectangle, rounded down. The rectangle must lie inside the
    /// picture and must not be empty, as the sums are divided by its area.
    /// </summary>
    private static (int R, int G, int B) Average(PngImage image, int x0, int y0, int width, int height)
    {
        long r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var p = image[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        long n = (long)width * height;
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
