/*
 * Plays through the game's screens in a real window and checks the order in which scenes load. The
 * game runs as a child process while a callback follows its log: each step waits for a scene's
 * "loaded" line, records the scene, then sends the keys or clicks that lead to the next one. A
 * step whose scene does not appear records nothing, so the list of reached scenes shows where the
 * walk broke off.
 */
namespace Dustline.Smoke.Tests;

/// <summary>A player's first session in a window, by real key presses and clicks: consent, menus, a match and back.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrontEndWalkSmokeTests
{
    /// <summary>
    /// Counted by GameProcess.Run only after the walk has returned, and longer than the 110 seconds
    /// the game is given, so the game's own limit comes first.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    // Centres of the controls pressed, on the 1280 × 720 window.
    private static readonly (int X, int Y) Play = (1020, 210), Missions = (640, 370), GreenHills = (500, 135), LevelOne = (136, 221);

    [PointerFact]
    public void A_fresh_start_goes_from_consent_through_the_menus_into_a_match_back_to_the_main_menu_and_out_through_the_exit_panel()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string log = Path.Combine(data, "dustline.log");
        var reached = new List<string>();
        var started = DateTime.UtcNow;

        var run = GameProcess.Run(["--seconds", "110", "--data-dir", data, "--mute"], Timeout, whileRunning: () =>
        {
            void Step(string scene, Action act)
            {
                // MainMenu is visited twice and the log keeps its old lines, so the second visit
                // must wait for a second line: one already reached, plus one.
                if (!WaitFor(log, $"Scene '{scene}' loaded.", occurrence: reached.Count(s => s == scene) + 1))
                    return;
                reached.Add(scene);
                Thread.Sleep(1200);
                act();
            }
            Step("Consent", () => PointerDriver.PressKey("Return"));
            Step("MainMenu", () =>
            {
                // A new player starts on the profile with its name field taking keys: the first Escape ends the
                // edit, the second closes the profile.
                PointerDriver.PressKey("Escape");
                Thread.Sleep(400);
                PointerDriver.PressKey("Escape");
                Thread.Sleep(400);
                PointerDriver.Press(Play.X, Play.Y);
            });
            Step("GunSelection", () => PointerDriver.PressKey("Return"));
            Step("LevelSelection", () =>
            {
                PointerDriver.Press(Missions.X, Missions.Y);
                Thread.Sleep(400);
                PointerDriver.Press(GreenHills.X, GreenHills.Y);
                Thread.Sleep(400);
                PointerDriver.Press(LevelOne.X, LevelOne.Y);
            });
            // F10 leaves the match, and the next step waits for the main menu to load again.
            Step("Turkeylow", () => PointerDriver.PressKey("F10"));
            // Escape opens the exit panel on Stay; Right moves to Quit.
            Step("MainMenu", () =>
            {
                PointerDriver.PressKey("Escape");
                Thread.Sleep(400);
                PointerDriver.PressKey("Right");
                Thread.Sleep(300);
                PointerDriver.PressKey("Return");
            });
        });

        Assert.Equal(["Consent", "MainMenu", "GunSelection", "LevelSelection", "Turkeylow", "MainMenu"], reached);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        // Running out of its 110 seconds could also end the game normally, so an end before 100
        // seconds is what shows that the exit panel did it.
        Assert.True(Count(ReadShared(log), "Scene 'MainMenu' loaded.") == 2 && (DateTime.UtcNow - started).TotalSeconds < 100, "the exit panel did not end the game");
    }

    private static bool WaitFor(string log, string line, int occurrence)
    {
        // Polls ten times a second for up to 40 seconds; a log that does not exist yet counts as
        // not there so far.
        var deadline = DateTime.UtcNow.AddSeconds(40);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && Count(ReadShared(log), line) >= occurrence)
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static int Count(string text, string line)
    {
        int count = 0;
        // The search resumes after the whole match, so occurrences never overlap.
        for (int at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    private static string ReadShared(string path)
    {
        // The game still has the log open for writing, so the open must allow other writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
