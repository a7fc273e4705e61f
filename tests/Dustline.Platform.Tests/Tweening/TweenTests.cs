/*
 * Drives tweens through a real world and compares transforms after each step. A test starts a
 * tween through Tween with TweenArgs, advances _world by quarter-second steps, and reads the
 * position, scale or rotation that results. Nothing moves between steps, so the number of Step
 * calls is the clock that each expected value is worked out from. The later tests cover how tweens
 * leave the runner, what a running tween allocates, and how TweenArgs.Hash parses names and
 * values.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Tests.Core;
using Dustline.Platform.Tweening;

namespace Dustline.Platform.Tests.Tweening;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class TweenTests : IDisposable
{
    // Quarter-second frames keep every expected value exact in binary floating point.
    private const double Quarter = 0.25;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no tween or object carries over
    /// from one test to the next.
    /// </summary>
    private readonly World _world = TestWorld.Create();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Ping_pong_runs_there_and_back_every_two_periods()
    {
        var box = _world.CreateObject("box");
        Tween.MoveTo(box, TweenArgs.Hash("position", new Vector3(8f, 0f, 0f), "time", 1f, "easeType", "linear", "loopType", "pingPong"));

        // 8 units in 1 second is 2 units a step. The tween turns at 8 after four steps and is back
        // at 0 after eight, so the sixteen values are two full round trips.
        float[] expected = [2f, 4f, 6f, 8f, 6f, 4f, 2f, 0f, 2f, 4f, 6f, 8f, 6f, 4f, 2f, 0f];
        foreach (float x in expected)
        {
            _world.Step(Quarter);
            Assert.Equal(x, box.Transform.Position.X);
        }
        // A looping tween has no end of its own, so it still counts as running after four seconds.
        Assert.True(Tween.IsTweening(box));
    }

    [Fact]
    public void A_loop_jumps_back_to_the_start()
    {
        var box = _world.CreateObject("box");
        box.Transform.Position = new Vector3(0f, 4f, 0f);
        Tween.MoveTo(box, TweenArgs.Hash("y", 0f, "time", 1f, "easeType", EaseType.Linear, "loopType", LoopType.Loop));

        // The fall from 4 to 0 takes 1 second, 1 unit a step. The fourth step lands exactly on the
        // period and already shows the start, 4, so the destination 0 is never seen on this step
        // size.
        float[] expected = [3f, 2f, 1f, 4f, 3f];
        foreach (float y in expected)
        {
            _world.Step(Quarter);
            Assert.Equal(y, box.Transform.Position.Y);
        }
    }

    [Fact]
    public void Ignoring_the_time_scale_keeps_moving_while_the_game_is_paused()
    {
        var menu = _world.CreateObject("menu");
        var world = _world.CreateObject("world");
        Tween.MoveTo(menu, TweenArgs.Hash("position", new Vector3(4f, 0f, 0f), "time", 1f, "easeType", "linear", "ignoretimescale", true));
        Tween.MoveTo(world, TweenArgs.Hash("position", new Vector3(4f, 0f, 0f), "time", 1f, "easeType", "linear"));

        // With the scale at 0 only the menu tween receives time: two steps of a quarter take it to
        // 2 of 4, while the other stays at 0.
        _world.Time.TimeScale = 0f;
        _world.Step(Quarter);
        _world.Step(Quarter);
        Assert.Equal(2f, menu.Transform.Position.X);
        Assert.Equal(0f, world.Transform.Position.X);

        // Once time runs again both gain 1 unit a step. The world object starts from 0, so the
        // paused time is not made up.
        _world.Time.TimeScale = 1f;
        _world.Step(Quarter);
        Assert.Equal(3f, menu.Transform.Position.X);
        Assert.Equal(1f, world.Transform.Position.X);
    }

    [Fact]
    public void Scale_from_starts_at_the_given_scale_and_ends_at_the_original()
    {
        var panel = _world.CreateObject("panel");
        panel.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        int finished = 0;
        var handle = Tween.ScaleFrom(panel, new TweenArgs
        {
            Scale = Vector3.Zero,
            Time = 0.5f,
            Delay = 0.25f,
            EaseType = EaseType.EaseOutBack,
            OnComplete = () => finished++,
        });

        // The start scale is applied by the call itself, before any step, and holds through the
        // delay. Otherwise the panel would show at full size until the tween began.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        _world.Step(Quarter);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        // The first step used up the 0.25 delay, so this one reaches half of the 0.5 duration,
        // where EaseOutBack is already past its destination of 2.
        _world.Step(Quarter);
        Assert.True(panel.Transform.LocalScale.X > 2f, "easeOutBack overshoots half-way");
        // Total time is now 0.75, delay plus duration. The end value must be exact, with no trace
        // of the overshoot.
        _world.Step(Quarter);
        Assert.Equal(new Vector3(2f, 3f, 1f), panel.Transform.LocalScale);
        Assert.Equal(1, finished);
        Assert.False(handle.IsRunning);
        // One more step after the end shows that the callback is not repeated.
        _world.Step(Quarter);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Scale_from_replayed_midway_still_returns_to_the_original()
    {
        var panel = _world.CreateObject("panel");
        var args = TweenArgs.Hash("scale", Vector3.Zero, "time", 1f, "easeType", "linear");
        var first = Tween.ScaleFrom(panel, args);
        _world.Step(Quarter);
        Assert.Equal(new Vector3(0.25f), panel.Transform.LocalScale);

        // The second call comes while the scale is 0.25. It has to take over the destination of
        // the tween it replaces, 1, because reading the current scale as the original would leave
        // the panel at a quarter of its size for good.
        Tween.ScaleFrom(panel, TweenArgs.Hash("scale", Vector3.Zero, "time", 1f, "easeType", "linear"));
        Assert.False(first.IsRunning);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        for (int i = 0; i < 4; i++)
            _world.Step(Quarter);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.False(Tween.IsTweening(panel));
    }

    [Fact]
    public void Rotate_to_turns_one_axis_the_short_way_in_local_space()
    {
        var parent = _world.CreateObject("parent");
        // The parent is turned so that local and world angles differ, which makes a tween that
        // ignored isLocal show up.
        parent.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var dial = _world.CreateObject("dial", parent.Transform);
        Tween.RotateTo(dial, TweenArgs.Hash("z", 270f, "time", 1f, "easeType", "linear", "isLocal", true));

        _world.Step(Quarter);
        _world.Step(Quarter);
        // From 0 to 270 the short way is -90 degrees, so half-way is -45, read back as 315. The
        // long way would show 135 here.
        Assert.Equal(315f, dial.Transform.LocalEulerAngles.Z, 3);
        _world.Step(Quarter);
        _world.Step(Quarter);
        Assert.Equal(270f, dial.Transform.LocalEulerAngles.Z, 3);
        // The turn the dial inherits from its parent must survive the change to its own z.
        Assert.Equal(90f, dial.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Speed_sets_the_duration_from_the_distance()
    {
        var box = _world.CreateObject("box");
        // Speed wins over time: 10 units at 20 a second last 0.5 seconds, so each step covers 5
        // units. With the 5 seconds given as time, the first step would reach only -0.5.
        Tween.MoveTo(box, TweenArgs.Hash("position", new Vector3(0f, 0f, -10f), "speed", 20f, "time", 5f, "easeType", "linear"));
        _world.Step(Quarter);
        Assert.Equal(-5f, box.Transform.Position.Z);
        _world.Step(Quarter);
        Assert.Equal(-10f, box.Transform.Position.Z);
        Assert.False(Tween.IsTweening(box));
    }

    [Fact]
    public void Stopping_holds_or_finishes_without_the_callback()
    {
        var held = _world.CreateObject("held");
        var finished = _world.CreateObject("finished");
        int callbacks = 0;
        var heldHandle = Tween.MoveTo(held, TweenArgs.Hash("x", 4f, "time", 1f, "easeType", "linear", "onComplete", (Action)(() => callbacks++)));
        Tween.MoveTo(finished, TweenArgs.Hash("x", 4f, "time", 1f, "easeType", "linear", "onComplete", (Action)(() => callbacks++)));
        // Both tweens are now at 1 of 4, so the two ways of stopping give different positions.
        _world.Step(Quarter);

        heldHandle.Stop();
        Tween.Stop(finished, jumpToEnd: true);
        // A further step proves that the held object no longer moves and that no callback was
        // merely postponed.
        _world.Step(Quarter);

        Assert.Equal(1f, held.Transform.Position.X);
        Assert.Equal(4f, finished.Transform.Position.X);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, TweenRunner.Of(_world).Count);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_are_dropped()
    {
        var box = _world.CreateObject("box");
        Tween.ScaleTo(box, TweenArgs.Hash("scale", new Vector3(2f), "time", 1f));
        _world.Destroy(box);
        // The tween is still unfinished when its object goes, so the runner must notice the loss
        // in this step and not wait for the end.
        _world.Step(Quarter);
        Assert.Equal(0, TweenRunner.Of(_world).Count);
    }

    [Fact]
    public void Running_tweens_allocate_nothing()
    {
        var box = _world.CreateObject("box");
        var dial = _world.CreateObject("dial");
        Tween.MoveTo(box, TweenArgs.Hash("x", 4f, "time", 0.5f, "loopType", "pingPong", "easeType", "spring"));
        Tween.RotateTo(dial, TweenArgs.Hash("y", 90f, "time", 0.7f, "loopType", "loop", "ignoreTimeScale", true));
        // These frames take the one-time costs, such as compiling methods on first use, out of the
        // measurement. Both tweens loop, so they keep running through the measured frames.
        _world.Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Frames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Hash throws while it parses, before any tween exists. The cases are unparsable text, a value
    /// of the wrong type, an unknown name for an enum, a number in place of a loop type, text for a
    /// flag, and an unknown argument.
    /// </summary>
    [Theory]
    [InlineData("time", "soon")]
    [InlineData("position", 3f)]
    [InlineData("easeType", "wobbly")]
    [InlineData("loopType", 7)]
    [InlineData("isLocal", "yes")]
    [InlineData("colour", 1f)]
    public void Malformed_arguments_are_refused(string name, object value) =>
        Assert.Throws<ArgumentException>(() => TweenArgs.Hash(name, value));

    [Fact]
    public void Argument_names_ignore_case_and_numbers_may_be_any_kind()
    {
        // The values are an int, a double and numeric text, and all three must arrive as float.
        var args = TweenArgs.Hash("TIME", 2, "Delay", 0.5, "easetype", "easeOutElastic", "LOOPTYPE", "pingpong",
            "IgnoreTimeScale", true, "islocal", true, "x", "1.5");
        Assert.Equal(2f, args.Time);
        Assert.Equal(0.5f, args.Delay);
        Assert.Equal(EaseType.EaseOutElastic, args.EaseType);
        Assert.Equal(LoopType.PingPong, args.LoopType);
        Assert.True(args.IgnoreTimeScale && args.IsLocal);
        Assert.Equal(1.5f, args.X);
        // A name without a value leaves an odd number of arguments, which is refused too.
        Assert.Throws<ArgumentException>(() => TweenArgs.Hash("time"));
    }
}
