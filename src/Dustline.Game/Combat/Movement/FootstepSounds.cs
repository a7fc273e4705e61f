using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Movement;

/// <summary>Footsteps and a landing for one kind of ground.</summary>
public sealed record SurfaceSounds(AudioClip[] Steps, AudioClip Landing);

/// <summary>
/// The player's footsteps by ground tag ("Dirt", "Stone", "Wood", "Metal", "Water"; anything else sounds like dirt),
/// made once per process from fixed seeds: a few variations of a step and a heavier landing per surface.
/// </summary>
public static class FootstepSounds
{
    private const int Variations = 4;
    private const float StepSeconds = 0.3f;
    private const float LandingSeconds = 0.7f;

    /// <summary>One footfall: the seeded random varies it, the weight (1 a step, more for a landing) deepens and lengthens it.</summary>
    private delegate Synth Footfall(Synth fall, SeededRandom random, float weight);

    private static readonly Dictionary<string, Lazy<SurfaceSounds>> Surfaces = new(StringComparer.Ordinal)
    {
        [SurfaceTags.Dirt] = Surface("dirt", 11, Dirt),
        [SurfaceTags.Stone] = Surface("stone", 23, Stone),
        [SurfaceTags.Wood] = Surface("wood", 37, Wood),
        [SurfaceTags.Metal] = Surface("metal", 41, Metal),
        [SurfaceTags.Water] = Surface("water", 53, Water),
    };

    private static readonly Lazy<AudioClip> JumpClip = new(() => Make("jump", StepSeconds, 61, 1.3f, Dirt));

    /// <summary>The sounds for a ground tag; unknown and empty tags get dirt.</summary>
    public static SurfaceSounds For(string groundTag) =>
        (Surfaces.TryGetValue(groundTag, out var sounds) ? sounds : Surfaces[SurfaceTags.Dirt]).Value;

    /// <summary>The push-off of a jump.</summary>
    public static AudioClip Jump => JumpClip.Value;

    /// <summary>Makes every surface's sounds now, at scene load, instead of at the first step on each.</summary>
    public static void Warm()
    {
        foreach (var sounds in Surfaces.Values)
            _ = sounds.Value;
    }

    private static Lazy<SurfaceSounds> Surface(string name, int seed, Footfall footfall) => new(() =>
    {
        var steps = new AudioClip[Variations];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = Make($"{name} step {i + 1}", StepSeconds, seed + i, 1f, footfall);
        return new SurfaceSounds(steps, Make($"{name} landing", LandingSeconds, seed + Variations, 2.2f, footfall));
    });

    private static AudioClip Make(string name, float seconds, int seed, float weight, Footfall footfall)
    {
        var random = new SeededRandom(seed);
        return footfall(Synth.Create(seconds, seed: seed), random, weight).Normalize(weight > 1f ? 0.8f : 0.6f).ToClip(name);
    }

    /// <summary>A soft thud with a little grit.</summary>
    private static Synth Dirt(Synth fall, SeededRandom random, float weight)
    {
        float pitch = random.Range(0.85f, 1.15f) / weight;
        var thud = fall.Layer().Noise(NoiseColor.Pink).BandPass(340f * pitch, 1.1f).Decay(0.035f * weight, attack: 0.003f);
        var grit = fall.Layer().Noise(NoiseColor.White).HighPass(3200f).Decay(0.012f * weight).Gain(0.35f);
        return fall.Mix(thud).Mix(grit);
    }

    /// <summary>A hard heel click over a short dull body.</summary>
    private static Synth Stone(Synth fall, SeededRandom random, float weight)
    {
        float pitch = random.Range(0.9f, 1.1f) / MathF.Sqrt(weight);
        var click = fall.Layer().Noise(NoiseColor.White).BandPass(2300f * pitch, 1.6f).Decay(0.007f * weight);
        var body = fall.Layer().Noise(NoiseColor.Pink).BandPass(650f * pitch, 1.2f).Decay(0.028f * weight).Gain(0.7f);
        return fall.Mix(click).Mix(body);
    }

    /// <summary>A hollow knock on boards.</summary>
    private static Synth Wood(Synth fall, SeededRandom random, float weight)
    {
        float pitch = random.Range(0.9f, 1.12f) / weight;
        var knock = fall.Layer().Sweep(Waveform.Sine, 230f * pitch, 140f * pitch).Decay(0.045f * weight, attack: 0.002f);
        var creak = fall.Layer().Noise(NoiseColor.Pink).BandPass(950f * pitch, 2.2f).Decay(0.02f * weight).Gain(0.5f);
        return fall.Mix(knock).Mix(creak);
    }

    /// <summary>A clank with a short ring of sheet metal.</summary>
    private static Synth Metal(Synth fall, SeededRandom random, float weight)
    {
        float pitch = random.Range(0.92f, 1.08f) / MathF.Sqrt(weight);
        var ring = fall.Layer().Tone(Waveform.Sine, 1150f * pitch).Tone(Waveform.Sine, 1730f * pitch, 0.5f)
            .Tone(Waveform.Sine, 2610f * pitch, 0.3f).Decay(0.08f * weight).Gain(0.5f);
        var clank = fall.Layer().Noise(NoiseColor.White).BandPass(3000f * pitch, 2f).Decay(0.01f * weight);
        return fall.Mix(ring).Mix(clank);
    }

    /// <summary>A splash and the slosh after it.</summary>
    private static Synth Water(Synth fall, SeededRandom random, float weight)
    {
        float pitch = random.Range(0.88f, 1.12f) / MathF.Sqrt(weight);
        var splash = fall.Layer().Noise(NoiseColor.White).BandPass(1400f * pitch, 0.8f).Decay(0.07f * weight, attack: 0.01f);
        var slosh = fall.Layer().Noise(NoiseColor.Pink).LowPass(500f * pitch).Decay(0.12f * weight, attack: 0.02f).Gain(0.6f);
        return fall.Mix(splash).Mix(slosh);
    }
}
