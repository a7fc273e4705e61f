using System.Numerics;
using Dustline.Platform.Animation;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// The running procedural motions of one animated thing: each frame it turns the animator's triggers into motions
/// and sums their offsets. The motions are a fixed table, so a frame allocates nothing.
/// </summary>
public sealed class MotionTrack(IReadOnlyList<ViewMotion> motions)
{
    private readonly float[] _elapsed = new float[motions.Count];
    private readonly float[] _length = new float[motions.Count];

    public Vector3 Offset { get; private set; }
    public Vector3 Euler { get; private set; }

    /// <summary>True while the motion for that trigger runs.</summary>
    public bool IsRunning(string trigger)
    {
        for (int i = 0; i < motions.Count; i++)
            if (motions[i].Trigger == trigger && _length[i] > 0f)
                return true;
        return false;
    }

    public void Advance(Animator? animator, IMotionClock clock, float seconds)
    {
        if (animator is not null)
            for (int i = 0; i < motions.Count; i++)
                if (animator.ConsumeTrigger(motions[i].Trigger))
                    Begin(i, clock);
        var offset = Vector3.Zero;
        var euler = Vector3.Zero;
        for (int i = 0; i < motions.Count; i++)
        {
            if (_length[i] <= 0f)
                continue;
            _elapsed[i] += seconds;
            float t = _elapsed[i] / _length[i];
            if (t >= 1f)
            {
                _length[i] = 0f;
                continue;
            }
            float strength = motions[i].Strength(t);
            offset += motions[i].Offset * strength;
            euler += motions[i].Euler * strength;
        }
        Offset = offset;
        Euler = euler;
    }

    public void StopAll() => Array.Clear(_length);

    private void Begin(int index, IMotionClock clock)
    {
        var motion = motions[index];
        if (motion.Shape == MotionShape.Stop)
        {
            StopAll();
            return;
        }
        float seconds = motion.Timing == MotionTiming.Fixed ? motion.Seconds : clock.Seconds(motion.Timing);
        _elapsed[index] = 0f;
        _length[index] = Math.Max(seconds, 1e-3f);
    }
}
