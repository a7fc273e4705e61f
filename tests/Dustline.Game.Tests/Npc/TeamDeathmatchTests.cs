/*
 * Plays a whole team deathmatch between the computer's soldiers on each map, with the player kept
 * out of it, and checks that one side reaches the winning score and that no soldier is stuck for
 * more than five seconds. The loop steps frame by frame, because the worst stuck time has to be
 * sampled from every soldier before his counter resets.
 */
using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Xunit.Abstractions;

namespace Dustline.Game.Tests.Npc;

public sealed class TeamDeathmatchTests(ITestOutputHelper output) : GameTest
{
    private const double MatchLimitSeconds = 15 * 60;

    [Theory]
    [InlineData(GameplayScenes.Turkeylow)]
    [InlineData(GameplayScenes.SandEnv)]
    public void With_the_player_in_a_safe_corner_the_soldiers_fight_it_out_to_thirty_kills_and_none_stands_stuck(string scene)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, 0);
        Host.LoadScene(scene);
        Host.Step();
        var gm = GameManager.instance!;
        var player = FPSPlayer.instance!;
        player.invulnerable = true;
        var layout = scene == GameplayScenes.Turkeylow ? TurkeylowLayout.Create() : SandEnvLayout.Create();
        var corner = new Vector3(-64f, layout.Terrain.HeightAt(-64f, 64f), 64f);

        float worstStuck = 0f;
        // At 60 frames a second, the rate the log's frame / 60 assumes, fifteen minutes come to
        // 54,000 steps; the loop ends earlier on a win.
        int frames = (int)(MatchLimitSeconds / Host.Options.FrameSeconds);
        int frame = 0;
        for (; frame < frames && gm.teamAcount < GameManager.KillsToWin && gm.teamBcount < GameManager.KillsToWin; frame++)
        {
            if (frame % 60 == 0)
                Park(player, corner);
            Host.Step();
            foreach (var ai in Host.FindAll<AI>())
                worstStuck = MathF.Max(worstStuck, ai.StuckSeconds);
            if (frame % 3600 == 0)
                output.WriteLine($"{frame / 60} s: {gm.teamAcount} - {gm.teamBcount}, soldiers {Host.FindAll<AI>().Count}, worst stuck {worstStuck:F1} s");
        }
        output.WriteLine($"ended after {frame / 60.0:F0} s at {gm.teamAcount} - {gm.teamBcount}; worst stuck {worstStuck:F1} s");

        Assert.True(gm.teamAcount >= GameManager.KillsToWin || gm.teamBcount >= GameManager.KillsToWin);
        Assert.True(worstStuck <= 5f, $"a soldier stood stuck for {worstStuck:F1} s");
    }

    private static void Park(FPSPlayer player, Vector3 corner)
    {
        // Only drift towards the middle counts: from the corner at (-64, 64) the player is put
        // back once X exceeds -63 or Z falls below 63.
        if (player.Transform.Position.X > corner.X + 1f || player.Transform.Position.Z < corner.Z - 1f)
            NpcTest.Teleport(player, corner);
    }
}
