/*
 * Turns key presses into posture and jump state once a frame, for the physics step to read. Crouch
 * and Prone run first, then a jump press may stand the body up, and TrackRising allows the next
 * crouch. Airborne frames stop before the jump logic. On the ground EndJump closes the previous
 * jump before TryJump may start another, and the key must be let go to re-arm jumpBtn.
 */
using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Movement;

// Every frame: postures, grip, the jump and the landing after it.
public sealed partial class FPSRigidBodyWalker
{
    public void Update()
    {
        if (capsule is null || _body is null || InputComponent is not { } input || Time.TimeScale == 0f)
            return;
        float now = Time.Time;
        capsuleCheckRadius = capsule.Radius * 0.9f;

        if (allowCrouch)
            Crouch(input, now);
        if (allowProne)
            Prone(input, now);
        // Standing up stamps landStartTime, so the same press fails the anti-bunny-hop test in
        // TryJump and does not also jump.
        if (input.jumpPress && (crouched || prone) && HasHeadroom(standingCapsuleheight))
        {
            crouched = prone = false;
            camDampSpeed = 0.2f;
            lastCrouchTime = lastProneTime = landStartTime = now;
        }
        TrackRising();

        bool wasMoving = moving;
        moving = MathF.Abs(inputY) > 0.15f || MathF.Abs(inputX) > 0.15f;
        if (lowerMoveFriction && _material is not null && moving != wasMoving)
            SetGrip(moving);

        if (!grounded)
        {
            // landState survives hops of up to 0.2 seconds, so a short bump does not replay the
            // landing sound in EndJump.
            if (now - airTime > 0.2f)
                landState = false;
            return;
        }
        // grounded is refreshed in the physics step by a cast that reaches below the feet, so it
        // can still be true just after take-off; the 0.1 seconds keep that from ending the jump.
        if (jumping && now - jumpTimer > 0.1f)
            EndJump();
        if (allowJumping && input.jumpPress)
            TryJump(now);
        if (!input.jumpHold && now > landStartTime + antiBunnyHopFactor)
            jumpBtn = true;
    }

    private void Crouch(InputControl input, float now)
    {
        if (!input.crouchHold || swimming || climbing)
        {
            crouchState = false;
            if (crouched && (canRun || climbing || swimming) && HasHeadroom(standingCapsuleheight))
            {
                crouched = false;
                camDampSpeed = 0.2f;
            }
            return;
        }
        // crouchState latches the held key, so one press toggles once. The delay also counts from
        // a prone change, because Prone stamps this timer too.
        if (crouchState || now - lastCrouchTime <= crouchDelay)
            return;
        if (!crouched && crouchRisen)
        {
            if (!prone)
            {
                crouched = true;
                camDampSpeed = 0.1f;
            }
            else if (HasHeadroom(crouchingCapsuleHeight))
            {
                crouched = true;
                prone = false;
                camDampSpeed = 0.15f;
            }
            // Both timers are stamped even when there was no headroom to rise from prone, so
            // another try needs a new press after the delay.
            lastCrouchTime = lastProneTime = now;
            sprintActive = false;
        }
        else if (crouched && HasHeadroom(standingCapsuleheight))
        {
            crouched = false;
            camDampSpeed = 0.2f;
            lastCrouchTime = now;
        }
        crouchState = true;
    }

    private void Prone(InputControl input, float now)
    {
        if (!input.proneHold || swimming || climbing || !grounded)
        {
            proneState = false;
            if (prone && (canRun || climbing || swimming) && HasHeadroom(standingCapsuleheight))
            {
                prone = false;
                camDampSpeed = 0.2f;
            }
            return;
        }
        if (proneState || now - lastProneTime <= proneDelay)
            return;
        if (!prone)
        {
            crouched = false;
            camDampSpeed = 0.1f;
            prone = true;
            sprintActive = false;
        }
        else if (HasHeadroom(standingCapsuleheight))
        {
            prone = false;
            camDampSpeed = 0.2f;
        }
        lastProneTime = lastCrouchTime = now;
        // Clearing crouchRisen makes Crouch refuse to go down until TrackRising sees the camera
        // above half the crouching height.
        crouchRisen = proneRisen = false;
        proneState = true;
    }

    /// <summary>A posture counts as left only once the camera has risen out of it, so a toggle cannot bounce.</summary>
    private void TrackRising()
    {
        float camera = EyeHeight - capsule!.Height * 0.5f;
        if (camera > 0.95f * standingCamHeight)
        {
            camDampSpeed = 0.1f;
            if (!prone)
                proneRisen = true;
        }
        proneMove = moving && prone;
        if (camera > 0.5f * crouchingCamHeight && !crouchRisen)
        {
            camDampSpeed = 0.1f;
            crouchRisen = true;
        }
    }

    /// <summary>Slippery while walking so the body glides, grippy while standing so it does not slide off slopes.</summary>
    private void SetGrip(bool isMoving)
    {
        _material!.Friction = isMoving ? 0.01f : 1f;
        _material.FrictionCombine = isMoving ? PhysicsMaterialCombine.Minimum : PhysicsMaterialCombine.Maximum;
    }

    private void EndJump()
    {
        // Land may already have played this sound for a drop over 2 metres and set landState, so
        // it is not played twice.
        if (!inWater && !landState)
        {
            PlayAtCamera(landfx);
            landState = true;
        }
        if (cameraAnimator is not null)
        {
            cameraAnimator.Speed = 1f;
            cameraAnimator.SetTrigger("CamLand");
        }
        jumpBtn = false;
        jumping = false;
        jumpfxstate = true;
    }

    private void TryJump(float now)
    {
        if (!jumpBtn || crouched || prone || belowWater || !canWaterJump || climbing
            || now <= landStartTime + antiBunnyHopFactor || (rayTooSteep && !inWater))
            return;
        jumpTimer = now;
        if (jumpfxstate)
        {
            PlayAtCamera(jumpfx);
            jumpfxstate = false;
        }
        cameraAnimator?.SetTrigger("CamJump");
        float gravity = Physics?.Gravity.Y ?? -9.81f;
        // The take-off speed for a rise of jumpSpeed metres under plain gravity: 1 gives the
        // square root of 19.62, about 4.43 metres per second, whatever the mass. AddExtraGravity
        // pulls harder in the air, so the real rise is lower.
        _body!.AddForce(Vector3.UnitY * MathF.Sqrt(-2f * jumpSpeed * gravity), ForceMode.VelocityChange);
        jumping = true;
    }
}
