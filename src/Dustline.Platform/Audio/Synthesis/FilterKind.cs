namespace Dustline.Platform.Audio.Synthesis;

public enum FilterKind
{
    /// <summary>Second-order (biquad) low-pass; the quality factor sets the resonance at the cutoff.</summary>
    LowPass,

    /// <summary>Second-order (biquad) high-pass.</summary>
    HighPass,

    /// <summary>Second-order (biquad) band-pass around the cutoff, 0 dB at its peak; a higher quality factor narrows it.</summary>
    BandPass,

    /// <summary>First-order low-pass: a gentle 6 dB an octave slope, no resonance.</summary>
    OnePoleLowPass,

    /// <summary>First-order high-pass.</summary>
    OnePoleHighPass,
}
