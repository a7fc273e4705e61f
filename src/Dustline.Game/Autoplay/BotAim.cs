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
    /// Sets "Mouse X" and "Mouse Y" for this frame; returns the angle in degrees still between the view along
    /// <paramref name="forward"/> and the point.
    /// </summary>
    public static float Toward(ScriptedInput input, Vector3 eye, Vector3 forward, Vector3 point, float degreesPerUnit, float frameSeconds)
    {
        float yaw = Yaw(forward), pitch = Pitch(forward);
        var to = point - eye;
        if (to.LengthSquared() < 1e-4f || degreesPerUnit <= 0f)
        {
            Stop(input);
            return 0f;
        }
        // Forward is -Z; a positive yaw turns it toward -X.
        float wantYaw = Yaw(to), wantPitch = Pitch(to);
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

    /// <summary>Degrees; a positive yaw turns forward (-Z) toward -X, to the left.</summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(-v.X, -v.Z) * 180f / MathF.PI;

    private static float Pitch(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * 180f / MathF.PI;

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
