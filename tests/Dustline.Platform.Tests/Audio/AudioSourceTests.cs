/*
 * Checks how long sources play, when they stop, and what repeated playing costs in memory. Tests
 * step the world in frames of 1/60 s and look just before and just after an expected end, so a
 * one-frame error in either direction fails. Main clips, one-shots, scheduled starts and clips
 * played at a point all show up as voices of one audio system. Two tests also require zero
 * allocated bytes, which is why the class belongs to the collection that runs alone.
 */
using System.Numerics;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Audio;

[Collection(AllocationCollection.Name)]
public sealed class AudioSourceTests
{
    private static readonly AudioClip OneSecond = AudioClip.Silent("one second", 1f);

    /// <summary>
    /// Frames are 60 / pitch for a one-second clip: 30 at pitch 2, 120 at pitch 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_one_shot_ends_after_its_clip_length_over_the_pitch(float pitch, int frames)
    {
        using var test = new AudioTestWorld();
        var source = test.CreateSource();
        source.Pitch = pitch;

        source.PlayOneShot(OneSecond);
        test.StepFrames(frames - 1);
        Assert.True(source.IsPlaying);
        Assert.Single(test.Audio.Voices);

        test.StepFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Empty(test.Audio.Voices);
    }

    [Fact]
    public void A_pitch_changed_midway_plays_the_rest_at_the_new_rate()
    {
        using var test = new AudioTestWorld();
        var source = test.CreateSource(clip: OneSecond);
        source.Play();
        test.StepFrames(30);
        Assert.Equal(0.5f, source.PlaybackTime, 4);

        source.Pitch = 2f;
        // Half a second of clip is left, and at double rate it takes 0.25 s, or 15 frames.
        test.StepFrames(14);
        Assert.True(source.IsPlaying);
        test.StepFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Scheduled_play_waits_for_the_audio_clock_and_then_runs_its_length()
    {
        using var test = new AudioTestWorld();
        var backend = new RecordingAudioBackend(test.Audio);
        test.Audio.UseBackend(backend);
        var source = test.CreateSource(clip: OneSecond);
        // Half a second ahead on the audio clock is 30 frames, so after 29 the source reports that
        // it is playing while the backend has not yet been asked to start.
        double startAt = test.Audio.DspTime + 0.5;

        source.PlayScheduled(startAt);
        test.StepFrames(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Empty(backend.Calls);

        test.StepFrames(1);
        var start = Assert.Single(backend.Calls);
        Assert.Equal("start", start.Call);
        Assert.Equal(startAt, start.At, 6);

        test.StepFrames(15);
        Assert.Equal(0.25f, source.PlaybackTime, 4);
        // 15 + 44 = 59 frames since the start; the 60th completes the one-second clip.
        test.StepFrames(44);
        Assert.True(source.IsPlaying);
        test.StepFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(("stop", start.VoiceId), (backend.Calls[^1].Call, backend.Calls[^1].VoiceId));
        // The stop is stamped one clip length after the scheduled start, not after the
        // PlayScheduled call.
        Assert.Equal(startAt + 1.0, backend.Calls[^1].At, 6);
    }

    [Fact]
    public void A_loop_never_ends_and_a_pause_holds_the_position()
    {
        using var test = new AudioTestWorld();
        var source = test.CreateSource(clip: OneSecond);
        source.Loop = true;
        source.Play();
        // 150 frames are 2.5 s, so two cycles are done and the position wraps to 0.5.
        test.StepFrames(150);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 4);

        source.Pause();
        test.StepFrames(60);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 4);

        // Play on a paused clip resumes it where it stood.
        source.Play();
        test.StepFrames(15);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.PlaybackTime, 4);

