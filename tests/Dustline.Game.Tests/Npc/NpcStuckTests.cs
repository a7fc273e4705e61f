/*
 * Blocks one soldier on the street and checks how the stuck watch frees him: first a new path,
 * then a move to another cell of the navigation mesh. The test walks along the soldier's
 * StuckSeconds and the StuckWatch limits, so it follows those constants if they change. The log is
 * searched for one phrase to show that repeated moves are reported once.
 */
using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes.Soldiers;

namespace Dustline.Game.Tests.Npc;

public sealed class NpcStuckTests : NpcTest
{
    private const string StuckLine = "was stuck";

    [Fact]
    public void A_soldier_that_cannot_move_replans_at_three_seconds_and_is_then_put_on_a_free_cell_logged_once()
    {
        StartMap();
        PutPlayer(Street(-60f));
        var ai = Soldier(SoldierSide.Friend, Street(0f), Street(10f));
        ai.GoToPosition(Street(30f), runToPos: true);
        var agent = ai.agent!;
        StepUntil(() => agent.HasPath, maxSeconds: 2);
        // Blocked: the agent keeps its path and its speed but never gathers any.
        agent.Acceleration = 0f;
        // The 0.3 m sidestep makes a new plan recognisable: starting from here, its first corner
        // lies more than 0.2 m from the old one.
        var nudged = ai.Transform.Position + new Vector3(0f, 0f, 0.3f);
        ai.Transform.Position = nudged;
        var firstCorner = agent.PathCorners[0];

        // Sampled 0.1 s before and 0.1 s after the window, which pins the replan to its end.
        StepUntil(() => ai.StuckSeconds >= StuckWatch.Window - 0.1f, maxSeconds: 5);
        Assert.Equal(firstCorner, agent.PathCorners[0]);
        StepUntil(() => ai.StuckSeconds >= StuckWatch.Window + 0.1f, maxSeconds: 1);
        Assert.True(Vector3.Distance(agent.PathCorners[0], firstCorner) > 0.2f, "the path was not planned again from where the soldier stands");
        Assert.True(Vector3.Distance(ai.Transform.Position, nudged) < StuckWatch.MinMove, "moved before the replan had its chance");
        Assert.Equal(0, LinesAbout(StuckLine));

        StepUntil(() => LinesAbout(StuckLine) == 1, maxSeconds: StuckWatch.ReplanGrace + 0.5);
        var freed = ai.Transform.Position;
        Assert.True(Vector3.Distance(freed, nudged) >= StuckWatch.MinMove, "not moved off the blocked spot");
        Assert.True(Host.World.GetSystem<Dustline.Platform.Navigation.NavigationSystem>()!.IsOnMesh(freed));

        // Still blocked on the new cell: moved again, but the line is not written twice.
        Host.StepSeconds(StuckWatch.Window + StuckWatch.ReplanGrace + 0.5);
        Assert.True(Vector3.Distance(ai.Transform.Position, freed) >= StuckWatch.MinMove);
        Assert.Equal(1, LinesAbout(StuckLine));
    }

    private int LinesAbout(string text) => Host.Log.RecentLines.Count(line => line.Contains(text));
}
