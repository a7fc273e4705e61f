using Dustline.Game.Match;
using Dustline.Game.Tests.Npc;

namespace Dustline.Game.Tests.Match;

/// <summary>The last kill of a team deathmatch: the result panel opens with its breakdown, the reward is paid and the outcome sent.</summary>
[Collection(AllocationCollection.Name)]
public sealed class MatchEndAllocationTests : NpcTest
{
    /// <summary>
    /// The panel, its breakdown texts, the statistics and the analytics write are all made ahead, and the types the
    /// end first touches are set up at load, so what is left is a tween taken (0 and 32 B here). Building the
    /// breakdown's texts and map, or writing the outcome through a fresh command, was over 40 KB.
    /// </summary>
    private const long AllowedBytes = 256;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_opens_without_being_built_on_the_last_kill(bool won)
    {
        StartMap(GameManager.ModeTeamDeathmatch);
        // Past the start counter, with both teams spawned and fighting.
        Host.StepSeconds(20);
        var match = Match;
        match.teamAcount = match.teamBcount = GameManager.KillsToWin - 1;

        long before = GC.GetAllocatedBytesForCurrentThread();
        if (won)
            match.AddPlayerPoints();
        else
            match.AddEnemyPoints();
        Host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True((won ? match.TDM_WinPanel : match.TDM_LosePanel)!.ActiveInHierarchy);
        Assert.Equal(0f, Host.TimeScale);
        Assert.True(bytes < AllowedBytes, $"{bytes} B");
    }
}
