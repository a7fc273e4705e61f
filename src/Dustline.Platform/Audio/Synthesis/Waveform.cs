/*
 * Selects the oscillator shape that Synth's Tone and Sweep hand to Oscillator.Sample.
 */
namespace Dustline.Platform.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
