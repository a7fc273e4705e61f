/*
 * Supplies the sounds of a soldier's death from three Lazy fields, each filled on the first read
 * of its property. The cries come from PlayerSounds.Voice, while BodyFall and HeadshotCrack layer
 * filtered noise and tones on a Synth, normalise the mix and turn it into a clip. Callers share
 * the results, including the DeathVoices array itself.
 */
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Game.Content.Sounds;

/// <summary>Soldiers' death voices, the fall of a body and the headshot crack, made once per process from fixed seeds.</summary>
public static class SoldierSounds
{
    private static readonly Lazy<AudioClip[]> Cries = new(() =>
    [
        PlayerSounds.Voice("soldier death 1", 0.9f, seed: 31, 240f, 90f, breath: 0.5f, drive: 2.5f),
        PlayerSounds.Voice("soldier death 2", 0.6f, seed: 33, 300f, 150f, breath: 0.4f, drive: 3.5f),
        PlayerSounds.Voice("soldier death 3", 1.2f, seed: 35, 180f, 70f, breath: 0.7f, drive: 2f),
        PlayerSounds.Voice("soldier death 4", 0.45f, seed: 37, 210f, 130f, breath: 0.3f, drive: 4f),
    ]);

    private static readonly Lazy<AudioClip> Fall = new(BodyFall);
    private static readonly Lazy<AudioClip> Crack = new(HeadshotCrack);

    public static AudioClip[] DeathVoices => Cries.Value;
    public static AudioClip Die => Fall.Value;
    public static AudioClip Headshot => Crack.Value;

    /// <summary>Kit rattling, then a dull thump on the ground.</summary>
    private static AudioClip BodyFall()
    {
        var fall = Synth.Create(0.9f, seed: 41);
        var rattle = fall.Layer(0.25f).Noise(NoiseColor.White).BandPass(3200f, 2f).Decay(0.05f).Gain(0.35f);
        var thump = fall.Layer(0.5f).Sweep(Waveform.Sine, 95f, 45f).Decay(0.12f, attack: 0.004f);
        var dirt = fall.Layer(0.5f).Noise(NoiseColor.Brown).LowPass(700f).Decay(0.15f).Gain(0.8f);
        // Thump and dirt enter together at 0.18 s, so the rattle is heard alone first; being 0.5 s
        // long, they end at 0.68 s, inside the 0.9 s clip.
        return fall.Mix(rattle).Mix(thump, 1f, 0.18f).Mix(dirt, 1f, 0.18f).Normalize(0.8f).ToClip("body fall");
    }

    /// <summary>A sharp, wet crack over a high ring, unmistakable over gunfire.</summary>
    private static AudioClip HeadshotCrack()
    {
        var hit = Synth.Create(0.5f, seed: 43);
        // Distortion is applied to this layer before mixing, so squelch and ring stay undistorted.
        var crack = hit.Layer(0.08f).Noise(NoiseColor.White).HighPass(1800f).Decay(0.012f).Distort(3f);
        var squelch = hit.Layer(0.3f).Noise(NoiseColor.Pink).BandPass(600f, 1.5f).Decay(0.07f).Gain(0.6f);
        // The second tone is one and a half times the first, a musical fifth above it.
        var ring = hit.Layer().Tone(Waveform.Sine, 1760f).Tone(Waveform.Triangle, 2640f, 0.3f).Decay(0.09f).Gain(0.35f);
        return hit.Mix(crack).Mix(squelch, 1f, 0.01f).Mix(ring, 1f, 0.02f).Normalize(0.85f).ToClip("headshot");
    }
}