        // Without looping the current cycle still finishes.
        source.Loop = false;
        // From 0.75 the cycle has 15 frames left, so it still plays after 14.
        test.StepFrames(14);
        Assert.True(source.IsPlaying);
        test.StepFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_and_disabling_end_the_main_clip_and_the_one_shots()
    {
        using var test = new AudioTestWorld();
        var source = test.CreateSource(clip: OneSecond);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(OneSecond);
        source.PlayOneShot(OneSecond, 0.5f);
        test.StepFrames(1);
        // One looping main clip and two one-shots overlap on the same source, each with its own
        // voice.
        Assert.Equal(3, test.Audio.Voices.Count);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(test.Audio.Voices);

        source.Play();
        source.PlayOneShot(OneSecond);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(test.Audio.Voices);

        // Play on a disabled source does nothing; it is not remembered for later.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_audio_clock_runs_while_the_game_is_paused()
    {
        using var test = new AudioTestWorld();
        var source = test.CreateSource();
        // A time scale of 0 stops game time, yet the one-second shot still ends after 60 frames.
        test.World.Time.TimeScale = 0f;
        source.PlayOneShot(OneSecond);
        test.StepFrames(60);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_whenever_the_source_is_enabled()
    {
        using var test = new AudioTestWorld();
        GameObject holder;
        AudioSource source;
        // Inside the build scope the new source is not yet awake. Leaving the scope wakes it, and
        // that starts the clip.
        using (test.World.BeginBuild())
        {
            holder = test.World.CreateObject("ambience");
            source = holder.AddComponent(new AudioSource { Clip = OneSecond });
            Assert.False(source.IsPlaying);
        }
        Assert.True(source.IsPlaying);

        holder.SetActive(false);
        Assert.False(source.IsPlaying);
        holder.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_at_a_point_plays_in_the_world_and_its_object_serves_the_next_one_with_fresh_settings()
    {
        using var test = new AudioTestWorld();
        int before = test.World.ObjectCount;

        var source = AudioSource.PlayClipAtPoint(test.World, OneSecond, new(3f, 0f, 0f), 0.75f);
        source.MinDistance = 3f;
        source.MaxDistance = 40f;
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(0.75f, source.Volume);
        Assert.Equal(before + 1, test.World.ObjectCount);

        test.StepFrames(59);
        Assert.True(source.GameObject.ActiveSelf);
        // The 60th frame ends the clip and deactivates its object, which makes it available for
        // the next call.
        test.StepFrames(1);
        Assert.False(source.GameObject.ActiveSelf);
        Assert.False(source.IsPlaying);

        // Nothing but the measured call may stand between the two readings, since an assertion
        // could allocate on this thread and spoil the count.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var next = AudioSource.PlayClipAtPoint(test.World, OneSecond, new(-2f, 0f, 1f));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Same(source, next);
        Assert.Equal(0, allocated);
        Assert.True(next.IsPlaying);
        Assert.Equal(new Vector3(-2f, 0f, 1f), next.Transform.Position);
        // The first use set volume 0.75 and distances 3 and 40; none of these may leak into the
        // reused source.
        Assert.Equal((1f, 1f, 1f, 500f), (next.Volume, next.Pitch, next.MinDistance, next.MaxDistance));
        Assert.Equal(before + 1, test.World.ObjectCount);
        // A second at once, while the first still plays, gets an object of its own.
        Assert.NotSame(next, AudioSource.PlayClipAtPoint(test.World, OneSecond, Vector3.Zero));
    }

    [Fact]
    public void Repeated_shots_on_a_running_source_allocate_nothing()
    {
        using var test = new AudioTestWorld();
        test.World.CreateObject("camera").AddComponent<AudioListener>();
        var gun = test.CreateSource(new(2f, 0f, -5f), AudioClip.Silent("loop", 2f));
        gun.SpatialBlend = 1f;
        gun.Loop = true;
        gun.Play();
        var shot = AudioClip.Silent("shot", 0.1f);
        // Warm-up: 120 frames bring the voices and buffers to their steady size before measuring.
        // A shot lasts 6 frames and a new one starts every third, so shots overlap each other and
        // the loop.
        for (int frame = 0; frame < 120; frame++)
        {
            if (frame % 3 == 0)
                gun.PlayOneShot(shot, 0.8f);
            test.StepFrames(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            if (frame % 3 == 0)
                gun.PlayOneShot(shot, 0.8f);
            test.StepFrames(1);
        }

        // Covers 300 frames and 100 shots, counting only this thread's allocations.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(gun.IsPlaying);
    }
}
