using Dustline.Platform.Core;

namespace Dustline.Platform.Audio;

/// <summary>
/// Owns the audio clock and every voice. Once a frame it ends voices that ran out, starts scheduled ones that
/// are due, works out gain and pan against the active listener and hands all of it to the backend.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    /// <summary>Voices made with the system, enough for a firefight: one made in play is garbage, as is a regrown list.</summary>
    private const int VoicesAhead = 64;

    private readonly World _world;
    private readonly List<AudioVoice> _voices = new(VoicesAhead);
    private readonly Stack<AudioVoice> _freeVoices = new(VoicesAhead);
    private readonly List<AudioListener> _listeners = [];
    // The holders of one-shots played at a point, switched off when their clip ended: a headshot or a landing takes
    // one back instead of making an object and a source each time.
    private readonly Stack<AudioSource> _spareOneShots = new(16);
    private IAudioBackend _backend = SilentAudioBackend.Instance;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private int _nextVoiceId;
    private bool _walking;
    private bool _hasEnded;

    public AudioSystem(World world)
    {
        _world = world;
        for (int i = 0; i < VoicesAhead; i++)
            _freeVoices.Push(new AudioVoice());
    }

    internal AudioSource? TakeSpareOneShot()
    {
        while (_spareOneShots.TryPop(out var spare))
            if (!spare.GameObject.IsDestroyed)
                return spare;
        return null;
    }

    internal void KeepSpareOneShot(AudioSource source)
    {
        source.GameObject.SetActive(false);
        _spareOneShots.Push(source);
    }

    /// <summary>The world's audio system, added on first use.</summary>
    public static AudioSystem Of(World world) => world.GetOrAddSystem(static w => new AudioSystem(w));

    /// <summary>
    /// Seconds on the audio clock. It follows real time, uncapped and regardless of the time scale, as a sound
    /// device keeps playing through a slow frame or a pause.
    /// </summary>
    public double DspTime => _world.Time.RealSeconds;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Scales the sources marked as music, on top of the master volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Scales every source that is not music, on top of the master volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Silences everything without stopping it (the --mute switch).</summary>
    public bool Muted { get; set; }

    public IAudioBackend Backend => _backend;

    /// <summary>The voices not yet ended, in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The most recently enabled listener that is still enabled.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>The listener pose used at the last frame end.</summary>
    public AudioListenerPose ListenerPose { get; private set; } = AudioListenerPose.Origin;

    /// <summary>Moves every sounding voice over to another backend.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend == _backend)
            return;
        foreach (var voice in _voices)
            if (voice.IsSounding)
                _backend.StopVoice(voice);
        _backend = backend;
        _backend.SetListener(ListenerPose);
        foreach (var voice in _voices)
        {
            if (!voice.IsSounding)
                continue;
            voice.BackendData = null;
            _backend.StartVoice(voice);
        }
    }

    void IWorldSystem.FrameEnd()
    {
        double now = DspTime;
        var listener = ActiveListener;
        ListenerPose = listener is null ? AudioListenerPose.Origin : listener.Pose;
        _backend.SetListener(ListenerPose);
        _walking = true;
        try
        {
            // Voices started by a callback during the walk wait for the next frame.
            int count = _voices.Count;
            for (int i = 0; i < count; i++)
                Refresh(_voices[i], now);
        }
        finally
        {
            _walking = false;
        }
        if (_hasEnded)
            RemoveEnded();
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startTime)
    {
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new AudioVoice();
        voice.Begin(this, ++_nextVoiceId, source, clip, oneShot, volumeScale, Math.Max(startTime, DspTime));
        _voices.Add(voice);
        return voice;
    }

    internal void EndVoice(AudioVoice voice)
    {
        if (voice.IsEnded)
            return;
        if (voice.IsSounding)
            _backend.StopVoice(voice);
        voice.MarkEnded();
        voice.Source.OnVoiceEnded(voice);
        if (_walking)
            _hasEnded = true;
        else if (_voices.Remove(voice))
            Recycle(voice);
    }

    /// <summary>A voice that jumped to another position starts over on the backend.</summary>
    internal void Restart(AudioVoice voice)
    {
        if (!voice.IsSounding)
            return;
        _backend.StopVoice(voice);
        _backend.StartVoice(voice);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void Refresh(AudioVoice voice, double now)
    {
        if (voice.IsEnded)
            return;
        if (voice.HasFinished(now))
        {
            EndVoice(voice);
            return;
        }
        if (voice.IsSounding)
        {
            Mix(voice);
            _backend.UpdateVoice(voice);
        }
        else if (voice.IsDue(now))
        {
            Mix(voice);
            voice.IsSounding = true;
            _backend.StartVoice(voice);
        }
    }

    private void Mix(AudioVoice voice)
    {
        var source = voice.Source;
        var position = source.Transform.Position;
        voice.WorldPosition = position;
        float gain = Muted || source.Mute ? 0f : _masterVolume * (source.IsMusic ? _musicVolume : _effectsVolume) * source.Volume * voice.VolumeScale;
        float blend = source.SpatialBlend;
        float pan = 0f;
        if (blend > 0f)
        {
            var pose = ListenerPose;
            float distance = System.Numerics.Vector3.Distance(position, pose.Position);
            float attenuation = SpatialMix.Attenuation(distance, source.MinDistance, source.MaxDistance, source.Rolloff);
            gain *= 1f + (attenuation - 1f) * blend;
            pan = SpatialMix.Pan(position, pose) * blend;
        }
        voice.Gain = gain;
        voice.Pan = pan;
    }

    private void Recycle(AudioVoice voice)
    {
        voice.Release();
        _freeVoices.Push(voice);
    }

    private void RemoveEnded()
    {
        _hasEnded = false;
        int write = 0;
        for (int read = 0; read < _voices.Count; read++)
        {
            var voice = _voices[read];
            if (voice.IsEnded)
                Recycle(voice);
            else
                _voices[write++] = voice;
        }
        _voices.RemoveRange(write, _voices.Count - write);
    }
}
