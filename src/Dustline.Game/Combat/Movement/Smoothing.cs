namespace Dustline.Game.Combat.Movement;

/// <summary>Frame-rate independent easing for the player's camera and lean.</summary>
internal static class Smoothing
{
    /// <summary>
    /// Critically damped approach to <paramref name="target"/> that takes about <paramref name="smoothTime"/> seconds,
    /// carrying its rate of change in <paramref name="speed"/> between calls; never overshoots.
    /// </summary>
    public static float Damp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            speed = 0f;
        }
        return result;
    }
}
