using System.Runtime.CompilerServices;
using Dustline.Game.Autoplay;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Autoplay;

public sealed class SceneReleaseTests : GameTest
{
    [Theory]
    [InlineData(2, GameplayScenes.Turkeylow)]
    [InlineData(0, GameplayScenes.SandEnv)]
    public void After_a_hurt_bot_fights_a_match_the_next_scene_load_leaves_nothing_of_the_old_scene_alive(int mode, string scene)
    {
        FirstRunDefaults.WriteIfStoreEmpty(Host.Prefs, Host.Log);
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        Host.BeforeFrame(new AutoplayBot(Host.Input, Host.World).Tick);
        var record = new MatchRecord(Host.World, Host.Prefs);
        Host.AfterFrame(record.Tick);

        var (player, oldScene) = PlayHurt(scene);
        Host.LoadScene(GameplayScenes.Turkeylow);
        // A second of the new scene: scratch lists that are refilled every step have let go of the old one by then.
        for (int i = 0; i < 60; i++)
            Host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(player.IsAlive, "the player of the unloaded scene is still reachable");
        Assert.False(oldScene.IsAlive, "the unloaded scene is still reachable");
        Assert.True(record.InMatch);
    }

    /// <summary>Plays a while with the player at a tenth of its health, so the bot looks for pickups too.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference Player, WeakReference Scene) PlayHurt(string scene)
    {
        Host.LoadScene(scene);
        StepUntil(() => FPSPlayer.instance is not null, maxSeconds: 5);
        var player = FPSPlayer.instance!;
        player.hitPoints = player.maximumHitPoints * 0.1f;
        for (int i = 0; i < 20 * 60; i++)
            Host.Step();
        return (new WeakReference(player.GameObject), new WeakReference(Host.World.Scenes.ActiveScene));
    }
}
