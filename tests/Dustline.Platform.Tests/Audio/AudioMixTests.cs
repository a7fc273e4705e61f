/*
 * Checks the gain and pan that the audio system gives a voice, from the source's spatial settings,
 * the listener's pose and the mutes. Tests change a setting, step one frame so the mix is worked
 * out again, then read the voice.
 */
using System.Numerics;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Audio;

public sealed class AudioMixTests
{
    private static readonly AudioClip Long = AudioClip.Silent("long", 10f, 100);

    // A listener at the origin facing −Z; the source stands 10 m away on the listener's right (+X).
    [Theory]
    [InlineData(0f, AudioRolloff.Logarithmic, 0.8f, 0f)]
    [InlineData(1f, AudioRolloff.Logarithmic, 0.08f, 1f)]
    [InlineData(1f, AudioRolloff.Linear, 0.8f * 2f / 11f, 1f)]
    [InlineData(0.5f, AudioRolloff.Logarithmic, 0.8f * 0.55f, 0.5f)]
    public void Gain_and_pan_follow_the_spatial_blend_and_the_distance(float blend, AudioRolloff rolloff, float gain, float pan)
    {
        using var test = new AudioTestWorld();
        var ears = test.World.CreateObject("camera");
        ears.AddComponent<AudioListener>();
        var source = test.CreateSource(new Vector3(10f, 0f, 0f), Long);
        source.Volume = 0.8f;
        source.SpatialBlend = blend;
        source.Rolloff = rolloff;
        source.MinDistance = 1f;
        source.MaxDistance = 12f;
        source.Play();
        test.StepFrames(1);

        var voice = Assert.Single(test.Audio.Voices);
        Assert.Equal(gain, voice.Gain, 4);
        Assert.Equal(pan, voice.Pan, 4);
    }

    [Fact]
    public void A_listener_turning_round_swaps_the_sides()
    {
        using var test = new AudioTestWorld();
        var ears = test.World.CreateObject("camera");
        ears.AddComponent<AudioListener>();
        // After a half turn the listener faces +Z, which puts +X on its left.
        ears.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        var source = test.CreateSource(new Vector3(10f, 0f, 0f), Long);
        source.SpatialBlend = 1f;
        source.Play();
        test.StepFrames(1);

        Assert.Equal(-1f, Assert.Single(test.Audio.Voices).Pan, 4);
    }

    [Fact]
    public void Master_and_source_mutes_silence_without_stopping()
    {
        using var test = new AudioTestWorld();
        var source = test.CreateSource(clip: Long);
        source.Play();
        test.Audio.Muted = true;
        test.StepFrames(1);
        // The voice is still listed at zero gain: muting keeps it running, so it can be heard
        // again later without a restart.
        Assert.Equal(0f, Assert.Single(test.Audio.Voices).Gain);

        test.Audio.Muted = false;
        source.Mute = true;
        test.StepFrames(1);
        Assert.Equal(0f, test.Audio.Voices[0].Gain);

        source.Mute = false;
        test.Audio.MasterVolume = 0.5f;
        test.StepFrames(1);
        // No listener exists in this world, so the gain is just the source volume of 1 times the
        // master 0.5.
        Assert.Equal(0.5f, test.Audio.Voices[0].Gain);
        Assert.True(source.IsPlaying);
    }
}
