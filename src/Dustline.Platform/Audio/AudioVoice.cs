using System.Numerics;

namespace Dustline.Platform.Audio;

/// <summary>
/// One clip playing, or scheduled to play, on a source: its main clip or a one-shot. The audio clock decides its
/// position from its start, its pitch and its pauses, so play state is exact with or without a sound device.
/// Voices are reused: a backend drops what it holds for one when told to stop it.
/// </summary>
public sealed class AudioVoice
{
    private const double EndSlack = 1e-9;

    private AudioSystem _system = null!;
    // The clip position (seconds, not wrapped) that holds at the clock time _anchorTime; it moves on at Pitch after it.
    private double _anchorTime;
    private double _anchorPosition;
    private double _pausedAt;

    internal AudioVoice() { }

    /// <summary>Unique for every start, also when the object is reused.</summary>
    public int Id { get; private set; }
    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public bool IsOneShot { get; private set; }

    /// <summary>The one-shot's own volume factor (1 for the main clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Audio clock time at which the voice was asked to start.</summary>
    public double StartTime { get; private set; }

    public float Pitch { get; private set; }
    public bool Loop => !IsOneShot && Source.Loop;
    public bool IsPaused { get; private set; }

    /// <summary>Set once the backend has been told to start it; a scheduled voice waits for its time.</summary>
    public bool IsSounding { get; internal set; }

    public bool IsEnded { get; private set; }

    /// <summary>Seconds into the clip now: wrapped for a loop, at most the clip length otherwise.</summary>
    public double Position => Wrap(RawPosition(_system.DspTime));

    /// <summary>Volume after master volume, mutes and distance, refreshed every frame.</summary>
    public float Gain { get; internal set; }

    /// <summary>−1 left to 1 right, refreshed every frame.</summary>
    public float Pan { get; internal set; }

    /// <summary>Where the source stood at the last refresh.</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>Free for the backend to keep its own handle on.</summary>
    public object? BackendData { get; set; }

    internal void Begin(AudioSystem system, int id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startTime)
    {
        _system = system;
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        StartTime = startTime;
        Pitch = source.Pitch;
        IsPaused = false;
        IsSounding = false;
        IsEnded = false;
        Gain = 0f;
        Pan = 0f;
        BackendData = null;
        _anchorTime = startTime;
        _anchorPosition = 0;
    }

    internal void MarkEnded() => IsEnded = true;

    /// <summary>Back in the pool: let go of the source and clip, or an unloaded scene stays alive through them.</summary>
    internal void Release()
    {
        Source = null!;
        Clip = null!;
        BackendData = null;
    }

    internal bool IsDue(double now) => !IsPaused && now + EndSlack >= _anchorTime;

    internal bool HasFinished(double now) => !Loop && RawPosition(now) >= Clip.LengthSeconds - EndSlack;

    /// <summary>Still to be heard: not ended, not paused and not run past its end.</summary>
    internal bool IsAudible(double now) => !IsEnded && !IsPaused && !HasFinished(now);

    internal void SetPitch(float pitch, double now)
    {
        Rebase(now);
        Pitch = pitch;
    }

    internal void Pause(double now)
    {
        if (IsPaused)
            return;
        _pausedAt = now;
        IsPaused = true;
    }

    internal void Resume(double now)
    {
        if (!IsPaused)
            return;
        if (_pausedAt <= _anchorTime)
            _anchorTime += now - _pausedAt;
        else
        {
            _anchorPosition = RawPosition(_pausedAt);
            _anchorTime = now;
        }
        IsPaused = false;
    }

    internal void Seek(double seconds, double now)
    {
        _anchorPosition = Math.Max(0, seconds);
        _anchorTime = Math.Max(_anchorTime, IsPaused ? _pausedAt : now);
    }

    /// <summary>Folds the position into one cycle, so turning looping off lets the current cycle finish.</summary>
    internal void FoldLoop(double now)
    {
        Rebase(now);
        if (Clip.LengthSeconds > 0)
            _anchorPosition %= Clip.LengthSeconds;
    }

    private void Rebase(double now)
    {
        double t = IsPaused ? _pausedAt : now;
        if (t <= _anchorTime)
            return;
        _anchorPosition = RawPosition(t);
        _anchorTime = t;
    }

    private double RawPosition(double now)
    {
        double t = IsPaused ? _pausedAt : now;
        return t <= _anchorTime ? _anchorPosition : _anchorPosition + (t - _anchorTime) * Pitch;
    }

    private double Wrap(double raw)
    {
        double length = Clip.LengthSeconds;
        if (length <= 0)
            return 0;
        return Loop ? raw % length : Math.Min(raw, length);
    }
}
