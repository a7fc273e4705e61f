using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Game.Content.Sounds;

/// <summary>The blasts and the props' own noises, made once per process from fixed seeds.</summary>
public static class ExplosionSounds
{
    private static readonly Lazy<AudioClip> Boom = new(BlastRoar);
    private static readonly Lazy<AudioClip> Chirp = new(MineBeep);
    private static readonly Lazy<AudioClip> Splinter = new(WoodCrack);
    private static readonly Lazy<AudioClip> Snap = new(RopeSnap);

    public static AudioClip Blast => Boom.Value;
    public static AudioClip Beep => Chirp.Value;
    public static AudioClip Crack => Splinter.Value;
    public static AudioClip Drop => Snap.Value;

    /// <summary>A hard crack, a sinking thump and a long rumble that darkens as it fades.</summary>
    private static AudioClip BlastRoar()
    {
        var blast = Synth.Create(2.4f, seed: 31);
        var crack = blast.Layer(0.25f).Noise(NoiseColor.White).HighPass(1200f).Decay(0.025f, attack: 0.001f);
        var thump = blast.Layer(0.9f).Sweep(Waveform.Sine, 90f, 28f).Decay(0.22f, attack: 0.002f);
        var rumble = blast.Layer().Noise(NoiseColor.Brown).Filter(FilterKind.LowPass, 2400f, endCutoffHz: 180f).Decay(0.55f, attack: 0.004f);
        return blast.Mix(rumble).Mix(thump, 1.2f).Mix(crack, 0.6f).Distort(2.2f).Normalize(0.95f).ToClip("explosion");
    }

    /// <summary>Two quick high chirps: the mine under a foot.</summary>
    private static AudioClip MineBeep()
    {
        var beep = Synth.Create(0.2f, seed: 33);
        var first = beep.Layer(0.06f).Tone(Waveform.Square, 2100f).Decay(0.02f, attack: 0.002f);
        return beep.Mix(first).Mix(first, 0.9f, 0.09f).LowPass(6000f).Normalize(0.6f).ToClip("mine beep");
    }

    /// <summary>Dry splintering over a hollow knock.</summary>
    private static AudioClip WoodCrack()
    {
        var wood = Synth.Create(0.7f, seed: 35);
        var knock = wood.Layer(0.3f).Sweep(Waveform.Triangle, 240f, 120f).Decay(0.06f, attack: 0.002f);
        var splinters = wood.Layer().Noise(NoiseColor.Pink).BandPass(2200f, 1.2f).Tremolo(38f, 0.8f).Decay(0.14f, attack: 0.003f);
        return wood.Mix(splinters).Mix(knock, 0.9f).Normalize(0.8f).ToClip("wood crack");
    }

    /// <summary>A short creak and snap as a hanging thing lets go.</summary>
    private static AudioClip RopeSnap()
    {
        var snap = Synth.Create(0.35f, seed: 37);
        var creak = snap.Layer(0.2f).Sweep(Waveform.Saw, 180f, 320f).BandPass(900f, 3f).Adsr(0.02f, 0.1f, 0.4f, 0.06f);
        var pop = snap.Layer(0.08f).Noise(NoiseColor.White).HighPass(2500f).Decay(0.012f);
        return snap.Mix(creak, 0.6f).Mix(pop, 1f, 0.18f).Normalize(0.6f).ToClip("snap");
    }
}
