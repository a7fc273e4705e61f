namespace Dustline.Platform.Audio.Synthesis;

public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss, cracks.</summary>
    White,

    /// <summary>Falls 3 dB an octave: rain, wind, rumble with some body.</summary>
    Pink,

    /// <summary>Falls 6 dB an octave: deep rumble, distant thunder.</summary>
    Brown,
}
