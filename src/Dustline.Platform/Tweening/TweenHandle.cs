namespace Dustline.Platform.Tweening;

/// <summary>Refers to one started tween; it goes stale, harmlessly, once the tween finishes or is stopped.</summary>
public readonly struct TweenHandle
{
    private readonly TweenRunner? _runner;
    private readonly ActiveTween? _tween;
    private readonly int _id;

    internal TweenHandle(TweenRunner runner, ActiveTween tween, int id)
    {
        _runner = runner;
        _tween = tween;
        _id = id;
    }

    public bool IsRunning => _tween is { Done: false } tween && tween.Id == _id;

    /// <summary>Stops the tween where it stands; its finish callback does not run.</summary>
    public void Stop()
    {
        if (IsRunning)
            _runner!.Stop(_tween!);
    }
}
