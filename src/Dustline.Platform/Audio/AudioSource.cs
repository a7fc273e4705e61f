using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Audio;

/// <summary>
/// Plays clips from its object: one main clip (play, scheduled play, loop, pause) and any number of overlapping
/// one-shots. Volume, pitch, mute and the 3D settings apply to all of them while they play. Disabling the
/// source stops everything on it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Room for a main clip and the one-shots of a soldier's burst that still ring (up to eight at once in a firefight),
    // so the first bursts grow no list.
    private readonly List<AudioVoice> _voices = new(8);
    private AudioSystem? _system;
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private bool _loop;

    public AudioClip? Clip { get; set; }

    /// <summary>Play <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Mute { get; set; }

    /// <summary>Music follows the music volume, everything else the effects volume.</summary>
    public bool IsMusic { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback rate; 2 plays twice as fast and an octave up, 0 holds the sound still.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            if (pitch == _pitch)
                return;
            _pitch = pitch;
            foreach (var voice in _voices)
                voice.SetPitch(pitch, Now);
        }
    }

    /// <summary>Repeat the main clip; one-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop)
                return;
            _main?.FoldLoop(Now);
            _loop = value;
        }
    }

    /// <summary>0 is flat two-dimensional sound, 1 is fully placed in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(0f, value) : 500f;
    }

    public AudioRolloff Rolloff { get; set; }

    /// <summary>True while the main clip or a one-shot plays or waits for its scheduled time; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            double now = Now;
            foreach (var voice in _voices)
                if (voice.IsAudible(now))
                    return true;
            return false;
        }
    }

    /// <summary>Playback position of the main clip in seconds; 0 when it is not playing.</summary>
    public float PlaybackTime
    {
        get => _main is null ? 0f : (float)_main.Position;
        set
        {
            if (_main is null || _system is null)
                return;
            _main.Seek(value, Now);
            _system.Restart(_main);
        }
    }

    /// <summary>Set for the temporary objects of <see cref="PlayClipAtPoint"/>, which are kept for the next one when done.</summary>
    internal bool DestroyWhenDone { get; init; }

    private double Now => _system?.DspTime ?? 0;

    /// <summary>Starts <see cref="Clip"/> from the beginning, or resumes it when it is paused.</summary>
    public void Play()
    {
        if (_main is { IsPaused: true } paused && paused.Clip == Clip)
        {
            paused.Resume(Now);
            return;
        }
        StartMain(Now);
    }

    public void PlayDelayed(float seconds) => StartMain(Now + Math.Max(0f, seconds));

    /// <summary>Starts <see cref="Clip"/> when the audio clock reaches <paramref name="audioTime"/> (at once if it has).</summary>
    public void PlayScheduled(double audioTime) => StartMain(audioTime);

    /// <summary>Plays a clip over whatever else plays on this source.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay)
            return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        _voices.Add(_system!.StartVoice(this, clip, oneShot: true, scale, Now));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            _system!.EndVoice(_voices[i]);
    }

    public void Pause()
    {
        double now = Now;
        foreach (var voice in _voices)
            voice.Pause(now);
    }

    public void UnPause()
    {
        double now = Now;
        foreach (var voice in _voices)
            voice.Resume(now);
    }

    /// <summary>
    /// Plays a clip once at a point in the world on a temporary, fully three-dimensional source that switches its
    /// object off when the clip ends, for a later one-shot to use again. The source is returned so distances can be
    /// set; it is not to be kept past its clip.
    /// </summary>
    public static AudioSource PlayClipAtPoint(World world, AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (AudioSystem.Of(world).TakeSpareOneShot() is { } spare)
        {
            spare.SetUpOneShot(clip, volume);
            spare.Transform.Position = position;
            spare.GameObject.SetActive(true);
            return spare;
        }
        var holder = world.CreateObject("One shot audio");
        holder.Transform.Position = position;
        // Set up before it is added, so it plays as it wakes, also inside a build.
        return holder.AddComponent(new AudioSource
        {
            Clip = clip,
            Volume = volume,
            SpatialBlend = 1f,
            PlayOnAwake = true,
            DestroyWhenDone = true,
        });
    }

    protected override void Awake() => _system = AudioSystem.Of(World);

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    internal void OnVoiceEnded(AudioVoice voice)
    {
        _voices.Remove(voice);
        if (_main == voice)
            _main = null;
        // Not while the source is being switched off: its object may be going away already.
        if (DestroyWhenDone && _voices.Count == 0 && IsActiveAndEnabled)
            _system!.KeepSpareOneShot(this);
    }

    /// <summary>Settings as a new one-shot source has them, whatever the last user of this one changed.</summary>
    private void SetUpOneShot(AudioClip clip, float volume)
    {
        Clip = clip;
        Volume = volume;
        Pitch = 1f;
        Loop = false;
        Mute = false;
        IsMusic = false;
        SpatialBlend = 1f;
        MinDistance = 1f;
        MaxDistance = 500f;
        Rolloff = default;
        Enabled = true;
    }

    private bool CanPlay => _system is not null && IsActiveAndEnabled;

    private void StartMain(double startTime)
    {
        if (Clip is null || !CanPlay)
            return;
        if (_main is not null)
            _system!.EndVoice(_main);
        _main = _system!.StartVoice(this, Clip, oneShot: false, 1f, startTime);
        _voices.Add(_main);
    }
}
