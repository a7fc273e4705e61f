/*
 * Checks synthesized sound by measuring it, not by comparing it with stored waveforms. Each signal
 * test renders a buffer or clip and reduces it to a number with the private helpers at the end:
 * peak, sum of squares, mean step between neighbours, or upward zero crossings. The finished
 * recipes come first, then the blocks they could be built from (tones, sweeps, filters, noise,
 * envelopes, mixing), and last the WAV encoding. The accepted ranges follow from the arithmetic of
 * each signal, so a change to a duration, rate or amplitude needs its range worked out again.
 */
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Platform.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Each recipe is wrapped as a function of its seed, so that one theory can render it several
    /// times. The key must equal the clip's own Name, because the theory compares the two.
    /// </summary>
    public static TheoryData<string, Func<int, AudioClip>> Recipes => new()
    {
        { "gunshot", seed => SoundRecipes.Gunshot(seed) },
        { "explosion", seed => SoundRecipes.Explosion(seed) },
        { "footstep", seed => SoundRecipes.Footstep(seed) },
        { "wind", seed => SoundRecipes.WindLoop(3f, seed) },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipes_are_fixed_by_their_seed_and_stay_in_range(string name, Func<int, AudioClip> recipe)
    {
        // Two renders from one seed must agree sample for sample and a third seed must differ, so
        // a recipe may vary with nothing but its seed, yet has to use it.
        var first = recipe(7);
        var again = recipe(7);
        var other = recipe(8);

        Assert.Equal(name, first.Name);
        Assert.True(first.SampleCount > 0);
        Assert.True(first.Samples.SequenceEqual(again.Samples));
        Assert.False(first.Samples.SequenceEqual(other.Samples));
        foreach (float s in first.Samples)
            Assert.InRange(s, -1f, 1f);
        // Silence would pass the range check above, so the peak needs a lower bound as well.
        Assert.True(Peak(first.Samples) > 0.3f, "a recipe must be audible");
    }

    [Theory]
    [InlineData("gunshot", 0.1f)]
    [InlineData("footstep", 0.06f)]
    [InlineData("click", 0.015f)]
    public void Hits_put_their_energy_up_front(string name, float attackSeconds)
    {
        // A name without an arm of its own renders the click, so a new data row for another recipe
        // also needs a new arm here.
        var clip = name switch
        {
            "gunshot" => SoundRecipes.Gunshot(),
            "footstep" => SoundRecipes.Footstep(),
            _ => SoundRecipes.UiClick(),
        };
        // Turns the attack time into a sample count, rounded down: at 22050 Hz, 0.1 s is 2205
        // samples. The clip must be at least this long, or the slice below throws.
        int head = (int)(attackSeconds * clip.SampleRate);
        double share = Energy(clip.Samples[..head]) / Energy(clip.Samples);
        Assert.True(share > 0.8, $"{name} has only {share:P0} of its energy in the first {attackSeconds} s");
    }

    [Fact]
    public void The_wind_loop_keeps_its_loudness_and_meets_itself_at_the_seam()
    {
        var wind = SoundRecipes.WindLoop(4f);
        Assert.Equal(4f, wind.Length, 3);
        int half = wind.SampleCount / 2;
        double first = Energy(wind.Samples[..half]), second = Energy(wind.Samples[half..]);
        // The halves may differ up to about threefold in energy, roughly 1.7 times in amplitude.
        // That allows for gusts but not for a loop that fades in or out.
        Assert.InRange(first / second, 0.33, 3.0);
        // Band-passed wind changes little from one sample to the next, across the seam as anywhere else.
        float seamStep = MathF.Abs(wind.Samples[0] - wind.Samples[^1]);
        Assert.True(seamStep < 4 * AverageStep(wind.Samples));
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 250f)]
    [InlineData(Waveform.Saw, 100f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void Tones_have_their_frequency(Waveform wave, float frequency)
    {
        // Over exactly one second the number of upward crossings equals the frequency in hertz.
        // The margin of 2 covers cycles cut by the two ends: 440 Hz may count 438 to 442.
        var tone = Synth.Create(1f, Rate).Tone(wave, frequency, 0.5f);
        Assert.InRange(UpwardCrossings(tone.Samples), frequency - 2, frequency + 2);
        // The samples can fall on either side of a crest, so the measured peak may lie a little
        // under the amplitude of 0.5, but not over it.
        Assert.InRange(Peak(tone.Samples), 0.45f, 0.5f);
    }

    [Fact]
    public void Sweeps_glide_between_their_pitches()
    {
        var sweep = Synth.Create(1f, Rate).Sweep(Waveform.Sine, 200f, 800f);
        // A tenth of a second is 2205 samples. A linear glide averages 230 Hz in the first tenth
        // and 770 Hz in the last, giving about 23 and 77 cycles; a geometric one gives about 21
        // and 75. Both shapes fit the ranges below.
        int firstTenth = UpwardCrossings(sweep.Samples[..(Rate / 10)]);
        int lastTenth = UpwardCrossings(sweep.Samples[^(Rate / 10)..]);
        Assert.InRange(firstTenth, 19, 25);
        Assert.InRange(lastTenth, 70, 82);
    }

    /// <summary>
    /// Each row gives the filter, its cutoff, a test tone and whether the tone should survive. The
    /// band-pass is tried at its centre and on both sides of it.
    /// </summary>
    [Theory]
    [InlineData(FilterKind.LowPass, 500f, 100f, true)]
    [InlineData(FilterKind.LowPass, 500f, 5000f, false)]
    [InlineData(FilterKind.HighPass, 2000f, 8000f, true)]
    [InlineData(FilterKind.HighPass, 2000f, 100f, false)]
    [InlineData(FilterKind.BandPass, 1000f, 1000f, true)]
    [InlineData(FilterKind.BandPass, 1000f, 8000f, false)]
    [InlineData(FilterKind.BandPass, 1000f, 60f, false)]
    [InlineData(FilterKind.OnePoleLowPass, 200f, 50f, true)]
    [InlineData(FilterKind.OnePoleLowPass, 200f, 8000f, false)]
    [InlineData(FilterKind.OnePoleHighPass, 2000f, 9000f, true)]
    [InlineData(FilterKind.OnePoleHighPass, 2000f, 50f, false)]
    public void Filters_pass_or_stop_tones(FilterKind kind, float cutoff, float toneHz, bool passes)
    {
        var tone = Synth.Create(0.5f, Rate).Tone(Waveform.Sine, toneHz);
        // The first 2205 samples are left out of both measurements, so that the filter's settling
        // at the start doesn't count. This must be measured before Filter runs, since Filter
        // changes the buffer in place.
        double before = Energy(tone.Samples[(Rate / 10)..]);
        tone.Filter(kind, cutoff);
        // This is a ratio of energies, so the 0.1 limit means about 0.32 in amplitude. Even a
        // gentle first-order low-pass at 200 Hz keeps about 1 / (1 + (50/200)²) = 0.94 of a 50 Hz
        // tone, inside the passing range.
        double ratio = Energy(tone.Samples[(Rate / 10)..]) / before;
        if (passes)
            Assert.InRange(ratio, 0.8, 1.2);
        else
            Assert.True(ratio < 0.1, $"{kind} at {cutoff} Hz let {ratio:P0} of {toneHz} Hz through");
    }

    [Fact]
    public void Noise_colours_tilt_towards_the_lows()
    {
        // Sample-to-sample change measures brightness: white hisses, pink is darker, brown darker still.
        float white = AverageStep(Synth.Create(1f, Rate, seed: 3).Noise(NoiseColor.White).Normalize().Samples);
        // The mean step grows with loudness as well as with brightness, so each colour is
        // normalized before the comparison.
        float pink = AverageStep(Synth.Create(1f, Rate, seed: 3).Noise(NoiseColor.Pink).Normalize().Samples);
        float brown = AverageStep(Synth.Create(1f, Rate, seed: 3).Noise(NoiseColor.Brown).Normalize().Samples);
        Assert.True(white > 2 * pink && pink > 2 * brown, $"white {white}, pink {pink}, brown {brown}");
    }

    /// <summary>
    /// With attack 0.05, decay 0.1, sustain 0.5 and release 0.2 over a length of 1 s, the peak is
    /// at 0.05 and the hold runs from 0.15 to 0.8. At 0.9 half the release is over, which leaves
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void Adsr_rises_falls_holds_and_releases(float time, float level) =>
        Assert.Equal(level, Envelope.Adsr(0.05f, 0.1f, 0.5f, 0.2f).Level(time, 1f), 4);

    [Fact]
    public void Exponential_decay_falls_to_one_over_e_each_time_constant()
    {
        // Without an attack the level starts at 1 and follows e^(-t/0.1): about 0.368 after 0.1 s
        // and 0.135 after 0.2 s.
        var decay = Envelope.ExponentialDecay(0.1f, attack: 0f);
        Assert.Equal(1f, decay.Level(0f, 1f), 4);
        Assert.Equal(1f / MathF.E, decay.Level(0.1f, 1f), 4);
        Assert.Equal(1f / (MathF.E * MathF.E), decay.Level(0.2f, 1f), 4);
    }

    [Fact]
    public void Mix_and_append_lay_buffers_on_the_timeline()
    {
        // Half a cycle of a 1 Hz square wave is a steady level.
        var a = Synth.Create(0.5f, 1000).Tone(Waveform.Square, 1f, 0.25f);
        var b = Synth.Create(0.5f, 1000).Tone(Waveform.Square, 1f, 0.5f);

        // At 1000 Hz, b starts at sample 250 and stretches a from 500 to 750 samples. In the
        // overlap the level is 0.25 + 0.5 × 0.5 = 0.5; past sample 500 only the scaled b remains,
        // at 0.25.
        a.Mix(b, gain: 0.5f, atSeconds: 0.25f);
        Assert.Equal(0.75f, a.Seconds, 4);
        Assert.Equal(0.25f, a.Samples[10]);
        Assert.Equal(0.5f, a.Samples[260]);
        Assert.Equal(0.25f, a.Samples[600]);

        // The append starts at sample 750 and applies no gain, so sample 760 has b's own level of
        // 0.5.
        a.Append(b);
        Assert.Equal(1.25f, a.Seconds, 4);
        Assert.Equal(0.5f, a.Samples[760]);
        // Buffers of different sample rates are refused, not resampled.
        Assert.Throws<ArgumentException>(() => a.Mix(Synth.Create(0.1f, 2000)));
    }

    [Fact]
    public void Clips_are_limited_and_distortion_keeps_full_scale()
    {
        // The amplitude of 3 is far over full scale, so ToClip has to bring the samples into
        // range.
        var loud = Synth.Create(0.1f, Rate).Tone(Waveform.Sine, 100f, 3f);
        foreach (float s in loud.ToClip("loud").Samples)
            Assert.InRange(s, -1f, 1f);

        var driven = Synth.Create(0.1f, Rate).Tone(Waveform.Sine, 100f).Distort(4f);
        Assert.InRange(Peak(driven.Samples), 0.99f, 1f);
        // Driving a sine flattens it towards a square at the same peak. A full-scale sine has a
        // mean square of 0.5 and a square has 1, so the gain can approach 2 and 1.5 shows clear
        // distortion.
        Assert.True(Energy(driven.Samples) > 1.5 * Energy(Synth.Create(0.1f, Rate).Tone(Waveform.Sine, 100f).Samples));
    }

    [Fact]
    public void A_wav_file_holds_the_clip_as_sixteen_bit_pcm()
    {
        var clip = new AudioClip("ramp", 8000, [0f, 0.5f, -1f, 1f]);
        var bytes = WavFile.Encode(clip);
        // A 44-byte header, then four samples of two bytes. The header holds the sample rate at
        // offset 24 and the data length at offset 40.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(8, BitConverter.ToInt32(bytes, 40));
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i))];
        // Full scale is 32767 in both directions, so -1 becomes -32767 and not -32768. The 0.5
        // gives 16383.5, which rounds to 16384.
        Assert.Equal([0, 16384, -32767, 32767], samples);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
            peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// This is a sum and not a mean, so it grows with the length: compare spans of equal length, or
    /// a part with its whole.
    /// </summary>
    private static double Energy(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s * (double)s;
        return sum;
    }

    /// <summary>
    /// Needs at least two samples; a single one divides zero by zero and gives NaN.
    /// </summary>
    private static float AverageStep(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (int i = 1; i < samples.Length; i++)
            sum += MathF.Abs(samples[i] - samples[i - 1]);
        return (float)(sum / (samples.Length - 1));
    }

    /// <summary>
    /// Counts steps from below zero to zero or above. A tone that starts at zero gets no count for
    /// its first rise, so the result can be one less than its cycles.
    /// </summary>
    private static int UpwardCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f)
                count++;
        return count;
    }
}
