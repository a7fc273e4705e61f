namespace Dustline.Platform.Rendering;

/// <summary>Finds where a time falls among sorted key times, for curves and gradients.</summary>
internal static class KeyTrack
{
    /// <summary>The key at or before <paramref name="t"/> and how far it is towards the next (0 at or past the ends).</summary>
    public static (int Index, float Blend) Locate(ReadOnlySpan<float> times, float t)
    {
        if (t <= times[0])
            return (0, 0f);
        int last = times.Length - 1;
        if (t >= times[last])
            return (last, 0f);
        int i = 0;
        while (times[i + 1] < t)
            i++;
        float span = times[i + 1] - times[i];
        return (i, span > 0f ? (t - times[i]) / span : 0f);
    }

    public static void Sort<T>(ReadOnlySpan<(float Time, T Value)> keys, out float[] times, out T[] values)
    {
        if (keys.Length == 0)
            throw new ArgumentException("At least one key is needed.", nameof(keys));
        times = new float[keys.Length];
        values = new T[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            (times[i], values[i]) = (Math.Clamp(keys[i].Time, 0f, 1f), keys[i].Value);
        Array.Sort(times, values);
    }
}
