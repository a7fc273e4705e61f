/*
 * Checks the animator's two halves: named parameters, which need no world, and states, whose time
 * moves only as a world runs frames. The test world runs 60 frames per second, so the expected
 * normalised times are frames / 60 * speed / state length, added to the starting point. Unknown
 * names are covered too: reading a missing parameter gives a default, and playing a missing state
 * only logs.
 */
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.Tests.Core;

namespace Dustline.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_is_consumed_once()
    {
        var animator = new Animator();
        Assert.False(animator.ConsumeTrigger("Fire"));

        animator.SetTrigger("Fire");
        // Setting a trigger twice does not queue it twice; a single consume clears it.
        animator.SetTrigger("Fire");
        Assert.True(animator.IsTriggerSet("Fire"));
        Assert.True(animator.ConsumeTrigger("Fire"));
        Assert.False(animator.ConsumeTrigger("Fire"));
        Assert.False(animator.IsTriggerSet("Fire"));

        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        Assert.False(animator.ConsumeTrigger("Attack"));
        // Resetting clears the trigger but keeps its name registered with its kind.
        Assert.Equal(AnimatorParameterKind.Trigger, animator.ParameterKind("Attack"));
    }

    [Fact]
    public void Parameters_hold_their_values_and_keep_their_kinds()
    {
        var animator = new Animator();
        Assert.False(animator.GetBool("Reload"));
        Assert.Equal(0, animator.GetInteger("AnimState"));
        Assert.Equal(0f, animator.GetFloat("Blend"));
        // The GetBool above returned a default without registering the name, so it still has no
        // kind.
        Assert.Null(animator.ParameterKind("Reload"));

        animator.SetBool("Reload", true);
        animator.SetInteger("AnimState", -1);
        animator.SetInteger("Big", int.MaxValue);
        animator.SetFloat("Blend", 0.3f);
        Assert.True(animator.GetBool("Reload"));
        Assert.Equal(-1, animator.GetInteger("AnimState"));
        Assert.Equal(int.MaxValue, animator.GetInteger("Big"));
        Assert.Equal(0.3f, animator.GetFloat("Blend"));

        animator.SetBool("Reload", false);
        Assert.False(animator.GetBool("Reload"));
        // The first setter fixes a name's kind. Using it as another kind throws and leaves the
        // stored value alone, as the last line confirms.
        Assert.Throws<InvalidOperationException>(() => animator.SetTrigger("Reload"));
        Assert.Throws<InvalidOperationException>(() => animator.GetFloat("AnimState"));
        Assert.False(animator.GetBool("Reload"));
    }

    [Fact]
    public void States_advance_with_speed_and_their_clock()
    {
        using var world = TestWorld.Create();
        var animator = world.CreateObject("soldier").AddComponent<Animator>();
        animator.AddState("Run", 0.5f);
        animator.AddState("Die", 1f, loop: false);
        animator.AddState("Crosshair", 1f);

        animator.Play("Run");
        // 45 frames are 0.75 s, and 0.75 / 0.5 = 1.5. A looping state counts its cycles and does
        // not wrap at 1.
        world.Frames(45);
        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(1.5f, animator.NormalizedTime, 3);

        animator.Play("Die", 0.5f);
        animator.Speed = 2f;
        // 12 frames at double speed add 0.4 to the starting 0.5. The next 12 would reach 1.3, but
        // a state that does not loop stops at 1.
        world.Frames(12);
        Assert.Equal(0.9f, animator.NormalizedTime, 3);
        world.Frames(12);
        Assert.Equal(1f, animator.NormalizedTime);

        // Scaled time stands still while the game is paused; an animator on real time does not.
        animator.Play("Crosshair");
        // Play does not reset the speed. Left at 2, the 30 unscaled frames below would give 1 and
        // not 0.5.
        animator.Speed = 1f;
        world.Time.TimeScale = 0f;
        world.Frames(30);
        Assert.Equal(0f, animator.NormalizedTime);
        animator.UseUnscaledTime = true;
        world.Frames(30);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);

        animator.Enabled = false;
        world.Frames(30);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        using var world = new World();
        var animator = world.CreateObject("soldier").AddComponent<Animator>();
        animator.AddState("Idle", 1f);
        animator.Play("Idle", 0.25f);

        animator.Play("Dance");

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0.25f, animator.NormalizedTime);
        Assert.Contains(world.Log.RecentLines, line => line.Contains("Dance"));
    }
}
