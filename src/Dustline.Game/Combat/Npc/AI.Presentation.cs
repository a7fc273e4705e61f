/*
 * Carries out the motion that cannot wait for the 0.3 s decision pass. RotateTowards only stores a
 * turn; TickRotate then performs it from Update, frame by frame, until its time runs out or
 * cancelRotate is set. Model yaw and footsteps both follow stepInterval, which SetSpeed makes -1
 * when the NPC has no speed or no path.
 */
using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

// What runs every frame: the turn on the spot, the model's yaw and the footsteps.
public sealed partial class AI
{
    /// <summary>Turns on the spot towards a point for at most <paramref name="turnTimer"/> seconds; a new turn replaces a running one.</summary>
    public void RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        _rotatePoint = position;
        _rotateSpeed = rotationSpeed;
        _rotateAttacking = attacking;
        _rotateEnds = Time.Time + turnTimer;
        turning = true;
        SetSpeed(speedAmt);
        if (agent is not null)
            agent.IsStopped = true;
    }

    private void TickRotate(float now)
    {
        if (!turning)
            return;
        if (now >= _rotateEnds || cancelRotate)
        {
            EndRotate();
            return;
        }
        // Chosen anew each frame, so a turn follows a moving player or target; otherwise the
        // stored point holds.
        var point = _rotatePoint;
        if (pursueTarget && LeanTransform is { } lean)
            point = lean.Position;
        else if (_rotateAttacking && target is not null && (IsPlayerTarget(target) || TargetAIComponent is { Enabled: true }))
            point = AimPoint(target);
        var direction = point - Transform.Position;
        direction.Y = 0f;
        if (direction.X == 0f || direction.Z == 0f)
        {
            EndRotate();
            return;
        }
        var wanted = Rotations.LookRotation(direction, Vector3.UnitY);
        // The fraction applies to the angle still left: speed 10 at 0.02 s turns 20% of it, so the
        // turn slows towards its end.
        var turned = Quaternion.Slerp(Transform.Rotation, wanted, Math.Clamp(_rotateSpeed * Time.DeltaTime, 0f, 1f));
        Transform.Rotation = Rotations.FromEuler(0f, Rotations.ToEuler(turned).Y, 0f);
    }

    private void EndRotate()
    {
        cancelRotate = false;
        turning = false;
    }

    private void TickModelYaw()
    {
        // Without a separate model, writing the local yaw would overwrite TickRotate's result.
        if (objectWithAnims is null || objectWithAnims == Transform)
            return;
        float goal = stepInterval > 0f ? movingYaw : idleYaw;
        float step = 180f * Time.DeltaTime;
        // Snapping within one step, 3.6 degrees at 0.02 s, prevents swinging past the goal.
        yawAmt = Math.Abs(goal - yawAmt) <= step ? goal : yawAmt + MathF.Sign(goal - yawAmt) * step;
        objectWithAnims.LocalRotation = Rotations.FromEuler(0f, yawAmt, 0f);
    }

    private void TickFootsteps(float now)
    {
        if (now < _nextFootstep)
            return;
        if (footSteps.Count > 0 && stepInterval > 0f && footstepsFx is { } source)
        {
            source.Pitch = 1f;
            source.PlayOneShot(footSteps[Random.Range(0, footSteps.Count)], footStepVol);
        }
        // While standing this keeps pace with now, so the first step sounds without delay once
        // stepInterval turns positive.
        _nextFootstep = stepInterval > 0f ? now + stepInterval : now;
    }
}
