namespace Dustline.Platform.Audio.Synthesis;

/// <summary>A loudness contour over a sound, from 0 to 1.</summary>
public abstract class Envelope
{
    /// <summary>The level <paramref name="time"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public abstract float Level(float time, float duration);

    /// <summary>
    /// Rises over <paramref name="attack"/>, falls over <paramref name="decay"/> to the <paramref name="sustain"/>
    /// level, and fades out over the last <paramref name="release"/> seconds of the sound.
    /// </summary>
    public static Envelope Adsr(float attack, float decay, float sustain, float release) =>
        new AdsrEnvelope(Math.Max(0f, attack), Math.Max(0f, decay), Math.Clamp(sustain, 0f, 1f), Math.Max(0f, release));

    /// <summary>A short rise, then a fall to 1/e every <paramref name="timeConstant"/> seconds: hits, plucks, shots.</summary>
    public static Envelope ExponentialDecay(float timeConstant, float attack = 0.001f) =>
        new DecayEnvelope(Math.Max(1e-4f, timeConstant), Math.Max(0f, attack));

    private sealed class AdsrEnvelope(float attack, float decay, float sustain, float release) : Envelope
    {
        public override float Level(float time, float duration)
        {
            float releaseStart = Math.Max(0f, duration - release);
            if (time < releaseStart)
                return Held(time);
            return release > 0f ? Held(releaseStart) * Math.Max(0f, (duration - time) / release) : 0f;
        }

        private float Held(float time)
        {
            if (time < attack)
                return time / attack;
            if (time < attack + decay)
                return 1f - (1f - sustain) * (time - attack) / decay;
            return sustain;
        }
    }

    private sealed class DecayEnvelope(float timeConstant, float attack) : Envelope
    {
        public override float Level(float time, float duration) =>
            time < attack ? time / attack : MathF.Exp(-(time - attack) / timeConstant);
    }
}
