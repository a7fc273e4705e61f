/*
 * Builds short radio calls from noise and filtered saw waves and hands them out in pairs, one pair
 * per match moment. Each static field holds a Lazy that runs Radio on two Call descriptions, so
 * the first read of a property makes both clips and later reads return the same array. Radio draws
 * pitch, vowel and spacing from the call's seed and mixes squelch, syllables and hiss into one
 * Synth.
 */
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Sounds;

/// <summary>
/// The match's voice-overs: short radio calls, a squelch, a few clipped syllables through a narrow radio band and a
/// closing click, made once per process from fixed seeds. Each moment has two calls of its own rhythm and pitch.
/// </summary>
public static class RadioVoices
{
    private sealed record Call(string Name, int Seed, int Syllables, float PitchHz, float Urgency);

    private static readonly Lazy<AudioClip[]> Start = Make(new("radio go", 51, 3, 150f, 1f), new("radio move out", 53, 4, 140f, 1f));
    private static readonly Lazy<AudioClip[]> Grenade = Make(new("radio grenade", 55, 2, 190f, 1.6f), new("radio fire in the hole", 57, 4, 185f, 1.7f));
    private static readonly Lazy<AudioClip[]> Surprise = Make(new("radio whoa", 59, 2, 210f, 1.8f), new("radio what was that", 61, 4, 175f, 1.5f));
    private static readonly Lazy<AudioClip[]> Reload = Make(new("radio reloading", 63, 3, 160f, 1.2f), new("radio cover me", 65, 3, 150f, 1.3f));
    private static readonly Lazy<AudioClip[]> EnemyDown = Make(new("radio tango down", 67, 3, 145f, 1.1f), new("radio got him", 69, 2, 155f, 1.2f));
    private static readonly Lazy<AudioClip[]> BombDefused = Make(new("radio bomb defused", 71, 4, 140f, 0.9f), new("radio device safe", 73, 3, 135f, 0.9f));

    public static AudioClip[] AtStart => Start.Value;
    public static AudioClip[] AtGrenade => Grenade.Value;
    public static AudioClip[] AtSurprise => Surprise.Value;
    public static AudioClip[] AtReload => Reload.Value;
    public static AudioClip[] AtEnemyDie => EnemyDown.Value;
    public static AudioClip[] BombDiffuse => BombDefused.Value;

    private static Lazy<AudioClip[]> Make(Call first, Call second) => new(() => [Radio(first), Radio(second)]);

    private static AudioClip Radio(Call call)
    {
        var random = new SeededRandom(call.Seed);
        // Urgency shortens the syllable: at 1 it lasts 0.17 s, at 1.7 only 0.1 s. It divides, so
        // it must stay above zero.
        float syllable = 0.17f / call.Urgency;
        float seconds = 0.12f + call.Syllables * syllable * 1.25f + 0.12f;
        var radio = Synth.Create(seconds, seed: call.Seed);
        radio.Mix(Squelch(call.Seed), 0.5f);
        float at = 0.1f;
        for (int i = 0; i < call.Syllables; i++)
        {
            // A syllable takes three draws in a fixed order, pitch, vowel, then spacing; adding or
            // moving one changes the rest of the call.
            float pitch = call.PitchHz * random.Range(0.9f, 1.15f);
            float vowel = random.Range(600f, 1200f);
            var voice = Synth.Create(syllable, seed: call.Seed + i + 1);
            voice.Mix(voice.Layer().Sweep(Waveform.Saw, pitch * 1.08f, pitch * 0.92f).BandPass(vowel, 3f), 1f);
            voice.Mix(voice.Layer().Sweep(Waveform.Saw, pitch * 1.08f, pitch * 0.92f).BandPass(vowel * 2.2f, 5f), 0.5f);
            voice.Mix(voice.Layer(0.03f).Noise(NoiseColor.White).BandPass(3500f, 2f).Decay(0.01f), 0.4f);
            radio.Mix(voice.Adsr(0.01f, syllable * 0.3f, 0.7f, syllable * 0.35f), 1f, at);
            at += syllable * random.Range(1.05f, 1.35f);
        }
        // Steps can reach 1.35 syllables while the length allows 1.25, so four 0.17 s syllables
        // may end at 1.018 s of a 1.09 s clip. The cap, here 1.01 s, leaves room for the 0.07 s
        // closing click.
        radio.Mix(Squelch(call.Seed + 97), 0.35f, MathF.Min(at, seconds - 0.08f));
        var hiss = radio.Layer().Noise(NoiseColor.White).BandPass(2200f, 0.7f).Gain(0.04f);
        // The hiss joins before the filters and distortion so that it is shaped with the voice;
        // Normalize follows them because they change the peak.
        return radio.Mix(hiss).HighPass(320f).LowPass(3000f).Distort(2.2f).Normalize(0.8f).ToClip(call.Name);
    }

    private static Synth Squelch(int seed) =>
        Synth.Create(0.07f, seed: seed).Noise(NoiseColor.White).BandPass(2600f, 1.5f).Decay(0.02f, attack: 0.002f);
}
