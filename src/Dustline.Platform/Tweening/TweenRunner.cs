using Dustline.Platform.Core;

namespace Dustline.Platform.Tweening;

/// <summary>Runs every tween of a world once a frame, after the late-frame callbacks, on scaled or real time.</summary>
public sealed class TweenRunner : IWorldSystem
{
    private readonly World _world;
    // Room for the tweens of a few panels shown at once, made with the runner, so a panel opened in play (a match's
    // result) takes them without allocating.
    private const int TweensAhead = 16;

    private readonly List<ActiveTween> _tweens = new(TweensAhead);
    private readonly Stack<ActiveTween> _free = new(TweensAhead);
    private int _nextId;
    private bool _hasDone;

    public TweenRunner(World world)
    {
        _world = world;
        for (int i = 0; i < TweensAhead; i++)
            _free.Push(new ActiveTween());
    }

    /// <summary>The world's runner, added on first use.</summary>
    public static TweenRunner Of(World world) => world.GetOrAddSystem(static w => new TweenRunner(w));

    public int Count
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
                if (!tween.Done)
                    count++;
            return count;
        }
    }

    /// <summary>Starts a tween; one already moving the same property of the object jumps to its end and gives way.</summary>
    public TweenHandle Start(GameObject target, TweenKind kind, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        // First, so a scale-from that replays mid-way returns to the true original scale.
        int channel = ActiveTween.ChannelOf(kind);
        foreach (var other in _tweens)
        {
            if (!other.Done && other.Target == target && other.Channel == channel)
            {
                other.JumpToEnd();
                Retire(other);
            }
        }
        var tween = _free.Count > 0 ? _free.Pop() : new ActiveTween();
        tween.Begin(++_nextId, target, kind, args);
        _tweens.Add(tween);
        return new TweenHandle(this, tween, tween.Id);
    }

    /// <summary>Stops every tween on the object where it stands, or at its end; no finish callbacks run.</summary>
    public void Stop(GameObject target, bool jumpToEnd = false)
    {
        foreach (var tween in _tweens)
        {
            if (tween.Done || tween.Target != target)
                continue;
            if (jumpToEnd)
                tween.JumpToEnd();
            Retire(tween);
        }
    }

    public bool IsTweening(GameObject target)
    {
        foreach (var tween in _tweens)
            if (!tween.Done && tween.Target == target)
                return true;
        return false;
    }

    internal void Stop(ActiveTween tween) => Retire(tween);

    void IWorldSystem.FrameEnd()
    {
        float scaled = _world.Time.FrameDeltaTime;
        float real = _world.Time.UnscaledDeltaTime;
        // Tweens started by a finish callback begin moving next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Done)
                continue;
            if (tween.Target.IsDestroyed)
            {
                Retire(tween);
                continue;
            }
            if (!tween.Advance(scaled, real))
                continue;
            var onComplete = tween.OnComplete;
            Retire(tween);
            if (onComplete is not null)
                _world.Guard(onComplete, static callback => callback());
        }
        if (_hasDone)
            RemoveDone();
    }

    private void Retire(ActiveTween tween)
    {
        tween.Done = true;
        _hasDone = true;
    }

    private void RemoveDone()
    {
        _hasDone = false;
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.Done)
            {
                tween.Release();
                _free.Push(tween);
            }
            else
                _tweens[write++] = tween;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
