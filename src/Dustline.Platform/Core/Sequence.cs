using System.Collections;

namespace Dustline.Platform.Core;

/// <summary>A running timed sequence: an iterator resumed by the world after each wait it yields.</summary>
public sealed class Sequence
{
    // The iterator running now, and below it those waiting on the nested ones they yielded. Most sequences never
    // nest, so the stack is made only when one does: a reload or a swing starts a sequence in the middle of a fight.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Sequence(Behaviour owner, IEnumerator routine, string name)
    {
        Owner = owner;
        Name = name;
        _top = routine;
    }

    public Behaviour Owner { get; }

    /// <summary>The iterator method's name, used to stop sequences by name.</summary>
    public string Name { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal Func<bool>? Condition;
    internal Sequence? Awaited;

    /// <summary>The iterator to resume; null once every one has ended or the sequence stopped.</summary>
    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        if (_top is not null)
            (_below ??= new()).Push(_top);
        _top = nested;
    }

    internal void Pop() => _top = _below is { Count: > 0 } below ? below.Pop() : null;

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        _top = null;
        _below?.Clear();
        Condition = null;
        Awaited = null;
    }

    internal void Finish() => Stop();
}

internal enum WaitKind : byte
{
    NextFrame,
    ScaledTime,
    RealTime,
    Until,
    While,
    Sequence,
}
