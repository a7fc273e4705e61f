namespace Dustline.Platform.Core;

/// <summary>
/// The world's clocks. The host feeds real frame lengths; everything else is derived, so a headless run with
/// a fixed frame length is exact and repeatable.
/// </summary>
public sealed class GameTime
{
    /// <summary>One long hitch must not turn into a burst of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>An average of recent scaled frame lengths, steadier than <see cref="DeltaTime"/>.</summary>
    public float SmoothDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 1e-4f && float.IsFinite(value) ? value : _fixedDeltaTime;
    }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time => (float)ScaledSeconds;

    public float UnscaledTime => (float)UnscaledSeconds;

    /// <summary>Real seconds since the world started, uncapped.</summary>
    public float RealtimeSinceStartup => (float)RealSeconds;

    public float TimeSinceLevelLoad => (float)(ScaledSeconds - LevelLoadedAt);

    /// <summary>Unscaled seconds since the scene was loaded: it runs on while the time scale is 0.</summary>
    public float UnscaledTimeSinceLevelLoad => (float)(UnscaledSeconds - UnscaledLevelLoadedAt);

    public bool InFixedStep { get; internal set; }

    internal double ScaledSeconds { get; private set; }
    internal double UnscaledSeconds { get; private set; }
    internal double RealSeconds { get; private set; }
    internal double FixedAccumulator { get; set; }
    private double LevelLoadedAt { get; set; }
    private double UnscaledLevelLoadedAt { get; set; }

    internal void BeginFrame(double realSeconds)
    {
        realSeconds = Math.Max(0, realSeconds);
        FrameCount++;
        RealSeconds += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(realSeconds, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledSeconds += UnscaledDeltaTime;
        ScaledSeconds += FrameDeltaTime;
        SmoothDeltaTime = FrameCount == 1 ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
    }

    internal void MarkLevelLoaded()
    {
        LevelLoadedAt = ScaledSeconds;
        UnscaledLevelLoadedAt = UnscaledSeconds;
        _timeScale = 1f;
        FixedAccumulator = 0;
    }
}
