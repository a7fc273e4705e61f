using Dustline.Game.Combat.Player;

namespace Dustline.Game.Combat.Movement;

// Every physics step: the sprint control, its cancellation, stamina and the running speed.
public sealed partial class FPSRigidBodyWalker
{
    private bool MovingForward => inputY > 0.1f;

    private void Sprint(InputControl input, float now)
    {
        bool hasMoveInput = forwardSprintOnly ? MovingForward : moving;
        if (allowSprinting && hasMoveInput)
        {
            SprintControl(input.sprintHold, now);
        }
        else if (!input.sprintHold)
        {
            sprintActive = false;
            EndSprintPress(now);
        }

        if (sprintActive && SprintCancelled(input))
        {
            sprintActive = false;
            cancelSprint = true;
        }
        if (!sprintActive && !input.zoomHold)
            cancelSprint = false;
    }

    /// <summary>
    /// A press switches the sprint; releasing after a hold longer than <see cref="sprintDelay"/> ends it, so a tap
    /// toggles and a hold runs until release (with the delay of the chosen mode).
    /// </summary>
    private void SprintControl(bool held, float now)
    {
        float delay = sprintDelay * Time.TimeScale;
        if (held)
        {
            if (sprintStartState)
                return;
            sprintStart = now;
            sprintStartState = true;
            sprintEndState = false;
            if (sprintEnd - now < delay)
                sprintActive = !sprintActive;
        }
        else if (!sprintEndState)
        {
            EndSprintPress(now);
            if (now - sprintStart > delay)
                sprintActive = false;
        }
    }

    private void EndSprintPress(float now)
    {
        if (sprintEndState)
            return;
        sprintEnd = now;
        sprintEndState = true;
        sprintStartState = false;
    }

    /// <summary>What stops a sprint; a reload press counts only when it starts a reload.</summary>
    private bool SprintCancelled(InputControl input) =>
        input.fireHold
        || (FPSPlayerComponent is { zoomed: true } && WeaponBehaviorComponent is { canZoom: true })
        || WeaponBehaviorComponent is { meleeActive: true }
        || (input.reloadPress && !sprintReload && WeaponBehaviorComponent?.CheckForReload() == true)
        || (forwardSprintOnly && moving && !MovingForward)
        || (jumpCancelsSprint && jumping)
        || swimming
        || climbing
        || (limitedSprint && staminaDepleted);

    private void Run(float now, float dt)
    {
        canRun = sprintActive && grounded && !crouched && !prone && !cancelSprint && moving && (!forwardSprintOnly || MovingForward);
        if (canRun)
        {
            sprintStopState = false;
            if (FPSPlayerComponent is not null)
                FPSPlayerComponent.zoomed = false;
            if (limitedSprint)
                DrainStamina(dt);
            speed = Approach(speed, sprintSpeed, 12f * dt);
            return;
        }
        if (!sprintStopState)
        {
            sprintStopTime = now;
            sprintStopState = true;
        }
        RefillStamina(now, dt);
        speed = Approach(speed, swimming ? swimSpeed : walkSpeed * moveSpeedMult, 16f * dt);
    }

    private void DrainStamina(float dt)
    {
        staminaForSprintAmt -= dt;
        if (staminaForSprintAmt > 0f)
            return;
        staminaForSprintAmt = 0f;
        staminaDepleted = true;
        if (catchBreathSound && !breathFxState)
        {
            PlayAtCamera(catchBreath);
            breathFxState = true;
        }
    }

    /// <summary>Stamina comes back while not running; once used up it comes back all at once, after the regeneration pause.</summary>
    private void RefillStamina(float now, float dt)
    {
        if (sprintRegenWait && staminaDepleted)
        {
            if (now - sprintStopTime <= sprintRegenTime)
                return;
            staminaForSprintAmt = staminaForSprint;
        }
        else
        {
            staminaForSprintAmt = MathF.Min(staminaForSprint, staminaForSprintAmt + dt);
            if (staminaForSprintAmt < staminaForSprint)
                return;
        }
        staminaDepleted = false;
        breathFxState = false;
    }
}
