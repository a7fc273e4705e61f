using Dustline.Platform.Core;

namespace Dustline.Platform.Audio.Synthesis;

/// <summary>
/// Builds a sound in code, one step at a time: generators add into the buffer, shapers change what is there,
/// and other buffers mix in. Every random draw comes from the seed, so a recipe gives the same samples each run.
/// <code>
/// var shot = Synth.Create(0.4f, seed: 7);
/// shot.Noise(NoiseColor.White).BandPass(2400f).Decay(0.02f)
///     .Mix(shot.Layer().Sweep(Waveform.Sine, 150f, 40f).Decay(0.09f))
///     .Normalize().ToClip("shot");
/// </code>
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>The quality factor of a filter with a flat pass band and no peak.</summary>
    public const float ButterworthQ = 0.70710678f;

    // Swept filters recompute their coefficients this often; finer steps are inaudible.
    private const int SweepBlock = 16;

    private readonly SeededRandom _random;
    private float[] _samples;

    private Synth(int sampleRate, int sampleCount, SeededRandom random)
    {
        SampleRate = sampleRate;
        _samples = new float[sampleCount];
        _random = random;
    }

    public int SampleRate { get; }
    public float Seconds => _samples.Length / (float)SampleRate;
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A silent buffer of that length to build on.</summary>
    public static Synth Create(float seconds, int sampleRate = DefaultSampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new Synth(sampleRate, SampleCount(seconds, sampleRate), new SeededRandom(seed));
    }

    /// <summary>A silent buffer at the same rate (and by default the same length) with a seed drawn from this one.</summary>
    public Synth Layer(float? seconds = null) =>
        new(SampleRate, seconds is { } s ? SampleCount(s, SampleRate) : _samples.Length, new SeededRandom((int)_random.NextUInt()));

    public Synth Tone(Waveform wave, float frequency, float amplitude = 1f) => Sweep(wave, frequency, frequency, amplitude);

    /// <summary>A tone gliding from one pitch to another over the whole buffer, evenly in musical steps.</summary>
    public Synth Sweep(Waveform wave, float startHz, float endHz, float amplitude = 1f)
    {
        float start = Math.Max(1e-3f, startHz);
        float ratio = Math.Max(1e-3f, endHz) / start;
        int last = Math.Max(1, _samples.Length - 1);
        double phase = 0;
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] += amplitude * Oscillator.Sample(wave, (float)phase);
            float frequency = start * MathF.Pow(ratio, i / (float)last);
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    public Synth Noise(NoiseColor color, float amplitude = 1f)
    {
        var noise = new NoiseSource();
        for (int i = 0; i < _samples.Length; i++)
            _samples[i] += amplitude * noise.Next(color, _random);
        return this;
    }

    /// <summary>Multiplies the buffer by the envelope over its whole length.</summary>
    public Synth Shape(Envelope envelope)
    {
        float duration = Seconds;
        for (int i = 0; i < _samples.Length; i++)
            _samples[i] *= envelope.Level(i / (float)SampleRate, duration);
        return this;
    }

    public Synth Adsr(float attack, float decay, float sustain, float release) => Shape(Envelope.Adsr(attack, decay, sustain, release));

    public Synth Decay(float timeConstant, float attack = 0.001f) => Shape(Envelope.ExponentialDecay(timeConstant, attack));

    /// <summary>Filters the buffer; with <paramref name="endCutoffHz"/> the cutoff glides there over the buffer's length.</summary>
    public Synth Filter(FilterKind kind, float cutoffHz, float q = ButterworthQ, float? endCutoffHz = null)
    {
        var filter = new Biquad();
        float ratio = endCutoffHz is { } end ? Math.Max(1f, end) / Math.Max(1f, cutoffHz) : 1f;
        int last = Math.Max(1, _samples.Length - 1);
        for (int i = 0; i < _samples.Length; i++)
        {
            if (i % SweepBlock == 0 && (i == 0 || ratio != 1f))
                filter.Configure(kind, cutoffHz * MathF.Pow(ratio, i / (float)last), q, SampleRate);
            _samples[i] = filter.Process(_samples[i]);
        }
        return this;
    }

    public Synth LowPass(float cutoffHz, float q = ButterworthQ) => Filter(FilterKind.LowPass, cutoffHz, q);

    public Synth HighPass(float cutoffHz, float q = ButterworthQ) => Filter(FilterKind.HighPass, cutoffHz, q);

    public Synth BandPass(float centreHz, float q = 1f) => Filter(FilterKind.BandPass, centreHz, q);

    /// <summary>Soft clipping: louder and grittier; a full-scale sample stays at full scale.</summary>
    public Synth Distort(float drive)
    {
        if (drive <= 0f)
            return this;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < _samples.Length; i++)
            _samples[i] = MathF.Tanh(drive * _samples[i]) * norm;
        return this;
    }

    /// <summary>A slow swell and fade of the loudness, <paramref name="depth"/> 0 (none) to 1 (down to silence).</summary>
    public Synth Tremolo(float rateHz, float depth)
    {
        float d = Math.Clamp(depth, 0f, 1f);
        for (int i = 0; i < _samples.Length; i++)
        {
            float wave = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * rateHz * i / SampleRate);
            _samples[i] *= 1f - d * wave;
        }
        return this;
    }

    public Synth Gain(float gain)
    {
        for (int i = 0; i < _samples.Length; i++)
            _samples[i] *= gain;
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in _samples)
            max = Math.Max(max, MathF.Abs(s));
        return max > 0f ? Gain(peak / max) : this;
    }

    /// <summary>Adds another buffer of the same rate, starting <paramref name="atSeconds"/> in; the buffer grows to fit.</summary>
    public Synth Mix(Synth other, float gain = 1f, float atSeconds = 0f)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz.", nameof(other));
        int start = SampleCount(atSeconds, SampleRate);
        int needed = start + other._samples.Length;
        if (needed > _samples.Length)
            Array.Resize(ref _samples, needed);
        for (int i = 0; i < other._samples.Length; i++)
            _samples[start + i] += gain * other._samples[i];
        return this;
    }

    /// <summary>Plays another buffer after this one.</summary>
    public Synth Append(Synth other) => Mix(other, 1f, Seconds);

    /// <summary>
    /// Makes the buffer loop without a click: its last <paramref name="seconds"/> fade into its start and are
    /// cut off, so the end runs straight on into the beginning.
    /// </summary>
    public Synth LoopCrossfade(float seconds)
    {
        int n = Math.Min(SampleCount(seconds, SampleRate), _samples.Length / 2);
        if (n == 0)
            return this;
        int tail = _samples.Length - n;
        for (int i = 0; i < n; i++)
        {
            // Equal-power weights: noise layers are uncorrelated, so this keeps the loudness even.
            float t = i / (float)n;
            _samples[i] = _samples[i] * MathF.Sqrt(t) + _samples[tail + i] * MathF.Sqrt(1f - t);
        }
        Array.Resize(ref _samples, tail);
        return this;
    }

    /// <summary>A clip of the buffer, limited to −1..1.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = new float[_samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = _samples[i];
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, SampleRate, samples);
    }

    private static int SampleCount(float seconds, int sampleRate) =>
        float.IsFinite(seconds) ? Math.Max(0, (int)MathF.Round(seconds * sampleRate)) : 0;
}
