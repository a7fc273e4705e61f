/*
 * Prints movement values while a spawned character moves with Sprint held; it asserts nothing, so
 * only an exception fails it.
 */
using System.Numerics;
using Xunit.Abstractions;
namespace Dustline.Game.Tests.Combat.Movement;
public sealed class ZzProbe(ITestOutputHelper output) : MovementTest
{
    [Fact]
    public void Probe()
    {
        var w = Spawn(Vector3.Zero);
        Move(0f, 1f);
        Host.Input.Hold("Sprint");
        // 40 rounds of 3 steps, so the log samples one step in three.
        for (int i = 0; i < 40; i++) { Host.Step(3); output.WriteLine($"mov={w.moving} fr={w.capsule!.Material!.Friction} {w.capsule.Material.FrictionCombine} t={Host.World.Time.Time:F2} v={Body.Velocity} speed={w.speed:F2} run={w.canRun} in={w.inputYSmoothed:F2} md={w.moveDirection} vc={w.velocityChange} g={w.grounded} y={w.Feet.Y:F3} amts {w.speedAmtX} {w.speedAmtY} {w.crouchSpeedAmt} {w.proneSpeedAmt} {w.zoomSpeedAmt}"); }
    }
}
