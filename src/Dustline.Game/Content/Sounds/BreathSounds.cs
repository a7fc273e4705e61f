using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;

namespace Dustline.Game.Content.Sounds;

/// <summary>The player's breathing: panting when the sprint runs out, a gasp on surfacing after a long dive.</summary>
public static class BreathSounds
{
    private static readonly Lazy<AudioClip> Panting = new(() => Pant(seed: 7));
    private static readonly Lazy<AudioClip> SurfacingGasp = new(() => Intake(seed: 9));

    public static AudioClip CatchBreath => Panting.Value;
    public static AudioClip Gasp => SurfacingGasp.Value;

    /// <summary>Three quick breaths out and in, breathy and band-limited like a voice without pitch.</summary>
    private static AudioClip Pant(int seed)
    {
        var breath = Synth.Create(1.9f, seed: seed);
        for (int i = 0; i < 3; i++)
        {
            var exhale = breath.Layer(0.28f).Noise(NoiseColor.Pink).BandPass(850f, 1.4f).Adsr(0.03f, 0.08f, 0.5f, 0.12f);
            var inhale = breath.Layer(0.22f).Noise(NoiseColor.White).BandPass(1600f, 1.8f).Adsr(0.06f, 0.05f, 0.4f, 0.08f).Gain(0.45f);
            breath.Mix(exhale, 1f, i * 0.6f).Mix(inhale, 1f, i * 0.6f + 0.32f);
        }
        return breath.Normalize(0.5f).ToClip("catch breath");
    }

    /// <summary>A sharp rising intake of air.</summary>
    private static AudioClip Intake(int seed)
    {
        var gasp = Synth.Create(0.8f, seed: seed);
        return gasp.Noise(NoiseColor.White).Filter(FilterKind.BandPass, 600f, 2f, endCutoffHz: 1900f)
            .Adsr(0.04f, 0.2f, 0.55f, 0.35f).Normalize(0.6f).ToClip("gasp");
    }
}
