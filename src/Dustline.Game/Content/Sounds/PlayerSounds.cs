/*
 * Synthesises the sounds of the player being hurt, healed, killed, scoring a hit and entering or
 * leaving slow motion. Each property forces a Lazy field, so a clip is rendered on first read and
 * then reused. Related sounds share a recipe and differ by its arguments: Voice makes the pain and
 * death cries, Bubbles the drowning ones, Notes the two health chimes and Whoosh the bullet-time
 * pair.
 */
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Game.Content.Sounds;

/// <summary>The player's own sounds (pain, death, heal, hit marker, bullet time), made once per process from fixed seeds.</summary>
public static class PlayerSounds
{
    /// <summary>
    /// Voice reads Formants, a static field initialised after this one, so the clip must stay lazy:
    /// rendering it here at once would find the table still null.
    /// </summary>
    private static readonly Lazy<AudioClip> Grunt = new(() => Voice("pain", 0.45f, seed: 3, 190f, 125f, breath: 0.35f, drive: 1.5f));
    private static readonly Lazy<AudioClip> Cry = new(() => Voice("heavy pain", 0.7f, seed: 5, 260f, 120f, breath: 0.5f, drive: 3f));
    private static readonly Lazy<AudioClip> Gurgle = new(() => Bubbles("drowning pain", 0.6f, seed: 7, bursts: 6));
    private static readonly Lazy<AudioClip> Groan = new(() => Voice("death", 1.3f, seed: 9, 210f, 70f, breath: 0.6f, drive: 2.5f));
    private static readonly Lazy<AudioClip> LastBreath = new(() => Bubbles("drowned", 1.3f, seed: 11, bursts: 12));
    /// <summary>
    /// Rising notes mean healing; the "health full" clip below falls instead, so the two can be
    /// told apart by ear.
    /// </summary>
    private static readonly Lazy<AudioClip> Chime = new(() => Notes("heal", seed: 13, 523.25f, 783.99f));
    private static readonly Lazy<AudioClip> Full = new(() => Notes("health full", seed: 15, 329.63f, 261.63f));
    private static readonly Lazy<AudioClip> Tick = new(HitTick);
    /// <summary>
    /// The same two frequencies, swapped, make the way in sink and the way out rise.
    /// </summary>
    private static readonly Lazy<AudioClip> SlowDown = new(() => Whoosh("bullet time in", seed: 17, 2600f, 260f));
    private static readonly Lazy<AudioClip> SpeedUp = new(() => Whoosh("bullet time out", seed: 19, 260f, 2600f));
    private static readonly Lazy<AudioClip> Crush = new(CrushThud);

    public static AudioClip PainLittle => Grunt.Value;
    public static AudioClip PainBig => Cry.Value;
    public static AudioClip PainDrown => Gurgle.Value;
    public static AudioClip Die => Groan.Value;
    public static AudioClip DieDrown => LastBreath.Value;
    public static AudioClip Heal => Chime.Value;
    public static AudioClip HealthFull => Full.Value;
    public static AudioClip HitMarker => Tick.Value;
    public static AudioClip EnterBulletTime => SlowDown.Value;
    public static AudioClip ExitBulletTime => SpeedUp.Value;
    public static AudioClip Squish => Crush.Value;

    // Vowel formants of an open "ah": the voice's pitch glides through them.
    private static readonly (float Hz, float Q, float Gain)[] Formants = [(750f, 4f, 1f), (1150f, 5f, 0.55f), (2600f, 6f, 0.25f)];

    /// <summary>A throat sound: a buzzing source gliding down in pitch through three formants, with breath on top.</summary>
    internal static AudioClip Voice(string name, float seconds, int seed, float fromHz, float toHz, float breath, float drive)
    {
        var voice = Synth.Create(seconds, seed: seed);
        // The bands stay fixed while the saw's pitch slides beneath them, which keeps the vowel
        // the same as the voice drops. The gains make the lowest formant the strongest.
        foreach (var (hz, q, gain) in Formants)
            voice.Mix(voice.Layer().Sweep(Waveform.Saw, fromHz, toHz).Tremolo(6.5f, 0.15f).BandPass(hz, q), gain);
        var air = voice.Layer().Noise(NoiseColor.Pink).BandPass(1400f, 0.8f).Gain(breath);
        // Decay and release scale with the length, so a 0.45 s grunt and a 1.3 s groan keep the
        // same shape. Distortion follows the envelope, so the loud start is driven harder than the
        // tail; the low-pass then dulls the added harmonics, and normalising last means drive
        // alters the tone rather than the peak level.
        return voice.Mix(air).Adsr(0.02f, seconds * 0.3f, 0.6f, seconds * 0.45f).Distort(drive).LowPass(3800f).Normalize(0.85f).ToClip(name);
    }

