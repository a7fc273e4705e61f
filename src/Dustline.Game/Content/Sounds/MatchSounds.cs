/*
 * Synthesises the short signals of a match and keeps each for the life of the process. A property
 * read forces its Lazy field, which runs one of the private recipes here or a shared one from
 * SoundRecipes on first use. The recipes build layers, mix them at time offsets, shape them and
 * normalise last, so the final level does not depend on how many layers went in.
 */
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Game.Content.Sounds;

/// <summary>The match's signal sounds: start counter, bomb clock, blast, result jingles, coin ticks and clicks.</summary>
public static class MatchSounds
{
    /// <summary>
    /// The three beeps sound alike and differ only in clip name. Index 0 is "three" and index 2 is
    /// "one", and each read hands out the same array, so callers must not write to it.
    /// </summary>
    private static readonly Lazy<AudioClip[]> Counts = new(() =>
        [Blip("three", 660f, 0.22f), Blip("two", 660f, 0.22f), Blip("one", 660f, 0.22f)]);
    private static readonly Lazy<AudioClip> GoHorn = new(() => Chord("go", 0.7f, 880f, 1108.73f, 1318.51f));
    private static readonly Lazy<AudioClip> Warning = new(() => Blip("clock warning", 1320f, 0.16f));
    private static readonly Lazy<AudioClip> Blast = new(() => SoundRecipes.Explosion(seed: 31));
    private static readonly Lazy<AudioClip> Fanfare = new(() => Melody("win jingle", [523.25f, 659.25f, 783.99f, 1046.5f], 0.14f, 0.6f));
    private static readonly Lazy<AudioClip> Sorrow = new(() => Melody("lose jingle", [392f, 369.99f, 349.23f, 293.66f], 0.22f, 0.7f));
    private static readonly Lazy<AudioClip> Coin = new(CoinTick);
    private static readonly Lazy<AudioClip> Click = new(() => SoundRecipes.UiClick());

    /// <summary>Three, two and one.</summary>
    public static AudioClip[] CounterBeeps => Counts.Value;
    public static AudioClip Go => GoHorn.Value;
    public static AudioClip ClockWarning => Warning.Value;
    public static AudioClip Explosion => Blast.Value;
    public static AudioClip WinJingle => Fanfare.Value;
    public static AudioClip LoseJingle => Sorrow.Value;
    public static AudioClip CoinCount => Coin.Value;
    public static AudioClip ButtonClick => Click.Value;

    /// <summary>A clean square-edged beep.</summary>
    private static AudioClip Blip(string name, float hz, float seconds)
    {
        var blip = Synth.Create(seconds, seed: 41);
        return blip.Tone(Waveform.Sine, hz).Tone(Waveform.Square, hz, 0.2f).Adsr(0.004f, 0.04f, 0.6f, 0.05f).Normalize(0.5f).ToClip(name);
    }

    /// <summary>A bright major chord with a short swell, for "go".</summary>
    private static AudioClip Chord(string name, float seconds, params float[] notes)
    {
        var chord = Synth.Create(seconds, seed: 43);
        // Each note is a saw with a sine an octave below it, such as 880 Hz over 440 Hz. The
        // envelope comes after the loop so that the whole chord swells as one.
        foreach (float hz in notes)
            chord.Mix(chord.Layer().Tone(Waveform.Saw, hz, 0.5f).Tone(Waveform.Sine, hz * 0.5f, 0.5f).LowPass(3200f));
        return chord.Adsr(0.01f, 0.15f, 0.6f, 0.3f).Normalize(0.6f).ToClip(name);
    }

    /// <summary>Notes one after another, each a plucked tone, the last held.</summary>
    private static AudioClip Melody(string name, float[] notes, float noteSeconds, float lastSeconds)
    {
        // The last note starts after all the others' steps, so the win jingle lasts 0.14 * 3 + 0.6
        // = 1.02 s.
        var tune = Synth.Create(noteSeconds * (notes.Length - 1) + lastSeconds, seed: 47);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Notes before the last run half a step over, 0.21 s on a 0.14 s step, so each rings
            // into the next without a gap.
            var note = Synth.Create(last ? lastSeconds : noteSeconds * 1.5f, seed: 47 + i)
                .Tone(Waveform.Triangle, notes[i]).Tone(Waveform.Sine, notes[i] * 2f, 0.25f)
                .Decay(last ? 0.25f : 0.1f, attack: 0.005f);
            tune.Mix(note, 1f, noteSeconds * i);
        }
        return tune.Normalize(0.6f).ToClip(name);
    }

    /// <summary>Two quick metallic pings, as a coin dropping on a pile.</summary>
    private static AudioClip CoinTick()
    {
        var coin = Synth.Create(0.12f, seed: 53);
        var first = coin.Layer(0.06f).Tone(Waveform.Sine, 1975.5f).Tone(Waveform.Sine, 3951f, 0.3f).Decay(0.02f);
        // The second ping is mixed in at 0.04 s, while the first still has 0.02 s to run, and ends
        // at 0.11 s, inside the 0.12 s buffer.
        var second = coin.Layer(0.07f).Tone(Waveform.Sine, 2637f).Decay(0.025f);
        return coin.Mix(first).Mix(second, 0.8f, 0.04f).Normalize(0.45f).ToClip("coin tick");
    }
}
