/*
 * Checks that a pooled voice drops its reference to the source it played, by destroying the
 * speaker and seeing whether the garbage collector can reclaim it.
 */
using System.Runtime.CompilerServices;
using Dustline.Platform.Audio;

namespace Dustline.Platform.Tests.Audio;

public sealed class AudioVoicePoolTests
{
    private static readonly AudioClip Short = AudioClip.Silent("short", 0.1f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_voice_back_in_the_pool_keeps_no_destroyed_speaker_alive(bool stopped)
    {
        using var test = new AudioTestWorld();
        var speaker = PlayAndDestroy(test, stopped);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(speaker.IsAlive);
        test.CreateSource().PlayOneShot(Short);
        test.StepFrames(1);
        Assert.Single(test.Audio.Voices);
    }

    /// <summary>
    /// Kept out of line so that no local of this method stays on the caller's stack and holds the
    /// speaker during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDestroy(AudioTestWorld test, bool stopped)
    {
        var source = test.CreateSource(clip: Short);
        source.Play();
        // The clip lasts 6 frames: 1 leaves it running to be stopped, 30 let it end naturally.
        test.StepFrames(stopped ? 1 : 30);
        if (stopped)
            source.Stop();
        test.StepFrames(1);
        Assert.Empty(test.Audio.Voices);
        test.World.Destroy(source.GameObject);
        test.StepFrames(1);
        return new WeakReference(source.GameObject);
    }
}