    /// <summary>Short rising pops over a muffled rumble, as air escaping under water.</summary>
    private static AudioClip Bubbles(string name, float seconds, int seed, int bursts)
    {
        var water = Synth.Create(seconds, seed: seed);
        var random = new Platform.Core.SeededRandom(seed);
        for (int i = 0; i < bursts; i++)
        {
            // Four values are drawn per pop in a fixed order: pitch, length, gain and start.
            // Changing that order or adding a draw alters the whole clip for the same seed.
            float from = random.Range(250f, 500f);
            var pop = Synth.Create(random.Range(0.03f, 0.07f), seed: seed + i).Sweep(Waveform.Sine, from, from * 2.2f).Decay(0.02f, attack: 0.004f);
            // A pop lasts at most 0.07 s, and starting no later than 0.08 s before the end keeps
            // it whole: in a 0.6 s clip the latest start is 0.52 s. The length must therefore stay
            // above 0.08 s.
            water.Mix(pop, random.Range(0.5f, 1f), random.Range(0f, seconds - 0.08f));
        }
        var rumble = water.Layer().Noise(NoiseColor.Brown).LowPass(500f).Adsr(0.05f, 0.1f, 0.6f, 0.2f).Gain(0.5f);
        return water.Mix(rumble).Normalize(0.8f).ToClip(name);
    }

    /// <summary>Two soft bell notes, the second a little later.</summary>
    private static AudioClip Notes(string name, int seed, float firstHz, float secondHz)
    {
        var chime = Synth.Create(0.5f, seed: seed);
        var first = chime.Layer(0.3f).Tone(Waveform.Sine, firstHz).Tone(Waveform.Triangle, firstHz * 2f, 0.2f).Decay(0.09f, attack: 0.005f);
        // Mixed in at 0.12 s, this note ends at 0.47 s, within the 0.5 s buffer, and overlaps the
        // first, which lasts until 0.3 s.
        var second = chime.Layer(0.35f).Tone(Waveform.Sine, secondHz).Tone(Waveform.Triangle, secondHz * 2f, 0.2f).Decay(0.12f, attack: 0.005f);
        return chime.Mix(first).Mix(second, 1f, 0.12f).Normalize(0.6f).ToClip(name);
    }

    /// <summary>A dry high tick: the hit is confirmed without masking the gun.</summary>
    private static AudioClip HitTick()
    {
        var tick = Synth.Create(0.09f, seed: 21);
        var snap = tick.Layer().Noise(NoiseColor.White).HighPass(5000f).Decay(0.004f).Gain(0.4f);
        // The tone decays before the noise is mixed in, so the snap keeps its own, much shorter
        // decay and only sharpens the onset.
        return tick.Tone(Waveform.Sine, 2300f).Tone(Waveform.Square, 4600f, 0.1f).Decay(0.018f, attack: 0.001f).Mix(snap).Normalize(0.55f).ToClip("hit marker");
    }

    /// <summary>Filtered air sweeping between two pitches, under a sinking or rising tone.</summary>
    private static AudioClip Whoosh(string name, int seed, float fromHz, float toHz)
    {
        var whoosh = Synth.Create(0.8f, seed: seed);
        var air = whoosh.Layer().Noise(NoiseColor.Pink).Filter(FilterKind.BandPass, fromHz, 1.5f, endCutoffHz: toHz);
        // The tone runs at a quarter of the air's frequencies, so 2600 to 260 Hz becomes 650 to 65
        // Hz and stays below the noise band.
        var tone = whoosh.Layer().Sweep(Waveform.Sine, fromHz * 0.25f, toHz * 0.25f).Gain(0.35f);
        return whoosh.Mix(air).Mix(tone).Adsr(0.08f, 0.2f, 0.7f, 0.3f).Normalize(0.6f).ToClip(name);
    }

    /// <summary>A wet crunch: a heavy thud with a short squelch.</summary>
    private static AudioClip CrushThud()
    {
        var crush = Synth.Create(0.6f, seed: 23);
        var thud = crush.Layer().Sweep(Waveform.Sine, 110f, 35f).Decay(0.12f, attack: 0.003f);
        var squelch = crush.Layer().Noise(NoiseColor.Pink).Filter(FilterKind.BandPass, 1800f, 2f, endCutoffHz: 400f).Decay(0.09f);
        // The squelch enters 0.02 s late so the thud lands first. Distorting after the mix drives
        // both together, which blends them into one crunch.
        return crush.Mix(thud).Mix(squelch, 0.7f, 0.02f).Distort(2f).Normalize(0.85f).ToClip("squish");
    }
}
