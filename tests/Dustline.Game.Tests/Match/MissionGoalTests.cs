/*
 * Starts a mission or a bomb match and checks that the goal label on screen carries the text for
 * that kind of match.
 */
using Dustline.Game.Content.Hud;

namespace Dustline.Game.Tests.Match;

public sealed class MissionGoalTests : MatchTest
{
    [Theory]
    [InlineData(false, MissionGoal.Mission)]
    [InlineData(true, MissionGoal.Bomb)]
    public void The_goal_line_names_the_bombs_only_in_a_bomb_match(bool bomb, string goal)
    {
        if (bomb)
            StartBombMatch();
        else
            StartMission();
        Host.Step();
        Assert.Equal(goal, Host.Find<MissionGoal>()!.label!.Text);
    }
}
