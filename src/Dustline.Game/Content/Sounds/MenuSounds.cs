/*
 * Synthesises a click and a chord loop for the menus. Each is rendered on the first read of its
 * property and shared afterwards. The music walks the chord table in order, lays the chords end to
 * end with a small overlap, then adds faint wind and blends the loop's ends.
 */
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Game.Content.Sounds;

/// <summary>The front end's sounds: the button click and the slow menu music, made once per process.</summary>
public static class MenuSounds
{
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    /// <summary>
    /// The factory needs Chords, which is initialised further down. That works because it runs only
    /// when Value is first read, after the static fields are set.
    /// </summary>
    private static readonly Lazy<AudioClip> MusicClip = new(MakeMusic);

    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Music => MusicClip.Value;

    // Root, third and fifth of four minor chords, two seconds each: Am, F, C, G.
    private static readonly float[][] Chords =
    [
        [220.00f, 261.63f, 329.63f],
        [174.61f, 220.00f, 261.63f],
        [196.00f, 261.63f, 329.63f],
        [196.00f, 246.94f, 293.66f],
    ];

    private const float ChordSeconds = 2f;

    private static AudioClip MakeClick()
    {
        var click = Synth.Create(0.07f, seed: 41);
        click.Mix(click.Layer().Sweep(Waveform.Sine, 1800f, 900f).Decay(0.012f, attack: 0.001f), 0.8f);
        click.Mix(click.Layer().Noise(NoiseColor.White).HighPass(3000f).Decay(0.006f), 0.3f);
        return click.Normalize(0.6f).ToClip("menu click");
    }

    private static AudioClip MakeMusic()
    {
        var music = Synth.Create(ChordSeconds * Chords.Length, seed: 43);
        for (int c = 0; c < Chords.Length; c++)
        {
            // Half a second longer than its slot, so a chord's release fades under the slow attack
            // of the next one.
            var chord = Synth.Create(ChordSeconds + 0.5f, seed: 44 + c);
            foreach (var hz in Chords[c])
            {
                chord.Mix(chord.Layer().Tone(Waveform.Saw, hz).Tremolo(0.3f, 0.2f), 0.25f);
                chord.Mix(chord.Layer().Tone(Waveform.Sine, hz * 0.5f), 0.3f);
            }
            // Filter and envelope act on the finished chord, so its notes swell together.
            chord.LowPass(1100f).Adsr(0.6f, 0.4f, 0.8f, 0.6f);
            music.Mix(chord, 1f, c * ChordSeconds);
        }
        var wind = music.Layer().Noise(NoiseColor.Pink).BandPass(600f, 0.6f).Tremolo(0.15f, 0.6f).Gain(0.08f);
        return music.Mix(wind).LoopCrossfade(0.5f).Normalize(0.5f).ToClip("menu music");
    }
}
