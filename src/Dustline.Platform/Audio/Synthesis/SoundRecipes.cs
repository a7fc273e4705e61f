namespace Dustline.Platform.Audio.Synthesis;

/// <summary>A few stock sounds made with <see cref="Synth"/>; the game's own sounds are built beside its content.</summary>
public static class SoundRecipes
{
    /// <summary>A sharp noise crack over a falling low thump.</summary>
    public static AudioClip Gunshot(int seed = 1, int sampleRate = Synth.DefaultSampleRate)
    {
        var shot = Synth.Create(0.5f, sampleRate, seed);
        var crack = shot.Layer().Noise(NoiseColor.White).BandPass(2400f, 0.9f).Decay(0.018f);
        var body = shot.Layer().Noise(NoiseColor.Pink).LowPass(1200f).Decay(0.07f).Gain(0.8f);
        var thump = shot.Layer().Sweep(Waveform.Sine, 150f, 40f).Decay(0.09f).Gain(0.9f);
        return shot.Mix(crack).Mix(body).Mix(thump).Distort(2f).Normalize(0.95f).ToClip("gunshot");
    }

    /// <summary>A deep boom with a darkening rumble and an early crackle.</summary>
    public static AudioClip Explosion(int seed = 1, int sampleRate = Synth.DefaultSampleRate)
    {
        var blast = Synth.Create(2.5f, sampleRate, seed);
        var rumble = blast.Layer().Noise(NoiseColor.Brown).Filter(FilterKind.LowPass, 1800f, Synth.ButterworthQ, endCutoffHz: 120f)
            .Decay(0.7f, attack: 0.005f);
        var boom = blast.Layer().Sweep(Waveform.Sine, 90f, 28f).Decay(0.45f, attack: 0.004f);
        var crackle = blast.Layer().Noise(NoiseColor.White).HighPass(2500f).Decay(0.06f).Gain(0.6f);
        return blast.Mix(rumble).Mix(boom).Mix(crackle).Distort(2f).Normalize(0.95f).ToClip("explosion");
    }

    /// <summary>A soft thud on dirt with a little grit.</summary>
    public static AudioClip Footstep(int seed = 1, int sampleRate = Synth.DefaultSampleRate)
    {
        var step = Synth.Create(0.2f, sampleRate, seed);
        var thud = step.Layer().Noise(NoiseColor.Pink).BandPass(350f, 1.1f).Decay(0.035f, attack: 0.003f);
        var grit = step.Layer().Noise(NoiseColor.White).HighPass(3500f).Decay(0.012f).Gain(0.35f);
        return step.Mix(thud).Mix(grit).Normalize(0.6f).ToClip("footstep");
    }

    /// <summary>A short bright tick for buttons.</summary>
    public static AudioClip UiClick(int sampleRate = Synth.DefaultSampleRate)
    {
        var click = Synth.Create(0.05f, sampleRate, seed: 1);
        var tick = click.Layer().Noise(NoiseColor.White).HighPass(4000f).Decay(0.003f).Gain(0.5f);
        return click.Tone(Waveform.Square, 1900f).Decay(0.007f).Mix(tick).Normalize(0.5f).ToClip("ui-click");
    }

    /// <summary>A clean electronic beep, as clocks and counters make.</summary>
    public static AudioClip Beep(float frequency = 880f, float seconds = 0.15f, int sampleRate = Synth.DefaultSampleRate)
    {
        var beep = Synth.Create(seconds, sampleRate, seed: 1);
        return beep.Tone(Waveform.Sine, frequency).Tone(Waveform.Square, frequency, 0.15f)
            .Adsr(0.005f, 0.03f, 0.7f, 0.04f).Normalize(0.5f).ToClip("beep");
    }

    /// <summary>Gusting wind that loops without a seam.</summary>
    public static AudioClip WindLoop(float seconds = 6f, int seed = 1, int sampleRate = Synth.DefaultSampleRate)
    {
        const float Crossfade = 1f;
        var wind = Synth.Create(seconds + Crossfade, sampleRate, seed);
        var howl = wind.Layer().Noise(NoiseColor.White).BandPass(900f, 4f).Tremolo(0.17f, 0.8f).Gain(0.4f);
        return wind.Noise(NoiseColor.Pink).BandPass(450f, 0.6f).Tremolo(0.23f, 0.6f).Tremolo(0.61f, 0.3f)
            .Mix(howl).Normalize(0.5f).LoopCrossfade(Crossfade).ToClip("wind");
    }
}
