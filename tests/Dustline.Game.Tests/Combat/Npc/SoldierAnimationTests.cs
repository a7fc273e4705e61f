/*
 * Checks how a soldier's body parts turn in each animation state by reading the rotations left on
 * its transforms. Each test starts with Posed, which loads the mission map, places an enemy, sets
 * the state and runs the game for 1.2 seconds. The test then steps further and compares named
 * parts with their earlier rotation or with limits in degrees, which Pitch works out.
 */
using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;

namespace Dustline.Game.Tests.Combat.Npc;

public sealed class SoldierAnimationTests : SoldierTest
{
    private (Animator Animator, Transform Root) Posed(int state)
    {
        Load(Mission);
        var soldier = Soldier(SoldierSide.Enemy);
        // The pose is set by hand here; the behaviour would set its own move state and turn the soldier.
        soldier.AIComponent!.Enabled = false;
        var animator = soldier.AIComponent.AnimatorComponent!;
        animator.SetInteger("AnimState", state);
        Host.StepSeconds(1.2);
        return (animator, soldier.Transform);
    }

    /// <summary>
    /// Takes the turn about X from the local rotation as twice the arcsine of X, which is exact for
    /// a part turned about X alone: X = 0.5 gives 60°. The clamp keeps a component rounded just
    /// past 1 from giving NaN.
    /// </summary>
    private static float Pitch(Transform root, string part)
    {
        var q = root.FindDeep(part)!.LocalRotation;
        return 2f * MathF.Asin(Math.Clamp(q.X, -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void A_standing_soldier_settles_and_its_body_stops_moving()
    {
        var (_, root) = Posed(SoldierAnimation.Idle);
        var chest = root.FindDeep("Chest")!;
        var legs = root.FindDeep("UpperLeg_L")!;
        var (chestAt, legAt) = (chest.Rotation, legs.Rotation);
        Host.Step(30);
        Assert.Equal(chestAt, chest.Rotation);
        Assert.Equal(legAt, legs.Rotation);
    }

    [Fact]
    public void Running_swings_the_legs_both_ways_and_leans_the_chest_forward()
    {
        var (_, root) = Posed(SoldierAnimation.Run);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 50; i++)
        {
            Host.Step();
            float pitch = Pitch(root, "UpperLeg_L");
            min = MathF.Min(min, pitch);
            max = MathF.Max(max, pitch);
        }
        Assert.True(min < -20f && max > 20f, $"leg swung {min}..{max}");
        Assert.True(Pitch(root, "Chest") < -8f);
    }

    [Fact]
    public void Shooting_raises_the_gun_arm_and_the_attack_trigger_kicks_once()
    {
        var (animator, root) = Posed(SoldierAnimation.Shoot);
        Assert.True(Pitch(root, "UpperArm_R") > 60f);
        float steady = Pitch(root, "Chest");
        // The steady pitch is saved before the trigger is set, so the kick is measured against
        // this pose and not a fixed angle.
        animator.SetTrigger("Attack");
        Host.Step(3);
        Assert.False(animator.IsTriggerSet("Attack"));
        Assert.True(Pitch(root, "Chest") > steady + 1f);
    }

    [Fact]
    public void A_dead_soldier_is_left_to_its_ragdoll()
    {
        var (animator, root) = Posed(SoldierAnimation.Walk);
        animator.SetBool("Die", true);
        var leg = root.FindDeep("UpperLeg_L")!;
        // Taken after the flag is set but before any step, so even one more walking pose would
        // show as a difference.
        var at = leg.LocalRotation;
        Host.Step(10);
        Assert.Equal(at, leg.LocalRotation);
    }
}
