/*
 * Follows the clock of a bomb match from the opening counter through its warnings to the explosion
 * and the lose panel. Instead of waiting out the minutes, the tests set timeLeft just above a
 * threshold and step single frames of 1/60 s across it. Clock and Beeping read live state on each
 * use, so they need a running match whose host was stepped last.
 */
using Dustline.Game.Content.Scenes;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Markers;
using Dustline.Platform.Rendering;
using Timer = Dustline.Game.Match.Timer;

namespace Dustline.Game.Tests.Match;

public sealed class BombClockTests : MatchTest
{
    private static Timer Clock => GameManager.instance!.timerRef!;

    /// <summary>
    /// True while the audio system holds an unfinished voice that was started by the clock's own
    /// audio source, so other sounds in the scene don't count.
    /// </summary>
    private bool Beeping => AudioSystem.Of(Host.World).Voices.Any(v => v.Source == Clock.GetComponent<AudioSource>() && !v.IsEnded);

    [Fact]
    public void The_start_counter_holds_the_game_for_three_two_one_go()
    {
        Select(GameManager.ModeBombDefusal, map: 1, level: 0, coins: 0);
        Host.LoadScene(GameplayScenes.SandEnv);
        Host.Step();
        var counter = Host.Find<StartCounter>()!;
        var seen = new List<string>();
        while (counter.GameObject.ActiveSelf)
        {
            Assert.Equal(0f, Host.TimeScale);
            // The text is recorded only when it differs from the last entry, which reduces
            // hundreds of frames to the four distinct texts in order.
            if (seen.Count == 0 || seen[^1] != counter.counter_text!.Text)
                seen.Add(counter.counter_text!.Text);
            Host.Step();
        }
        Assert.Equal(["3", "2", "1", "LET'S \n GO"], seen);
        // Measured in unscaled time, because scaled time stands still while the counter holds the
        // time scale at 0.
        Assert.InRange(Host.World.Time.UnscaledTime, 3.75, 3.9);
        Assert.Equal(1f, Host.TimeScale);
        Assert.Equal(Color.Green, counter.counter_text!.Color);
    }

    [Fact]
    public void The_clock_counts_down_warns_and_marks_the_bombs_once()
    {
        StartBombMatch();
        Host.Step();
        Assert.Equal("04:59", Clock.timerText!.Text);

        // One frame leaves about 150.03, still above 150; four more bring it to about 149.97, and
        // the notice appears.
        Clock.timeLeft = 150.05f;
        Host.Step();
        Assert.False(Clock.finddiffusebomb!.ActiveSelf);
        Host.Step(4);
        Assert.True(Clock.finddiffusebomb.ActiveSelf && Clock.findbool);

        var marker = Host.World.FindWithTag("Bomb")!.GetComponent<MinimapMarker>()!;
        Assert.False(marker.Enabled);
        Clock.timeLeft = 59.01f;
        Host.Step();
        Assert.True(marker.Enabled && Clock.markerbool);

        // The first frame leaves about 10.01 and no beep; the second leaves about 9.997, which
        // shows as 00:09 because the display rounds down.
        Clock.timeLeft = 10.03f;
        Host.Step();
        Assert.False(Beeping);
        Host.Step();
        Assert.Equal("00:09", Clock.timerText.Text);
        Assert.Equal(Color.Red, Clock.timerText.Color);
        Assert.True(Clock.timerunningout!.ActiveSelf && Beeping);
    }

    [Fact]
    public void Pausing_halts_the_clock()
    {
        StartBombMatch();
        Host.Step();
        float left = Clock.timeLeft;
        Menus.Pause();
        // Frames keep running for five seconds during the pause, so an unchanged timeLeft means
        // the clock itself stood still.
        Host.StepSeconds(5);
        Assert.Equal(left, Clock.timeLeft);
        Menus.Resume();
        Host.StepSeconds(1);
        Assert.InRange(Clock.timeLeft, left - 1.05f, left - 0.95f);
    }

    [Fact]
    public void At_00_00_the_bombs_blow_and_the_lose_panel_follows_eight_seconds_later()
    {
        StartBombMatch();
        // Lets the match run long enough for enemies to be in the scene; otherwise the later check
        // that they are gone would prove nothing.
        Host.StepSeconds(8.1);
        Assert.True(EnemiesInScene > 0);
        Clock.timeLeft = 0.5f;
        StepUntil(() => Clock.stop, maxSeconds: 1);

        Assert.Equal("00:00", Clock.timerText!.Text);
        Assert.True(Clock.Bombblast!.ActiveSelf);
        Assert.Empty(Host.World.FindGameObjectsWithTag("Flesh"));
        Assert.All(Clock.FpsPlayerdata, o => Assert.False(o.ActiveSelf));
        Assert.All(Gm.things, o => Assert.False(o.ActiveSelf));
        Host.StepSeconds(0.5);
        Assert.False(Beeping);

        // With the 0.5 s already stepped this makes 7.8 s after the blast, and the next 0.3 s
        // makes 8.1 s, so the panel must appear between the two.
        Host.StepSeconds(7.3);
        Assert.Null(Menus.shownResult);
        Host.StepSeconds(0.3);
        // shownResult has three states: null means no result yet, true a win and false a loss.
        // Assert.False fails on null, so this also proves that a result was shown.
        Assert.False(Menus.shownResult);
        Assert.True(Menus.LoseDialouge!.ActiveSelf);
        Assert.True(Clock.fade_!.GetBool("fade_"));
        Assert.Equal(0f, Host.TimeScale);

        // No bomb can be defused once the result shows: every remaining point has gone.
        Host.Step();
        Assert.Empty(ArmedBombs);
        Assert.Empty(Host.World.FindGameObjectsWithTag("Bomb"));
    }
}
