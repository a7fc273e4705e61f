using System.Collections;

namespace Dustline.Platform.Core;

/// <summary>
/// A component that can be switched on and off and that owns timed sequences and delayed calls.
/// Its sequences stop when its object is disabled or destroyed; its delayed calls only on destroy.
/// </summary>
public abstract class Behaviour : Component
{
    public bool Enabled
    {
        get => EnabledFlag;
        set => EnabledFlag = value;
    }

    /// <summary>Runs the iterator at once up to its first wait, then resumes it after each wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Scheduler.Start(this, routine, null);

    /// <summary>Starts the iterator method of that name (optionally with one argument), so it can be stopped by name.</summary>
    public Sequence StartSequence(string methodName, object? argument = null)
    {
        var routine = MessageTable.InvokeIterator(this, methodName, argument);
        return World.Scheduler.Start(this, routine, methodName);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && sequence.Owner == this)
            sequence.Stop();
    }

    /// <summary>Stops every running sequence of this component made by the iterator method of that name.</summary>
    public void StopSequence(string methodName) => World.Scheduler.StopByName(this, methodName);

    public void StopAllSequences() => World.Scheduler.StopOwnedBy(this, delayedCallsToo: false);

    /// <summary>Calls the method after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action method, float delaySeconds) => World.Scheduler.Delay(this, method, delaySeconds, -1f);

    public void Invoke<T>(Action<T> method, T argument, float delaySeconds) =>
        World.Scheduler.Delay(this, method, argument, delaySeconds);

    /// <summary>Calls the method after <paramref name="delaySeconds"/> and then every <paramref name="repeatSeconds"/> of scaled time.</summary>
    public void InvokeRepeating(Action method, float delaySeconds, float repeatSeconds) =>
        World.Scheduler.Delay(this, method, delaySeconds, repeatSeconds > 0f ? repeatSeconds : -1f);

    public void CancelInvoke() => World.Scheduler.CancelCalls(this, null);

    public void CancelInvoke(Delegate method) => World.Scheduler.CancelCalls(this, method);

    public bool IsInvoking() => World.Scheduler.IsPending(this, null);

    public bool IsInvoking(Delegate method) => World.Scheduler.IsPending(this, method);
}
