namespace Dustline.Platform.Audio;

/// <summary>A mono sound held in memory: floating-point samples from −1 to 1 at a fixed sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)LengthSeconds;

    internal double LengthSeconds => _samples.Length / (double)SampleRate;

    /// <summary>A clip of silence, for placeholders and tests.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 8000) =>
        new(name, sampleRate, new float[Math.Max(0, (int)Math.Round(seconds * sampleRate))]);

    public override string ToString() => Name;
}
