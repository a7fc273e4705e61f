/*
 * Tests how the world changes scenes: at once when asked between frames, at the end of the frame
 * when asked during one, and in two stages when asynchronous. Two registered scenes each create
 * one object with a Recorder, so the journal and Find show which scene is alive. Further objects
 * are created after a load to see whether they go with the scene or survive it.
 */
using System.Runtime.CompilerServices;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// Scenes are numbered in the order of registration, First as 0 and Second as 1, and tests use
    /// both names and numbers. The caller must dispose the world.
    /// </summary>
    private static World WithTwoScenes(List<string> journal)
    {
        var world = TestWorld.Create();
        world.Scenes.Register("First", w => w.CreateObject("first").AddComponent(new Recorder { Journal = journal }));
        world.Scenes.Register("Second", w => w.CreateObject("second").AddComponent(new Recorder { Journal = journal }));
        return world;
    }

    [Fact]
    public void A_load_destroys_the_old_scene_creates_the_new_one_and_resets_the_scene_clock_and_time_scale()
    {
        var journal = new List<string>();
        using var world = WithTwoScenes(journal);
        world.Scenes.LoadScene(0);
        // Moves the scene clock and the time scale off their defaults, so that the resets checked
        // below mean something.
        world.StepSeconds(1);
        world.Time.TimeScale = 0f;
        journal.Clear();

        world.Scenes.LoadScene("Second");

        Assert.Equal(["first:disable", "first:destroy", "second:awake", "second:enable"], journal);
        Assert.Equal("Second", world.Scenes.ActiveSceneName);
        Assert.Equal(0f, world.Time.TimeSinceLevelLoad);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Null(world.Find("first"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end_and_kept_objects_survive()
    {
        var journal = new List<string>();
        using var world = WithTwoScenes(journal);
        world.Scenes.LoadScene("First");
        var keeper = world.CreateObject("keeper");
        // The keeper was created while First was active, so without this call it would be
        // destroyed along with that scene.
        world.DontDestroyOnLoad(keeper);
        world.CreateObject("loader").AddComponent<Loader>();

        world.Frames(1);

        Assert.Equal("Second", world.Scenes.ActiveSceneName);
        Assert.False(keeper.IsDestroyed);
        Assert.Contains("first:update", journal);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var journal = new List<string>();
        using var world = WithTwoScenes(journal);
        world.Scenes.LoadScene("First");
        var op = world.Scenes.LoadSceneAsync("Second");
        // Must be cleared before the next frame, or the load could complete and activate. While it
        // is held, nothing of the new scene exists yet, not even its objects.
        op.AllowSceneActivation = false;

        world.Frames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("First", world.Scenes.ActiveSceneName);
        Assert.DoesNotContain("second:awake", journal);
        Assert.Null(world.Find("second"));

        op.AllowSceneActivation = true;
        world.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", world.Scenes.ActiveSceneName);
        Assert.NotNull(world.Find("second"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_clear_error()
    {
        using var world = WithTwoScenes([]);
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.LoadScene(5));
        Assert.Equal("Second", world.Scenes.NameOf(1));
    }

    [Fact]
    public void An_object_given_a_delayed_destroy_is_let_go_when_its_scene_unloads_before_the_delay_is_up()
    {
        using var world = WithTwoScenes([]);
        world.Scenes.LoadScene("First");
        // The target is created in a separate method so that this one holds only a weak reference
        // to it.
        var doomed = MarkForLaterDestroy(world);

        world.Scenes.LoadScene("Second");
        world.Frames(1);
        // The second collection also takes objects that were waiting for their finalizers during
        // the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(doomed.IsAlive);
    }

    /// <summary>
    /// If this were inlined, the caller's frame could keep the target reachable and the weak
    /// reference would stay alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MarkForLaterDestroy(World world)
    {
        var target = world.CreateObject("doomed");
        // The 60 s delay is far longer than the time the test steps, so only the scene unload can
        // let the object go.
        world.Destroy(target, 60f);
        world.Frames(1);
        return new WeakReference(target);
    }

    private sealed class Loader : Behaviour, IUpdatable
    {
        public void Update()
        {
            // The request is only noted here. The check after it runs in the same update and still
            // sees the old scene; the switch comes once the frame is done.
            World.Scenes.LoadScene("Second");
            Assert.Equal("First", World.Scenes.ActiveSceneName);
        }
    }
}
