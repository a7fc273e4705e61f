/*
 * Synthesises the birds, wind and bell heard behind the maps. Each property reads a Lazy field, so
 * the first read renders the clip and later reads return the same object. Both bird sounds share
 * one recipe, differing in seed, note count and base pitch.
 */
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Game.Content.Sounds;

/// <summary>The maps' background sounds, made once per process from fixed seeds.</summary>
public static class AmbienceSounds
{
    private static readonly Lazy<AudioClip> BirdCall = new(() => Chirps(seed: 31, notes: 5, baseHz: 3200f, "bird call"));
    private static readonly Lazy<AudioClip> SparrowLoop = new(() => Chirps(seed: 47, notes: 9, baseHz: 4200f, "sparrow").WithLoopPadding());
    private static readonly Lazy<AudioClip> WindGust = new(() => SoundRecipes.WindLoop(5f, seed: 12));
    private static readonly Lazy<AudioClip> DistantBell = new(() => Bell(seed: 5));

    public static AudioClip Birds => BirdCall.Value;
    public static AudioClip Sparrows => SparrowLoop.Value;
    public static AudioClip Wind => WindGust.Value;
    public static AudioClip Bells => DistantBell.Value;

    /// <summary>Rising and falling whistles with gaps, as small birds sing.</summary>
    private static AudioClip Chirps(int seed, int notes, float baseHz, string name)
    {
        // Each note has a 0.22 s slot, plus 0.4 s at the end: five notes give 1.5 s. The last
        // starts by 0.96 s and lasts at most 0.14 s, so it fits.
        var song = Synth.Create(notes * 0.22f + 0.4f, seed: seed);
        var random = new Platform.Core.SeededRandom(seed);
        for (int i = 0; i < notes; i++)
        {
            // The draws come from one seeded sequence, so adding or reordering a draw changes
            // every later note.
            float from = baseHz * random.Range(0.8f, 1.2f), to = from * random.Range(0.7f, 1.4f);
            var note = Synth.Create(random.Range(0.06f, 0.14f), seed: seed + i).Sweep(Waveform.Sine, from, to).Adsr(0.01f, 0.03f, 0.6f, 0.03f);
            song.Mix(note, 0.5f, i * 0.22f + random.Range(0f, 0.08f));
        }
        return song.HighPass(1500f).Normalize(0.35f).ToClip(name);
    }

    /// <summary>A soft, far-off bell with a long ring.</summary>
    private static AudioClip Bell(int seed)
    {
        var bell = Synth.Create(3f, seed: seed);
        var ring = bell.Layer().Tone(Waveform.Sine, 523f).Tone(Waveform.Sine, 1318f, 0.35f).Tone(Waveform.Sine, 2093f, 0.15f).Decay(0.9f);
        return bell.Mix(ring).LowPass(2500f).Normalize(0.3f).ToClip("bell");
    }

    /// <summary>A short silence after the song, so a looping source pauses between songs.</summary>
    private static AudioClip WithLoopPadding(this AudioClip clip)
    {
        // A new array is all zeros, so the SampleRate * 2 extra samples after the copied song are
        // the silence.
        var samples = new float[clip.SampleCount + clip.SampleRate * 2];
        clip.Samples.CopyTo(samples);
        return new AudioClip(clip.Name, clip.SampleRate, samples);
    }
}
