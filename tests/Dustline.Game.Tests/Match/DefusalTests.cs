/*
 * Covers defusing a bomb by standing at it and the intro shot that hides the display before a bomb
 * match. The defusal test moves the player in and out of the bomb's trigger and reads the fill
 * bar. The intro tests check that the display objects in Gm.things go off and come back, and that
 * the clock is released when the intro ends.
 */
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Match;

public sealed class DefusalTests : MatchTest
{
    [Fact]
    public void Standing_at_a_bomb_for_twenty_seconds_defuses_it_and_stepping_out_at_nineteen_starts_again()
    {
        StartBombMatch(level: 3);
        var bomb = ArmedBombs[0];
        Gm.deadOnce = false;

        MovePlayerTo(bomb.Transform);
        Assert.True(bomb.startFilling && bomb.bombUiObj!.ActiveSelf);
        Host.StepSeconds(18.9);
        // The bar fills over 20 seconds, so 18.9 s gives 18.9 / 20 = 0.945.
        Assert.InRange(bomb.filler!.FillAmount, 0.94f, 0.96f);
        MovePlayerAway();
        Assert.False(bomb.startFilling || bomb.bombUiObj.ActiveSelf);
        Assert.Equal(0, Gm.totalBombDiffused);

        MovePlayerTo(bomb.Transform);
        Assert.InRange(bomb.filler.FillAmount, 0f, 0.01f);
        // Had the earlier 18.9 s been kept, the bomb would be defused long before this point. Only
        // at 19.8 + 0.3 = 20.1 s after stepping back in does the count rise.
        Host.StepSeconds(19.8);
        Assert.Equal(0, Gm.totalBombDiffused);
        Host.StepSeconds(0.3);

        Assert.Equal(1, Gm.totalBombDiffused);
        Assert.False(bomb.GameObject.ActiveSelf || bomb.bombUiObj.ActiveSelf);
        Assert.Single(ArmedBombs);
        Assert.Equal("1/2", Gm.bombCounter!.Text);
    }

    [Fact]
    public void The_bomb_intro_hides_the_display_until_it_ends_and_then_lets_the_clock_run()
    {
        StartBombMatch();
        // The clock is stopped by hand so that finding it running afterwards can only be the work
        // of the intro's end.
        Gm.timerRef!.stop = true;
        var particles = Host.World.CreateObject("Intro Particles");
        particles.SetActive(false);
        var intro = Host.World.CreateObject("Bomb Intro").AddComponent(new bombhands { particles = particles });
        Host.Step();
        Assert.Same(intro, bombhands._instance);
        Assert.All(Gm.things, o => Assert.False(o.ActiveSelf));

        intro.TimeM();
        Assert.False(intro.GameObject.ActiveSelf);
        Assert.False(Gm.timerRef.stop);
        Assert.True(particles.ActiveSelf && Gm.fpscam!.ActiveSelf);
        Assert.All(Gm.things, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void The_timed_intro_shows_for_five_seconds()
    {
        StartBombMatch();
        var intro = Host.World.CreateObject("Bomb Intro").AddComponent<bombhands>();
        intro.GameObject.SetActive(false);
        // The sequence is run by the match controller and not by the intro, whose object is
        // inactive at this point. It switches the object on before the first frame passes.
        Gm.StartSequence(intro.Timer());
        Assert.True(intro.GameObject.ActiveSelf);
        Host.StepSeconds(4.9);
        Assert.True(intro.GameObject.ActiveSelf);
        Host.StepSeconds(0.2);
        Assert.False(intro.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bomb_match_opens_on_a_shot_of_the_first_bomb_and_then_hands_over_to_the_player()
    {
        StartBombMatch();
        // Starting the match has already created this intro, placed under the first bomb; the test
        // adds nothing itself.
        var intro = bombhands._instance!;
        Assert.True(intro.GameObject.ActiveInHierarchy);
        Assert.Equal("Bomb (first)", intro.Transform.Parent!.GameObject.Name);
        Assert.All(Gm.things, o => Assert.False(o.ActiveSelf));

        Host.StepSeconds(3.1);
        Assert.False(intro.GameObject.ActiveSelf);
        Assert.All(Gm.things, o => Assert.True(o.ActiveSelf));
        Assert.False(Gm.timerRef!.stop);
    }
}
