using System.Runtime.InteropServices;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Raylib_cs;

namespace Dustline.Backend.Sound;

/// <summary>
/// Plays the audio system's voices on the sound device. Each clip becomes one Raylib sound; each voice plays an
/// alias of it, so one-shots of the same clip overlap. The audio system works out gain (volume, mutes,
/// distance) and pan; this applies them, with pitch, pauses and loops, every frame.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // A voice that has already run this long when it starts (a seek, a resume) begins from there; a few
    // milliseconds of lateness from frame timing are not worth a copy of the clip.
    private const double OffsetWorthCropping = 0.05;

    /// <summary>Voices at once, and clips first played after a scene's warm-up, that the tables hold without growing.</summary>
    private const int VoiceRoom = 256, ClipRoom = 64;

    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _clips = new(ClipRoom, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, Playing> _voices = new(VoiceRoom, ReferenceEqualityComparer.Instance);

    private RaylibAudioBackend() => WarmCalls();

    /// <summary>The device's backend, or null (with one line in the log) when the game is to be silent.</summary>
    public static RaylibAudioBackend? TryOpen(Log log, bool muted)
    {
        if (muted)
        {
            log.Info("Sound is off (--mute).");
            return null;
        }
        // Raylib and ALSA report a missing device in several lines of their own; the log gets one.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device could be opened; the game runs without sound.");
            return null;
        }
        return new RaylibAudioBackend();
    }

    public void StartVoice(AudioVoice voice)
    {
        double offset = voice.Position;
        var playing = offset >= OffsetWorthCropping && offset < voice.Clip.Length
            ? new Playing(Load(voice.Clip, offset), Owned: true, Paused: false)
            : new Playing(Raylib.LoadSoundAlias(ClipSound(voice.Clip)), Owned: false, Paused: false);
        Apply(playing.Sound, voice);
        Raylib.PlaySound(playing.Sound);
        _voices[voice] = playing;
    }

    public void UpdateVoice(AudioVoice voice)
    {
        ref var playing = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref playing))
            return;
        Apply(playing.Sound, voice);
        if (voice.IsPaused != playing.Paused)
        {
            playing.Paused = voice.IsPaused;
            if (voice.IsPaused)
                Raylib.PauseSound(playing.Sound);
            else
                Raylib.ResumeSound(playing.Sound);
        }
        else if (voice.Loop && !voice.IsPaused && !Raylib.IsSoundPlaying(playing.Sound))
        {
            Raylib.PlaySound(playing.Sound);
        }
    }

    public void StopVoice(AudioVoice voice)
    {
        if (!_voices.Remove(voice, out var playing))
            return;
        Raylib.StopSound(playing.Sound);
        Release(playing);
    }

    public void SetListener(in AudioListenerPose pose)
    {
        // Gain and pan arrive already worked out from the listener for every voice.
    }

    public void Dispose()
    {
        foreach (var playing in _voices.Values)
        {
            Raylib.StopSound(playing.Sound);
            Release(playing);
        }
        _voices.Clear();
        foreach (var sound in _clips.Values)
            Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The platform's pan (−1 left, 1 right) as Raylib's (1 left, 0.5 centre, 0 right).</summary>
    public static float RaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    private static void Apply(Raylib_cs.Sound sound, AudioVoice voice)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Gain, 0f, 1f));
        Raylib.SetSoundPan(sound, RaylibPan(voice.Pan));
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, voice.Pitch));
    }

    /// <summary>Loads a clip now, so its first play does not wait for it.</summary>
    public void Warm(AudioClip clip)
    {
        ClipSound(clip);
        _clips.EnsureCapacity(_clips.Count + ClipRoom);
    }

    /// <summary>
    /// The first call of each native sound function allocates a little: they are all made once here, on a silent
    /// sound of one sample, rather than when a match first plays, pauses or stops something.
    /// </summary>
    private static void WarmCalls()
    {
        float silence = 0f;
        var wave = new Wave { SampleCount = 1, SampleRate = 44100, SampleSize = 32, Channels = 1, Data = &silence };
        var sound = Raylib.LoadSoundFromWave(wave);
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, 0f);
        Raylib.SetSoundPan(alias, 0.5f);
        Raylib.SetSoundPitch(alias, 1f);
        Raylib.PlaySound(alias);
        Raylib.IsSoundPlaying(alias);
        Raylib.PauseSound(alias);
        Raylib.ResumeSound(alias);
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        Raylib.UnloadSound(sound);
    }

    private Raylib_cs.Sound ClipSound(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip, 0);
            _clips.Add(clip, sound);
        }
        return sound;
    }

    private static Raylib_cs.Sound Load(AudioClip clip, double fromSeconds)
    {
        int first = Math.Clamp((int)(fromSeconds * clip.SampleRate), 0, Math.Max(0, clip.SampleCount - 1));
        var samples = clip.Samples[first..];
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static void Release(Playing playing)
    {
        if (playing.Owned)
            Raylib.UnloadSound(playing.Sound);
        else
            Raylib.UnloadSoundAlias(playing.Sound);
    }

    private record struct Playing(Raylib_cs.Sound Sound, bool Owned, bool Paused);
}
