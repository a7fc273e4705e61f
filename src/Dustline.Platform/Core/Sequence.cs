using System.Collections;

namespace Dustline.Platform.Core;

/// <summary>A running timed sequence: an iterator resumed by the world after each wait it yields.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Sequence(Behaviour owner, IEnumerator routine, string name)
    {
        Owner = owner;
        Name = name;
        Frames.Push(routine);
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

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Frames.Clear();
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
