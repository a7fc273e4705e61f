namespace Dustline.Platform.Audio.Synthesis;

internal static class Oscillator
{
    /// <summary>One sample of the waveform at a phase from 0 (included) to 1 (excluded).</summary>
    public static float Sample(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };
}
