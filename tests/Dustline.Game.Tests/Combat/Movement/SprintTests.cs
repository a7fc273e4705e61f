/*
 * Exercises the sprint through the same input the player uses and follows the walker's run flag,
 * stamina values and timestamps. Holding and tapping the control take different paths, and the
 * tests cover both, along with the ways a run ends. Times are measured on the world clock from the
 * walker's own start and stop marks, so a frame or two of input delay does not upset them.
 */
using System.Numerics;

namespace Dustline.Game.Tests.Combat.Movement;

public sealed class SprintTests : MovementTest
{
    [Fact]
    public void Five_seconds_of_sprint_use_up_the_stamina_and_running_resumes_only_three_seconds_after_it_stopped()
    {
        // Facing −Z from one edge of the map, with room for five seconds at sprinting speed.
        var walker = Spawn(new Vector3(0f, 0f, 50f));
        Move(0f, 1f);
        Host.Input.Hold("Sprint");
        // The wait ends on the frame the run starts, so the 1.5 seconds after it go wholly to
        // reaching top speed.
        StepUntil(() => walker.canRun, maxSeconds: 0.5);
        Host.StepSeconds(1.5);
        Assert.Equal(walker.sprintSpeed, HorizontalSpeed, 0.1f);

        StepUntil(() => !walker.canRun, maxSeconds: 4);
        Assert.Equal(5f, walker.staminaForSprint);
        Assert.True(walker.staminaDepleted);
        Assert.InRange(Host.World.Time.Time - walker.sprintStart, 4.9f, 5.2f);
        Assert.True(Playing(walker.catchBreath));
        // Kept before the control is released, as the pause counts from when the stamina ran out
        // and not from the release.
        float stoppedAt = walker.sprintStopTime;
        Host.Input.Release("Sprint");

        // About 2.5 seconds after the stop is still inside the three-second pause, so this tap
        // must neither start a run nor use stamina.
        Host.StepSeconds(2.5);
        Host.Input.Tap("Sprint");
        Host.Step(3);
        Assert.False(walker.canRun);
        Assert.Equal(0f, walker.staminaForSprintAmt);

        // The margin of 0.05 puts the next tap just past the pause, measured from the stop itself.
        StepUntil(() => Host.World.Time.Time > stoppedAt + 3.05f, maxSeconds: 1);
        Host.Input.Tap("Sprint");
        StepUntil(() => walker.canRun, maxSeconds: 0.2);
        Assert.False(walker.staminaDepleted);
    }

    [Fact]
    public void A_tap_toggles_the_sprint_and_a_hold_sprints_until_release()
    {
        var walker = Spawn(Vector3.Zero);
        Move(0f, 1f);

        Host.Input.Tap("Sprint");
        Host.StepSeconds(1);
        Assert.True(walker.canRun);
        Host.Input.Tap("Sprint");
        Host.StepSeconds(0.2);
        Assert.False(walker.canRun);

        Host.Input.Hold("Sprint");
        Host.StepSeconds(1);
        Assert.True(walker.canRun);
        Host.Input.Release("Sprint");
        Host.StepSeconds(0.1);
        Assert.False(walker.canRun);
    }

    [Fact]
    public void Walking_backward_or_sideways_cancels_a_sprint()
    {
        var walker = Spawn(Vector3.Zero);
        Move(0f, 1f);
        Host.Input.Tap("Sprint");
        Host.StepSeconds(0.5);
        Assert.True(walker.canRun);

        Move(1f, 0f);
        Host.StepSeconds(0.2);
        Assert.False(walker.canRun || walker.sprintActive);
        // Pushing forward again must not bring the run back: the sideways move cleared the toggle,
        // so a new tap would be needed.
        Move(0f, 1f);
        Host.StepSeconds(0.5);
        Assert.False(walker.canRun);
    }
}
