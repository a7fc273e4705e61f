/*
 * Exercises what a world offers around its objects: messages by name, searches, prefabs, delayed
 * destruction, scaled time and seeded random numbers. Tests that need a world create and dispose
 * their own, then drive it by direct calls or by stepping seconds. Two private behaviours serve as
 * probes: Receiver records the messages it hears and can report its state on waking, and
 * StepCounter counts physics steps.
 */
using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Core;

public sealed class WorldServicesTests
{
    [Fact]
    public void Messages_reach_every_component_of_the_object_and_upwards_through_its_parents()
    {
        using var world = TestWorld.Create();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        var up = parent.AddComponent<Receiver>();
        var a = child.AddComponent<Receiver>();
        var b = child.AddComponent<Receiver>();
        // Disabling b shows that a disabled component still hears messages, unlike one on an
        // inactive object.
        b.Enabled = false;

        // SendMessage stays on the child, so the parent hears only the later "Hurt" with 3, which
        // SendMessageUpwards delivers to the child first and then to its parent.
        child.SendMessage("Die");
        child.SendMessage("Hurt", 7);
        child.SendMessageUpwards("Hurt", 3);

        Assert.Equal(["die", "hurt 7", "hurt 3"], a.Heard);
        Assert.Equal(["die", "hurt 7", "hurt 3"], b.Heard);
        Assert.Equal(["hurt 3"], up.Heard);
    }

    [Fact]
    public void A_message_without_receiver_is_reported_only_when_one_is_required()
    {
        using var world = TestWorld.Create();
        var o = world.CreateObject("lonely");
        Assert.False(o.SendMessage("Nobody"));
        Assert.False(world.Log.Contains("Message 'Nobody' on 'lonely' has no receiver."));
        Assert.False(o.SendMessage("Nobody", requireReceiver: true));
        Assert.True(world.Log.Contains("Message 'Nobody' on 'lonely' has no receiver."));
        // The receiver added here does have a Die method, so the false result below comes from the
        // object being inactive.
        o.SetActive(false);
        o.AddComponent<Receiver>();
        Assert.False(o.SendMessage("Die"));
    }

    [Fact]
    public void Searches_see_active_objects_unless_asked_for_inactive_ones()
    {
        using var world = TestWorld.Create();
        var root = world.CreateObject("root");
        var hidden = world.CreateObject("hidden", root.Transform);
        hidden.Tag = "Player";
        hidden.AddComponent<Receiver>();
        hidden.SetActive(false);
        var shown = world.CreateObject("shown");
        shown.Tag = "Player";
        // Both tagged objects carry a Receiver, so the searches below can return this one only by
        // passing over the inactive one.
        var receiver = shown.AddComponent<Receiver>();

        Assert.Same(shown, world.FindWithTag("Player"));
        Assert.Single(world.FindGameObjectsWithTag("Player"));
        Assert.Same(receiver, world.FindObjectOfType<Receiver>());
        Assert.Null(world.Find("hidden"));
        Assert.Same(hidden, world.Find("hidden", includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Receiver>());
        Assert.NotNull(root.GetComponentInChildren<Receiver>(includeInactive: true));
        // The search starts at the hidden object itself, whose receiver is skipped as inactive,
        // and root above it has none.
        Assert.Null(hidden.GetComponentInParent<Receiver>());
        Assert.Same(receiver, shown.Transform.GetComponentInParent<Receiver>());
    }

    [Fact]
    public void A_prefab_spawns_a_fresh_tree_at_a_position_under_a_parent_and_can_be_destroyed_later()
    {
        using var world = TestWorld.Create();
        // Starting at -1 tells "Awake never reported" apart from a count that was still 0.
        int awakeSeenCount = -1;
        var prefab = new Prefab("crate", w =>
        {
            var crate = w.CreateObject("crate");
            var receiver = crate.AddComponent<Receiver>();
            // Count and OnAwake are set after AddComponent, yet Awake must see both. It therefore
            // has to wait until the factory has built the tree; if it ran inside AddComponent,
            // OnAwake would still be null and awakeSeenCount would stay -1.
            receiver.Count = 41;
            receiver.OnAwake = r => awakeSeenCount = r.Count;
            w.CreateObject("lid", crate.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            return crate;
        });
        var holder = world.CreateObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var copy = world.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity, holder.Transform);
        var second = world.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(41, awakeSeenCount);
        Assert.NotSame(copy, second);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        // The spawn position is in world space even under a parent: the copy sits at (1, 2, 3)
        // although the holder is at x = 10, and its lid is one unit higher.
        Assert.Equal(new Vector3(1, 3, 3), copy.Transform.GetChild(0).Position);

        // The checks fall at 54 and 66 frames, on either side of the 60 that make a second, so
        // they don't depend on the exact frame of destruction.
        world.Destroy(copy, 1f);
        world.StepSeconds(0.9);
        Assert.False(copy.IsDestroyed);
        world.StepSeconds(0.2);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Physics_steps_follow_scaled_time(float timeScale, int expectedSteps)
    {
        using var world = TestWorld.Create();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        world.Time.TimeScale = timeScale;
        // One real second is 60 frames whatever the scale, while physics runs 50 steps per scaled
        // second: a scale of 0.5 gives 25 steps, and 0 stops physics but not the frame count or
        // unscaled time.
        world.StepSeconds(1);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(60, world.Time.FrameCount);
        Assert.Equal(1f, world.Time.UnscaledTime, 4);
        Assert.Equal(timeScale, world.Time.Time, 4);
    }

    [Fact]
    public void Random_ranges_keep_their_bounds_and_repeat_for_a_seed()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = a.Range(3, 7);
            Assert.Equal(n, b.Range(3, 7));
            Assert.InRange(n, 3, 6);
            seen.Add(n);
            Assert.InRange(a.Range(-1f, 1f), -1f, 1f);
            // The result is dropped; the draw keeps b level with a, or the next integer comparison
            // would be between different places in the sequence.
            b.Range(-1f, 1f);
        }
        // The integer range excludes its upper bound, so 3 to 7 yields 3, 4, 5 and 6, and 2000
        // draws are ample to meet all four.
        Assert.Equal([3, 4, 5, 6], seen.Order());
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
        Assert.NotEqual(new SeededRandom(1).NextUInt(), new SeededRandom(2).NextUInt());
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> Heard = [];
        public int Count;
        public Action<Receiver>? OnAwake;

        protected override void Awake() => OnAwake?.Invoke(this);

        /// <summary>
        /// Private on purpose of the test: SendMessage has to find these methods by name, with or
        /// without an argument.
        /// </summary>
        private void Die() => Heard.Add("die");
        private void Hurt(int amount) => Heard.Add($"hurt {amount}");
    }

    private sealed class StepCounter : Behaviour, IFixedUpdatable
    {
        public int Steps;
        public void FixedUpdate() => Steps++;
    }
}
