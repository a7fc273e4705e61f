/*
 * Fits the body to its state in the physics step: FixedUpdate settles speed factors and posture,
 * leans, moves, and calls StepUp last. Move multiplies the factors into its speed, so they must
 * settle before it. Posture follows the crouched and prone flags that Update toggles between
 * steps. Stepping up stamps lastStepTime, which CheckGround reads to keep the body grounded for a
 * moment.
 */
using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Movement;

// Every physics step: speed factors, posture heights, leaning and stepping up small ledges.
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Postures and leaning wait this long into the level, so the body settles on the ground first.</summary>
    private const float SettleTime = 0.5f;

    /// <summary>Metres per second the capsule grows or shrinks between postures, for the reference height.</summary>
    private const float PostureRate = 4f;

    /// <summary>Height above the feet of the ray that finds a ledge to step onto.</summary>
    private const float KneeHeight = 0.3f;

    /// <summary>
    /// midPos still holds the previous step's value, because SettlePosture runs afterwards: a
    /// crouch slows at once through its flag, while going prone from standing waits a step. Lying
    /// down then applies both the crouch and the prone factor.
    /// </summary>
    private void SettleSpeedFactors(float dt)
    {
        bool belowStanding = midPos < standingCamHeight;
        zoomSpeedAmt = Approach(zoomSpeedAmt, zoomSpeed ? zoomSpeedPercentage : 1f, dt);
        crouchSpeedAmt = Approach(crouchSpeedAmt, crouched || belowStanding ? crouchSpeedPercentage : 1f, dt);
        proneSpeedAmt = Approach(proneSpeedAmt, prone && belowStanding ? proneSpeedPercentage : 1f, dt);
        speedAmtY = Approach(speedAmtY, inputY < -0.1f ? backwardSpeedPercentage : 1f, dt);
        bool sidewaysOnly = MathF.Abs(inputX) > 0.1f && MathF.Abs(inputY) <= 0.1f;
        speedAmtX = Approach(speedAmtX, sidewaysOnly ? strafeSpeedPercentage : 1f, dt);
    }

    private void SettlePosture(float dt)
    {
        if (Time.TimeSinceLevelLoad <= SettleTime)
            return;
        bool lying = prone || Dead;
        midPos = lying ? proneCamHeight : crouched ? crouchingCamHeight : standingCamHeight;
        if (lying)
        {
            SetCapsuleHeight(crouchingCapsuleHeight);
            return;
        }
        float target = crouched ? crouchingCapsuleHeight : standingCapsuleheight;
        // With playerHeightMod at 0 the rate is 4 metres per second, or 0.08 metres in a 0.02
        // second step; with playerHeightMod equal to ReferenceHeight it doubles.
        float rate = PostureRate * (playerHeightMod / ReferenceHeight + 1f);
        SetCapsuleHeight(Approach(capsule!.Height, target, rate * dt));
    }

    private void Lean(InputControl input, float dt)
    {
        // Clearing the target first lets any failed condition, or both keys held together, bring
        // the body upright through the damping below.
        leanAmt = 0f;
        if (allowLeaning && leanDistance > 0f && Time.TimeSinceLevelLoad > SettleTime && !Dead && !canRun && !prone && grounded
            && input.leanLeftHold != input.leanRightHold)
        {
            float side = input.leanRightHold ? 1f : -1f;
            leanFactorAmt = crouched ? crouchLeanAmt : standLeanAmt;
            if (RoomToLean(side))
                leanAmt = side * leanFactorAmt;
        }
        leanPos = Smoothing.Damp(leanPos, leanAmt, ref _leanSpeed, 0.1f, dt);
        PlaceLeanBody();
    }

    private bool RoomToLean(float side)
    {
        if (Physics is not { } physics)
            return true;
        float height = capsule!.Height;
        var feet = Feet;
        var bottom = feet + Vector3.UnitY * (height * 0.5f);
        // The maximum keeps the upper sphere from dropping below the lower one on a short capsule.
        // With height 2 and check radius 0.45 they sit at 1 and 1.55.
        var top = feet + Vector3.UnitY * MathF.Max(height * 0.5f, height - capsuleCheckRadius);
        return !physics.CapsuleCast(bottom, top, capsuleCheckRadius * 0.8f, Transform.Right * side, out _, leanDistance, clipMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The lean body (the part NPCs can see and shoot round a corner) follows the camera's sideways shift.</summary>
    private void PlaceLeanBody()
    {
        if (leanObj is null)
            return;
        // The colliders follow the target, not the damped leanPos, so they switch off as soon as a
        // lean ends, while the object still glides back.
        bool leaning = MathF.Abs(leanAmt) > 0.1f;
        float height = crouched ? 0.75f : 1.5f;
        if (leanCol is not null)
        {
            leanCol.Enabled = leaning;
            // Resizing rebuilds the shape, so only on a posture change.
            if (leanCol.Height != height)
                leanCol.Height = height;
        }
        if (sphereCol is not null)
        {
            sphereCol.Enabled = leaning;
            var head = new Vector3(0f, height * 0.5f, 0f);
            if (sphereCol.Center != head)
                sphereCol.Center = head;
        }
        leanObj.Transform.LocalPosition = new Vector3(leanPos * leanDistance, EyeHeight - height * 0.5f, 0f);
    }

    private void StepUp(float now)
    {
        // Holding the stamp 0.4 seconds back keeps a crouched body outside the 0.3 second windows
        // for camera smoothing here and for staying grounded in CheckGround.
        if (crouched)
            lastStepTime = now - 0.4f;
        if (ViewPivotComponent is not null)
            ViewPivotComponent.camSmoothSpeed = now - lastStepTime < 0.3f ? 0.12f : cameraSmoothSpeedAmt;
        stepDist = capsule!.Radius * 1.6f;
        var ahead = new Vector3(moveDirection.X, 0f, moveDirection.Z);
        if (crouched || prone || !grounded || ahead.LengthSquared() < 0.01f || now - lastStepTime <= stepDelay || Physics is not { } physics)
            return;
        var direction = Vector3.Normalize(ahead);
        var feet = Feet;
        if (!physics.Raycast(feet + Vector3.UnitY * KneeHeight, direction, out var face, stepDist, clipMask, QueryTriggerInteraction.Ignore)
            || face.Rigidbody is not null || SlopeOf(face.Normal) <= 85f)
            return;
        // The second ray drops from maxStepHeight just behind the face. With maxStepHeight 0.9, a
        // hit after 0.5 means a ledge of 0.4, and the body is placed 0.2 above the feet.
        var above = new Vector3(face.Point.X, feet.Y + maxStepHeight, face.Point.Z) + direction * 0.05f;
        if (!physics.Raycast(above, -Vector3.UnitY, out var tread, maxStepHeight, clipMask, QueryTriggerInteraction.Ignore))
            return;
        float ledge = maxStepHeight - tread.Distance;
        if (tread.Distance <= 0.9f * capsule.Radius || ledge <= 0f)
            return;
        Transform.Position = feet + Vector3.UnitY * (ledge * 0.5f);
        lastStepTime = now;
    }
}
