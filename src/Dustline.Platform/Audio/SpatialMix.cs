using System.Numerics;

namespace Dustline.Platform.Audio;

/// <summary>Distance fading and left/right panning, worked out here so every backend sounds the same.</summary>
public static class SpatialMix
{
    /// <summary>Gain from 0 to 1 for a fully three-dimensional sound at that distance.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloff rolloff)
    {
        float min = Math.Max(minDistance, 1e-3f);
        float max = Math.Max(maxDistance, min);
        float d = Math.Clamp(distance, min, max);
        return rolloff switch
        {
            AudioRolloff.Linear => max > min ? 1f - (d - min) / (max - min) : 1f,
            _ => min / d,
        };
    }

    /// <summary>−1 is hard left, 1 hard right, 0 centred (also for a sound at the listener).</summary>
    public static float Pan(Vector3 sourcePosition, in AudioListenerPose listener)
    {
        var toSource = sourcePosition - listener.Position;
        float length = toSource.Length();
        if (length < 1e-4f)
            return 0f;
        var right = listener.Right;
        float rightLength = right.Length();
        if (rightLength < 1e-6f)
            return 0f;
        return Math.Clamp(Vector3.Dot(toSource / length, right / rightLength), -1f, 1f);
    }
}
