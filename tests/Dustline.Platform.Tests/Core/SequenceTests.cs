/*
 * Tests sequences, which are iterators that a component runs across frames, and the delayed calls
 * beside them. Each yielded value decides when the iterator resumes: the next frame, real time,
 * scaled time, a condition, or the end of another sequence. The tests step the world by frames or
 * seconds, sometimes with the time scale at zero, and watch a list, a flag or a counter for
 * progress. Runner is the component that owns the sequences and calls.
 */
using System.Collections;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Core;

public sealed class SequenceTests
{
    [Fact]
    public void Waits_resume_on_their_own_clocks()
    {
        using var world = TestWorld.Create();
        var runner = world.CreateObject("r").AddComponent<Runner>();
        var flag = false;
        var steps = new List<string>();
        // The script runs up to its first yield inside this call, so "begin" is there before any
        // frame.
        runner.StartSequence(Script());
        Assert.Equal(["begin"], steps);

        world.Frames(1);
        Assert.Equal(["begin", "next frame"], steps);

        // At scale 0 only the real-time wait can end. The two seconds cover it, then the script
        // stands at the scaled wait, which makes no progress until the scale is restored.
        world.Time.TimeScale = 0f;
        world.StepSeconds(2);
        Assert.Equal(["begin", "next frame", "real 1s"], steps);

        world.Time.TimeScale = 1f;
        world.StepSeconds(0.5);
        Assert.Equal(["begin", "next frame", "real 1s", "scaled 0.5s"], steps);

        // Ten frames with the flag unset change nothing. One frame after it is set, the script
        // passes the condition, runs the nested iterator and goes on, since a nested iterator that
        // ends at once costs no extra frame.
        world.Frames(10);
        flag = true;
        world.Frames(1);
        Assert.Equal(["begin", "next frame", "real 1s", "scaled 0.5s", "until", "nested", "after nested"], steps);

        IEnumerator Script()
        {
            steps.Add("begin");
            yield return null;
            steps.Add("next frame");
            yield return new WaitForSecondsRealtime(1f);
            steps.Add("real 1s");
            yield return new WaitForSeconds(0.5f);
            steps.Add("scaled 0.5s");
            yield return new WaitUntil(() => flag);
            steps.Add("until");
            yield return Nested();
            steps.Add("after nested");
        }

        IEnumerator Nested()
        {
            steps.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void A_sequence_can_wait_for_another_to_end()
    {
        using var world = TestWorld.Create();
        var runner = world.CreateObject("r").AddComponent<Runner>();
        var inner = runner.StartSequence(Wait(0.25f));
        bool resumed = false;
        runner.StartSequence(Outer());

        // 0.2 s is short of the inner wait of 0.25 s; the next step brings the total to 0.3 s,
        // when the inner sequence ends and the outer one resumes.
        world.StepSeconds(0.2);
        Assert.False(resumed);
        world.StepSeconds(0.1);
        Assert.True(resumed);
        Assert.False(inner.IsRunning);

        IEnumerator Outer()
        {
            yield return inner;
            resumed = true;
        }
    }

    [Fact]
    public void Sequences_stop_by_handle_by_name_all_and_with_their_object()
    {
        using var world = TestWorld.Create();
        var runner = world.CreateObject("r").AddComponent<Runner>();

        var byHandle = runner.StartSequence(Forever());
        var byName = runner.StartSequence(nameof(Runner.Counting));
        var byIterator = runner.StartSequence(runner.Counting());
        runner.StopSequence(byHandle);
        // Stops both runs of Counting, the one started by name and the one started from its
        // iterator.
        runner.StopSequence(nameof(Runner.Counting));
        Assert.False(byHandle.IsRunning);
        Assert.False(byName.IsRunning);
        Assert.False(byIterator.IsRunning);

        var all1 = runner.StartSequence(Forever());
        var all2 = runner.StartSequence(Forever());
        runner.StopAllSequences();
        Assert.False(all1.IsRunning || all2.IsRunning);

        var untilDisabled = runner.StartSequence(Forever());
        // Disabling the component leaves its sequences running; hiding its object ends them.
        runner.Enabled = false;
        Assert.True(untilDisabled.IsRunning);
        runner.GameObject.SetActive(false);
        Assert.False(untilDisabled.IsRunning);

        runner.GameObject.SetActive(true);
        var untilDestroyed = runner.StartSequence(Forever());
        // No frame follows, so the sequence must stop within this call.
        world.Destroy(runner.GameObject);
        Assert.False(untilDestroyed.IsRunning);
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_on_scaled_time_and_cancel_by_method()
    {
        using var world = TestWorld.Create();
        var runner = world.CreateObject("r").AddComponent<Runner>();
        runner.Invoke(runner.Once, 0.5f);
        // The first tick is due at 0.1 s and the next ones every 0.2 s after it.
        runner.InvokeRepeating(runner.Tick, 0.1f, 0.2f);
        runner.Invoke(runner.Add, 5, 0.3f);
        Assert.True(runner.IsInvoking(runner.Once));

        world.Time.TimeScale = 0f;
        world.StepSeconds(1);
        Assert.Equal(0, runner.Ticks + runner.OnceCount + runner.Added);

        world.Time.TimeScale = 1f;
        // Goes slightly past 0.5 s, when both Once and the third tick are due, so rounding in the
        // clock can't decide the result.
        world.StepSeconds(0.51);
        Assert.Equal(1, runner.OnceCount);
        Assert.Equal(5, runner.Added);
        Assert.Equal(3, runner.Ticks); // 0.1, 0.3, 0.5
        Assert.False(runner.IsInvoking(runner.Once));

        runner.CancelInvoke(runner.Tick);
        // Without an argument this asks about any pending call: Once and Add have already run, and
        // the repeating one was just cancelled.
        Assert.False(runner.IsInvoking());
        world.StepSeconds(1);
        Assert.Equal(3, runner.Ticks);
    }

    /// <summary>
    /// Doesn't end by itself, so when IsRunning turns false, a stop must have caused it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private sealed class Runner : Behaviour
    {
        public int Ticks;
        public int OnceCount;
        public int Added;

        public void Tick() => Ticks++;
        public void Once() => OnceCount++;
        public void Add(int n) => Added += n;

        /// <summary>
        /// Tests also start and stop this through its name, so it has to remain a method that can
        /// be found that way. It raises the same Ticks counter as Tick, so a test that counts ticks
        /// shouldn't run both.
        /// </summary>
        public IEnumerator Counting()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
