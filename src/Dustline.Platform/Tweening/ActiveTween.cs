/*
 * Carries one tween of an object's position, rotation or scale from start to finish. Begin loads
 * the arguments and must come first; Advance then spends each time step on the delay and after
 * that on the run, and Release empties the object for the pool. Resolve fixes the two end values
 * and the duration once, when the delay is over, and Apply writes the eased value between them to
 * the transform.
 */
using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tweening;

/// <summary>A running tween; kept in a pool by the runner, so a handle checks its id before trusting it.</summary>
internal sealed class ActiveTween
{
    private TweenArgs _args = null!;
    private Vector3 _from;
    private Vector3 _to;
    private float _delayLeft;
    private float _duration;
    private float _elapsed;
    private bool _begun;

    public int Id { get; private set; }
    public GameObject Target { get; private set; } = null!;
    public TweenKind Kind { get; private set; }
    /// <summary>
    /// Advance reports the end through its return value and leaves this flag alone; Begin clears it
    /// and Release sets it.
    /// </summary>
    public bool Done { get; set; }
    public Action? OnComplete => _args.OnComplete;

    /// <summary>Tweens of the same channel on one object would fight; a new one replaces the old.</summary>
    public int Channel => ChannelOf(Kind);

    /// <summary>
    /// ScaleFrom shares the channel of ScaleTo because both write LocalScale.
    /// </summary>
    public static int ChannelOf(TweenKind kind) => kind == TweenKind.ScaleFrom ? (int)TweenKind.ScaleTo : (int)kind;

    public void Begin(int id, GameObject target, TweenKind kind, TweenArgs args)
    {
        Id = id;
        Target = target;
        Kind = kind;
        Done = false;
        _args = args;
        // A negative delay counts as none.
        _delayLeft = Math.Max(0f, args.Delay);
        _elapsed = 0f;
        _begun = false;
        if (kind == TweenKind.ScaleFrom)
        {
            // The object shows the start scale at once, also through the delay.
            var original = target.Transform.LocalScale;
            _from = args.Resolve(args.Scale, original);
            _to = original;
            _duration = DurationFor(_from, _to);
            target.Transform.LocalScale = _from;
        }
        // Without a delay the start value is read now; with one it is read when the delay ends, so
        // it includes changes made to the object meanwhile.
        if (_delayLeft <= 0f)
            Resolve();
    }

    /// <summary>Moves the tween on; true when it has finished.</summary>
    public bool Advance(float scaledSeconds, float realSeconds)
    {
        float step = _args.IgnoreTimeScale ? realSeconds : scaledSeconds;
        if (!_begun)
        {
            _delayLeft -= step;
            if (_delayLeft > 0f)
                return false;
            // The time left over from the delay goes into the run: with 0.1 s of delay left and a
            // step of 0.25 s, the run starts 0.15 s in.
            step = -_delayLeft;
            Resolve();
        }
        _elapsed += step;
        // A zero duration ends even a looping tween, which also keeps Progress from dividing by
        // zero.
        bool once = _args.LoopType == LoopType.None || _duration <= 0f;
        if (once && _elapsed >= _duration)
        {
            Apply(1f);
            return true;
        }
        Apply(Progress());
        return false;
    }

    public void JumpToEnd()
    {
        if (!_begun)
            Resolve();
        // Goes through the easing like any other step, so Punch, whose end value is 0, lands on
        // the start.
        Apply(1f);
    }

    public void Release()
    {
        // Dropping the references lets the object and arguments be collected while this waits in
        // the pool. OnComplete reads _args, so it must be fetched before this call.
        Target = null!;
        _args = null!;
        Done = true;
    }

    private float Progress()
    {
        float cycles = _elapsed / _duration;
        float whole = MathF.Floor(cycles);
        float part = cycles - whole;
        return _args.LoopType switch
        {
            LoopType.Loop => part,
            LoopType.PingPong => (long)whole % 2 == 0 ? part : 1f - part,
            _ => Math.Min(cycles, 1f),
        };
    }

    private void Resolve()
    {
        _begun = true;
        var transform = Target.Transform;
        bool local = _args.IsLocal;
        switch (Kind)
        {
            case TweenKind.MoveTo:
                _from = local ? transform.LocalPosition : transform.Position;
                _to = _args.Resolve(_args.Position, _from);
                break;
            case TweenKind.RotateTo:
                _from = local ? transform.LocalEulerAngles : transform.EulerAngles;
                var target = _args.Resolve(_args.Rotation, _from);
                // The end is stored as start plus signed turn, so it may pass 360: from 350 to 10
                // degrees it is 370, a turn of 20 and not of 340.
                _to = _from + new Vector3(
                    Rotations.Signed(target.X - _from.X), Rotations.Signed(target.Y - _from.Y), Rotations.Signed(target.Z - _from.Z));
                break;
            case TweenKind.ScaleTo:
                _from = transform.LocalScale;
                _to = _args.Resolve(_args.Scale, _from);
                break;
            // ScaleFrom got its ends and duration in Begin, so only _begun changes.
            default:
                return;
        }
        _duration = DurationFor(_from, _to);
    }

    /// <summary>
    /// A speed above 0 overrides the time: a distance of 10 at speed 4 takes 2.5 s, and no distance
    /// takes none.
    /// </summary>
    private float DurationFor(Vector3 from, Vector3 to) =>
        _args.Speed > 0f ? Vector3.Distance(from, to) / _args.Speed : Math.Max(0f, _args.Time);

    private void Apply(float progress)
    {
        // Vector3.Lerp does not clamp, so curves that leave 0..1 carry the object past its ends.
        var value = Vector3.Lerp(_from, _to, Easing.Evaluate(_args.EaseType, progress));
        var transform = Target.Transform;
        switch (Kind)
        {
            case TweenKind.MoveTo when _args.IsLocal:
                transform.LocalPosition = value;
                break;
            case TweenKind.MoveTo:
                transform.Position = value;
                break;
            case TweenKind.RotateTo when _args.IsLocal:
                transform.LocalRotation = Rotations.FromEuler(value);
                break;
            case TweenKind.RotateTo:
                transform.Rotation = Rotations.FromEuler(value);
                break;
            default:
                transform.LocalScale = value;
                break;
        }
    }
}
