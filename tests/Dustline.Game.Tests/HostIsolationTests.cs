/*
 * Runs several game hosts in one process and checks that static accessors such as
 * GameManager.instance lead to the right host's objects. The statics follow the host stepped last
 * on the current thread, so Singletons steps a host just before reading them. Match gives each
 * host its own folder and game mode, which makes the two matches easy to tell apart.
 */
using Brix_Plugin;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Hosting;

namespace Dustline.Game.Tests;

public sealed class HostIsolationTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dustline-hosts-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Two_hosts_in_one_process_keep_their_own_match_controller_player_and_facade()
    {
        using var first = Match(GameManager.ModeMission, "first");
        using var second = Match(GameManager.ModeTeamDeathmatch, "second");

        var (firstMatch, firstPlayer) = Singletons(first);
        var (secondMatch, secondPlayer) = Singletons(second);

        Assert.NotSame(firstMatch, secondMatch);
        Assert.NotSame(firstPlayer, secondPlayer);
        Assert.Same(first.Find<GameManager>(), firstMatch);
        Assert.Same(second.Find<FPSPlayer>(), secondPlayer);
        Assert.True(firstMatch.isLevelBased);
        Assert.True(secondMatch.isTDM);

        // Hurting one player leaves the other alone, whichever host was stepped last.
        firstPlayer.ApplyDamage(50f);
        // Only the second host is stepped after the damage, so a leak between the two would show
        // up in either player's hit points.
        second.Step();
        Assert.Equal(firstPlayer.maximumHitPoints - 50f, firstPlayer.hitPoints);
        Assert.Equal(secondPlayer.maximumHitPoints, secondPlayer.hitPoints);

        // Stepping the first host makes its facade current, so the 1 is written there. After the
        // second host is stepped, the same static must read that host's untouched 3.
        first.Step();
        Brix_GameManager.Instance.damgeMultipliar = 1;
        second.Step();
        Assert.Equal(3, Brix_GameManager.Instance.damgeMultipliar);
    }

    [Fact]
    public void A_host_on_another_thread_does_not_see_this_threads_match()
    {
        using var host = Match(GameManager.ModeMission, "here");
        var here = GameManager.instance;

        // Starts out non-null on purpose: the later null check passes only if the thread really
        // ran and read null.
        GameManager? seenThere = here;
        var thread = new Thread(() => seenThere = GameManager.instance);
        thread.Start();
        thread.Join();

        Assert.NotNull(here);
        Assert.Null(seenThere);
    }

    /// <summary>
    /// The mode is saved before the scene loads because the match picks it up on starting. The name
    /// becomes a subfolder, so two hosts don't share preferences.
    /// </summary>
    private GameHost Match(int mode, string name)
    {
        var host = GameBoot.CreateHeadless(new GameHostOptions(Path.Combine(_root, name)));
        host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        host.LoadScene(ArenaScene.Name);
        host.Step();
        return host;
    }

    /// <summary>The statics as a component of that host sees them while it is stepped.</summary>
    private static (GameManager, FPSPlayer) Singletons(GameHost host)
    {
        host.Step();
        return (GameManager.instance!, FPSPlayer.instance!);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }
}
