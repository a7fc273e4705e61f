/*
 * Checks on the real navigation data that a player can walk from each start to each bomb point of
 * both maps. Starts and bombs come from the map's layout, and paths from the navigation system of
 * the loaded scene.
 */
using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Scenes;
using Dustline.Platform.Navigation;

namespace Dustline.Game.Tests.Match;

public sealed class BombReachTests : GameTest
{
    /// <summary>Close enough to stand in a bomb's defusal trigger with room to spare.</summary>
    private const float Reach = 1f;

    public static TheoryData<string> Maps => new() { GameplayScenes.Turkeylow, GameplayScenes.SandEnv };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_bomb_point_can_be_walked_to_from_every_player_start(string scene)
    {
        var layout = scene == GameplayScenes.Turkeylow ? TurkeylowLayout.Create() : SandEnvLayout.Create();
        Host.LoadScene(scene);
        Host.Step();
        var navigation = NavigationSystem.Of(Host.World);
        var corners = new List<Vector3>();

        var starts = layout.PlayerStarts.Concat(layout.TeamDeathmatchPlayerSpawns).Select(p => p.Position).ToList();
        Assert.NotEmpty(starts);
        // Failures are gathered instead of asserted one at a time, so a single run reports each
        // blocked pair and how far short it fell.
        var unreachable = new List<string>();
        foreach (var start in starts)
            foreach (var bomb in layout.BombPoints)
            {
                navigation.FindPath(start, bomb, corners);
                // The gap is measured on the ground plane only, ignoring height, from the last
                // path corner to the bomb. An empty path counts as infinitely far and so fails.
                float gap = corners.Count == 0 ? float.PositiveInfinity : Vector2.Distance(new(corners[^1].X, corners[^1].Z), new(bomb.X, bomb.Z));
                if (gap > Reach)
                    unreachable.Add($"{bomb} from {start}: {gap:0.0} m short");
            }

        Assert.True(unreachable.Count == 0, string.Join("\n", unreachable));
    }
}
