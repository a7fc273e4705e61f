using System.Numerics;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Movement;

// Every physics step: climbing and swimming speeds from the view, and holding breath under water.
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>View pitch (degrees) at which climbing and swimming speeds reach their full view-driven part.</summary>
    private const float PitchScale = 48f;

    private const float DrownInterval = 1.75f;

    /// <summary>The vertical speed that pushing forward asks for on a ladder or in water: where the view points.</summary>
    private float ClimbOrSwimSpeed()
    {
        if (inputY <= 0.1f || !(climbing || swimming))
            return 0f;
        float pitch = ViewPitch;
        if (climbing)
            return Math.Clamp(climbSpeed * 0.25f * (pitch / PitchScale) + 0.2f, -climbSpeed, climbSpeed);
        if (!belowWater)
            return pitch < -55f ? 1f - swimSpeed * MathF.Abs(pitch / PitchScale) : 0f;
        if (pitch < -15f && BottomBelow())
            return 0f;
        return swimSpeed * (pitch / PitchScale) + 1f;
    }

    private bool BottomBelow()
    {
        if (Physics is not { } physics)
            return false;
        var (bottom, top) = SweepPoints();
        return physics.CapsuleCast(bottom, top, capsuleCheckRadius * 0.9f, -Vector3.UnitY, out _, bottom.Y - Feet.Y + 0.1f, clipMask, QueryTriggerInteraction.Ignore);
    }

    private void Breathe(float now)
    {
        if (FPSPlayerComponent is { invulnerable: true })
            return;
        if (!holdingBreath)
        {
            if (drowning)
            {
                PlayAtCamera(gasp);
                drowning = false;
            }
            return;
        }
        float under = now - diveStartTime;
        if (under > holdBreathDuration / 1.5f)
            drowning = true;
        if (under > holdBreathDuration && now - drownStartTime > DrownInterval)
        {
            FPSPlayerComponent?.ApplyDamage(drownDamage, null, false);
            drownStartTime = now;
        }
    }
}
