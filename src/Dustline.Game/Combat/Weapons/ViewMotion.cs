using System.Numerics;

namespace Dustline.Game.Combat.Weapons;

/// <summary>How a procedural motion's offset rises and falls over its length (t from 0 to 1).</summary>
public enum MotionShape
{
    /// <summary>Jumps to full at once and eases back: a shot's recoil.</summary>
    Kick,

    /// <summary>Rises and falls once: a swing, a throw, a landing.</summary>
    Bump,

    /// <summary>Eases in, holds, eases out: a reload.</summary>
    Plateau,

    /// <summary>Starts at full and settles to rest: a weapon coming up.</summary>
    Settle,

    /// <summary>Grows to full and stays there until the motion ends: a weapon going down.</summary>
    Ramp,

    /// <summary>No pose of its own: the trigger stops every motion of its track.</summary>
    Stop,
}

/// <summary>Where a motion takes its length from when it is not fixed.</summary>
public enum MotionTiming
{
    Fixed,
    Reload,
    ReloadLast,
    Ready,
}

/// <summary>One procedural motion, started by an animator trigger of that name.</summary>
/// <param name="Trigger">The animator trigger that starts it.</param>
/// <param name="Shape">How its offset changes over its length.</param>
/// <param name="Seconds">Its length when <paramref name="Timing"/> is fixed.</param>
/// <param name="Offset">Position offset at full strength, in the parent's space (metres).</param>
/// <param name="Euler">Rotation offset at full strength: pitch, yaw, roll in degrees.</param>
/// <param name="Timing">Whether the length comes from the weapon instead.</param>
public sealed record ViewMotion(string Trigger, MotionShape Shape, float Seconds, Vector3 Offset, Vector3 Euler, MotionTiming Timing = MotionTiming.Fixed)
{
    public float Strength(float t) => Shape switch
    {
        MotionShape.Kick => t < 0.15f ? t / 0.15f : Square(1f - (t - 0.15f) / 0.85f),
        MotionShape.Bump => MathF.Sin(MathF.PI * t),
        MotionShape.Plateau => t < 0.2f ? Smooth(t / 0.2f) : t > 0.8f ? Smooth((1f - t) / 0.2f) : 1f,
        MotionShape.Settle => Square(1f - t),
        MotionShape.Ramp => Smooth(t),
        _ => 0f,
    };

    private static float Square(float x) => x * x;

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}

/// <summary>Gives the lengths of the motions that follow the weapon's own timing.</summary>
public interface IMotionClock
{
    float Seconds(MotionTiming timing);
}
