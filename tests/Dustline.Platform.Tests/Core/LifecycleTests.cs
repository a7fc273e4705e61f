/*
 * Pins down when component callbacks run and in what order. Recorder components append
 * "name:event" strings to a journal that a test shares between its objects, so the list also shows
 * the order across objects. The tests advance the world with Frames and compare the journal with
 * the expected sequence. The small behaviours at the end act from inside a frame, by destroying,
 * spawning or throwing, or listen for the application's pause.
 */
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void A_component_is_created_enabled_and_started_once_then_called_each_frame_in_phase_order()
    {
        using var world = TestWorld.Create();
        var journal = new List<string>();
        var o = world.CreateObject("a");
        // On an active object, awake and enable run inside AddComponent; start waits for the next
        // frame.
        o.AddComponent(new Recorder { Journal = journal });
        Assert.Equal(["a:awake", "a:enable"], journal);

        world.Frames(3);

        // 1/60 s frames reach the 0.02 s physics step on the second and third frames.
        Assert.Equal(
            ["a:awake", "a:enable", "a:start", "a:update", "a:late", "a:fixed", "a:update", "a:late", "a:fixed", "a:update", "a:late"],
            journal);
    }

    [Fact]
    public void Creation_waits_for_first_activity_and_enable_follows_every_change_through_the_parent()
    {
        using var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        // The child is hidden before it gets its component, so even awake is put off until the
        // object first becomes active.
        child.SetActive(false);
        child.AddComponent(new Recorder { Journal = journal });
        Assert.Empty(journal);

        child.SetActive(true);
        // Hiding the parent disables the child's component at once but leaves the child's own
        // active flag set. That is why showing the parent again is enough to enable it, without a
        // second awake.
        parent.SetActive(false);
        world.Frames(1);
        parent.SetActive(true);
        // The frame before this one passed with the child hidden, so start comes only now. World
        // time has reached 2/60 s, past the 0.02 s step, so a fixed call follows start.
        world.Frames(1);

        Assert.Equal(["child:awake", "child:enable", "child:disable", "child:enable", "child:start", "child:fixed", "child:update", "child:late"], journal);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Disabled_components_and_hidden_objects_get_no_frame_callbacks()
    {
        using var world = TestWorld.Create();
        var journal = new List<string>();
        var a = world.CreateObject("a").AddComponent(new Recorder { Journal = journal });
        var b = world.CreateObject("b").AddComponent(new Recorder { Journal = journal });
        world.Frames(1);
        journal.Clear();

        // One is switched off by its own flag and the other through its object. Both report
        // disable at once, and the five frames that follow add nothing.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        world.Frames(5);

        Assert.Equal(["a:disable", "b:disable"], journal);
        Assert.False(a.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_during_a_frame_takes_effect_at_its_end_and_destroys_the_children_too()
    {
        using var world = TestWorld.Create();
        var journal = new List<string>();
        var victim = world.CreateObject("victim");
        victim.AddComponent(new Recorder { Journal = journal });
        world.CreateObject("child", victim.Transform).AddComponent(new Recorder { Journal = journal });
        // The killer is created last, so the victim and its child have already had their update
        // when Destroy is called. Their late calls still follow, because the removal waits for the
        // end of the frame.
        world.CreateObject("killer").AddComponent(new Killer { Target = victim });
        world.Frames(1);

        Assert.True(victim.IsDestroyed);
        Assert.Null(world.Find("child"));
        Assert.Equal(["victim:update", "child:update", "victim:late", "child:late"], journal.Where(e => e.EndsWith("update") || e.EndsWith("late")));
        Assert.Contains("victim:destroy", journal);
        Assert.Contains("child:destroy", journal);
        Assert.True(journal.IndexOf("victim:disable") < journal.IndexOf("victim:destroy"));
    }

    [Fact]
    public void Objects_spawned_in_a_loop_join_the_loop_on_the_next_frame()
    {
        using var world = TestWorld.Create();
        var journal = new List<string>();
        // The spawn happens inside the update loop: awake and enable run on the spot, but update
        // and late of that same frame pass the new object by.
        world.CreateObject("spawner").AddComponent(new Spawner { Journal = journal });
        world.Frames(1);
        Assert.Equal(["spawned:awake", "spawned:enable"], journal);
        world.Frames(1);
        // Start comes first, then a fixed call, since two frames of 1/60 s exceed the 0.02 s step.
        Assert.Equal(["spawned:awake", "spawned:enable", "spawned:start", "spawned:fixed", "spawned:update", "spawned:late"], journal);
        Assert.Single(world.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void Per_frame_order_follows_the_order_attribute_then_creation_order()
    {
        using var world = TestWorld.Create();
        var journal = new List<string>();
        world.CreateObject("plain1").AddComponent(new Recorder { Journal = journal });
        world.CreateObject("late").AddComponent(new LateRecorder { Journal = journal });
        world.CreateObject("early").AddComponent(new EarlyRecorder { Journal = journal });
        world.CreateObject("plain2").AddComponent(new Recorder { Journal = journal });
        world.Frames(1);

        // Lower order values run first, and components without the attribute fall between -10 and
        // 10. Between equals the older goes first, so plain1 precedes plain2.
        Assert.Equal(["early:update", "plain1:update", "plain2:update", "late:update"], journal.Where(e => e.EndsWith(":update")));
    }

    [Fact]
    public void A_build_sets_fields_before_creation_and_creates_in_creation_order()
    {
        using var world = TestWorld.Create();
        var journal = new List<string>();
        // Inside the build nothing is awake and even the root counts as inactive. Disposing the
        // scope runs awake and enable for one object after the other, in creation order.
        using (world.BeginBuild())
        {
            var root = world.CreateObject("root");
            root.AddComponent(new Recorder { Journal = journal });
            var child = world.CreateObject("child", root.Transform);
            var recorder = child.AddComponent(new Recorder { Journal = journal });
            // Set after AddComponent, yet the journal below shows "configured:awake": in a build
            // the label is in place before awake reads it.
            recorder.Label = "configured";
            Assert.Empty(journal);
            Assert.False(root.ActiveInHierarchy);
        }
        Assert.Equal(["root:awake", "root:enable", "configured:awake", "configured:enable"], journal);
    }

    [Fact]
    public void Application_pause_reaches_live_handlers_once_per_change()
    {
        using var world = TestWorld.Create();
        var listener = world.CreateObject("l").AddComponent<PauseListener>();
        world.SetApplicationPaused(true);
        // Repeating the current state is no change, so the listener hears nothing of this call.
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
        Assert.Equal([true, false], listener.Heard);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        using var world = TestWorld.Create();
        // With rethrowing on, the exception would leave Frames and end the test at the first
        // failure.
        world.RethrowErrors = false;
        var journal = new List<string>();
        world.CreateObject("bad").AddComponent<Thrower>();
        world.CreateObject("good").AddComponent(new Recorder { Journal = journal });
        world.Frames(2);
        // One error per frame: a component that throws is not switched off and is called again in
        // the next frame.
        Assert.Equal(2, world.ErrorCount);
        Assert.Equal(2, journal.Count(e => e == "good:update"));
    }

    /// <summary>
    /// Target must be set before the first frame, as Update uses it without a check.
    /// </summary>
    private sealed class Killer : Behaviour, IUpdatable
    {
        public GameObject? Target;
        public void Update() => Destroy(Target!);
    }

    private sealed class Spawner : Behaviour, IUpdatable
    {
        public List<string> Journal = [];
        public int Spawned;

        public void Update()
        {
            // The counter goes up on every update, so it counts updates and not spawned objects;
            // only the first update gets past this test.
            if (Spawned++ > 0)
                return;
            World.CreateObject("spawned").AddComponent(new Recorder { Journal = Journal });
        }
    }

    /// <summary>
    /// Differs from Recorder in its order alone, so any change of position in the journal comes
    /// from the attribute.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyRecorder : Recorder;

    [ExecutionOrder(10)]
    private sealed class LateRecorder : Recorder;

    private sealed class PauseListener : Behaviour, IApplicationPauseHandler
    {
        public List<bool> Heard = [];
        public void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    private sealed class Thrower : Behaviour, IUpdatable
    {
        public void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
