using System.Numerics;
using Dustline.Platform.Input;

namespace Dustline.Game.Autoplay;

/// <summary>
/// Turns the view toward a point through the look axis, as a hand on a mouse would: no faster than
/// <see cref="TurnRate"/>, easing in as the crosshair closes on the point.
/// </summary>
internal static class BotAim
{
    /// <summary>Degrees a second: a brisk but human flick.</summary>
    public const float TurnRate = 240f;

    /// <summary>Share of the remaining angle closed per frame when close, so the aim settles without overshoot.</summary>
    private const float Settle = 0.35f;

    /// <summary>
    /// Sets "Mouse X" and "Mouse Y" for this frame; returns the angle in degrees still between the view and the point.
    /// <paramref name="yaw"/> and <paramref name="pitch"/> are the view's (positive yaw turns left, positive pitch looks up).
    /// </summary>
    public static float Toward(ScriptedInput input, Vector3 eye, Vector3 point, float yaw, float pitch, float degreesPerUnit, float frameSeconds)
    {
        var to = point - eye;
        if (to.LengthSquared() < 1e-4f || degreesPerUnit <= 0f)
        {
            Stop(input);
            return 0f;
        }
        // Forward is -Z; a positive yaw turns it toward -X.
        float wantYaw = MathF.Atan2(-to.X, -to.Z) * 180f / MathF.PI;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        float wantPitch = MathF.Atan2(to.Y, flat) * 180f / MathF.PI;
        float dYaw = Wrap(wantYaw - yaw);
        float dPitch = wantPitch - pitch;
        float step = TurnRate * frameSeconds;
        float turnYaw = Math.Clamp(dYaw * Settle, -step, step);
        float turnPitch = Math.Clamp(dPitch * Settle, -step, step);
        // Mouse X to the right turns right, so it is the opposite of a positive yaw.
        input.SetAxis("Mouse X", -turnYaw / degreesPerUnit);
        input.SetAxis("Mouse Y", turnPitch / degreesPerUnit);
        return MathF.Sqrt(dYaw * dYaw + dPitch * dPitch);
    }

    public static void Stop(ScriptedInput input)
    {
        input.SetAxis("Mouse X", 0f);
        input.SetAxis("Mouse Y", 0f);
    }

    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
            degrees -= 360f;
        else if (degrees < -180f)
            degrees += 360f;
        return degrees;
    }
}
