using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Game.Content.Sounds;

/// <summary>
/// The pieces weapon sounds are made of: shots, metal clicks, sliding scrapes, cloth, swishes and rings.
/// <paramref name="pitch"/> arguments scale every frequency, so one recipe serves guns of different sizes.
/// </summary>
internal static class WeaponSoundRecipes
{
    public static AudioClip Shot(string name, ShotVoice v, float pitch, int seed)
    {
        var shot = Synth.Create(v.Seconds, seed: seed);
        var crack = shot.Layer().Noise(NoiseColor.White).BandPass(v.CrackHz * pitch, 0.9f).Decay(v.CrackDecay);
        var body = shot.Layer().Noise(NoiseColor.Pink).LowPass(v.BodyCutoffHz * pitch).Decay(v.BodyDecay).Gain(0.8f);
        var thump = shot.Layer().Sweep(Waveform.Sine, v.ThumpFromHz * pitch, v.ThumpToHz * pitch).Decay(v.ThumpDecay).Gain(0.9f);
        shot.Mix(crack).Mix(body).Mix(thump).Distort(v.Drive).Normalize(0.8f);
        // The tail and the echo come after the distortion: they are the surroundings, not the gun.
        var tail = shot.Layer().Noise(NoiseColor.Brown).Filter(FilterKind.LowPass, 1500f * pitch, Synth.ButterworthQ, endCutoffHz: 180f)
            .Decay(v.TailDecay, attack: 0.012f).Normalize(v.TailGain);
        var echo = shot.Layer(v.Seconds - v.EchoDelay).Noise(NoiseColor.Pink).LowPass(900f * pitch).Decay(v.BodyDecay * 1.6f).Normalize(0.22f);
        return FadeOut(shot.Mix(tail).Mix(echo, atSeconds: v.EchoDelay)).Normalize(0.95f).ToClip(name);
    }

    /// <summary>A metal-on-metal click: a ringing noise burst with a faint tone under it.</summary>
    public static Synth Click(Synth parent, float hz, float decay = 0.008f, float gain = 1f)
    {
        var click = parent.Layer(Math.Max(0.05f, decay * 8f));
        var tone = click.Layer().Tone(Waveform.Triangle, hz * 0.5f).Decay(decay * 1.5f).Gain(0.3f);
        return click.Noise(NoiseColor.White).BandPass(hz, 2.2f).Decay(decay).Mix(tone).Normalize(gain);
    }

    /// <summary>Metal sliding on metal for <paramref name="seconds"/>.</summary>
    public static Synth Scrape(Synth parent, float hz, float seconds, float gain = 0.35f)
    {
        var scrape = parent.Layer(seconds);
        return scrape.Noise(NoiseColor.White).BandPass(hz, 0.8f).Adsr(seconds * 0.15f, seconds * 0.2f, 0.6f, seconds * 0.4f).Normalize(gain);
    }

    /// <summary>A dull knock, as a pump or a magazine hitting home makes.</summary>
    public static Synth Clunk(Synth parent, float hz, float gain = 1f)
    {
        var clunk = parent.Layer(0.12f);
        var knock = clunk.Layer().Sweep(Waveform.Sine, hz * 0.35f, hz * 0.2f).Decay(0.02f).Gain(0.7f);
        return clunk.Noise(NoiseColor.Pink).BandPass(hz, 1.4f).Decay(0.018f).Mix(knock).Normalize(gain);
    }

    /// <summary>Cloth and webbing moving as a weapon comes up.</summary>
    public static Synth Rustle(Synth parent, float seconds, float gain = 0.35f)
    {
        var rustle = parent.Layer(seconds);
        return rustle.Noise(NoiseColor.Pink).BandPass(1300f, 0.7f).Tremolo(23f, 0.5f).Adsr(seconds * 0.3f, seconds * 0.2f, 0.7f, seconds * 0.4f).Normalize(gain);
    }

    /// <summary>Air cut by a swung blade or arm, rising from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static Synth Swish(Synth parent, float seconds, float fromHz, float toHz, float gain = 0.7f)
    {
        var swish = parent.Layer(seconds);
        return swish.Noise(NoiseColor.White).Filter(FilterKind.BandPass, fromHz, 1.5f, endCutoffHz: toHz)
            .Adsr(seconds * 0.35f, seconds * 0.15f, 0.6f, seconds * 0.45f).Normalize(gain);
    }

    /// <summary>A small piece of steel left ringing.</summary>
    public static Synth Ring(Synth parent, float hz, float seconds, float gain = 0.3f)
    {
        var ring = parent.Layer(seconds);
        return ring.Tone(Waveform.Sine, hz).Tone(Waveform.Sine, hz * 1.51f, 0.6f).Tone(Waveform.Sine, hz * 2.13f, 0.3f)
            .Decay(seconds * 0.18f).Normalize(gain);
    }

    /// <summary>Brings the last few milliseconds down to silence, so a tail cut off by the clip's end does not click.</summary>
    public static Synth FadeOut(Synth s, float seconds = 0.04f) => s.Shape(Envelope.Adsr(0f, 0f, 1f, seconds));

    /// <summary>Silence of a length to mix events into.</summary>
    public static Synth Blank(float seconds, int seed) => Synth.Create(seconds, seed: seed);
}
