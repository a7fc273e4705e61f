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
        Assert.InRange(bomb.filler!.FillAmount, 0.94f, 0.96f);
        MovePlayerAway();
        Assert.False(bomb.startFilling || bomb.bombUiObj.ActiveSelf);
        Assert.Equal(0, Gm.totalBombDiffused);

        MovePlayerTo(bomb.Transform);
        Assert.InRange(bomb.filler.FillAmount, 0f, 0.01f);
        Host.StepSeconds(19.8);
        Assert.Equal(0, Gm.totalBombDiffused);
        Host.StepSeconds(0.3);

        Assert.Equal(1, Gm.totalBombDiffused);
        Assert.False(bomb.GameObject.ActiveSelf || bomb.bombUiObj.ActiveSelf);
        Assert.Single(ArmedBombs);
        Assert.Equal("1/2", Gm.bombCounter!.Text);
    }
}
