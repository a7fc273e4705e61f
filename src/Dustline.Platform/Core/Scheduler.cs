/*
 * Keeps two lists, one of iterator sequences and one of delayed calls, and works through each in
 * its own pass, ResumeSequences and RunDelayedCalls. Start runs a sequence up to its first wait at
 * once; from then on a pass checks the recorded wait and, once it is over, Advance steps the
 * iterator to its next one. Stopping and cancelling only set flags, since both can happen in the
 * middle of a pass, and the lists are compacted when a pass ends. A count of entries per owner
 * covers both lists, so that StopOwnedBy can leave early for owners with none.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Dustline.Platform.Core;

/// <summary>
/// Resumes timed sequences and fires delayed calls, once a frame, after the per-frame callbacks. Items added
/// while a pass runs wait for the next pass.
/// </summary>
internal sealed partial class Scheduler(World world)
{
    /// <summary>
    /// Slack in seconds for rounding in the clocks: a call due at 0.5 fires at 0.4999995 instead of
    /// a frame later.
    /// </summary>
    private const double Epsilon = 1e-6;

    private readonly List<Sequence> _sequences = [];
    private readonly List<DelayedCall> _calls = [];
    /// <summary>
    /// Entries per owner over both lists. Stopped and cancelled ones still count until compaction
    /// releases them, so a missing key proves there is nothing to stop.
    /// </summary>
    private readonly Dictionary<Component, int> _owned = [];
    private bool _sequencesDirty;
    private bool _callsDirty;

    private GameTime Time => world.Time;

    /// <summary>
    /// Runs the routine to its first wait before returning, so its opening code executes inside the
    /// caller. An owner that can't run it gets a sequence already stopped rather than null, and
    /// anything that awaits it goes on at its next check.
    /// </summary>
    public Sequence Start(Behaviour owner, IEnumerator routine, string? name)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new Sequence(owner, routine, name ?? NameOf(routine));
        if (!owner.IsLive || owner.GameObject.PendingDestroyInProgress)
        {
            world.Log.Warning($"Sequence '{sequence.Name}' not started: '{owner.GameObject.Name}' is inactive.");
            sequence.Stop();
            return sequence;
        }
        // Listed and counted before the first step, so that code in this step can already stop the
        // sequence by name or owner.
        _sequences.Add(sequence);
        AddOwned(owner);
        Advance(sequence);
        return sequence;
    }

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var sequence in _sequences)
            if (sequence.Owner == owner && sequence.IsRunning && sequence.Name == name)
                sequence.Stop();
        _sequencesDirty = true;
    }

    public void StopOwnedBy(Component owner, bool delayedCallsToo)
    {
        if (!_owned.ContainsKey(owner))
            return;
        foreach (var sequence in _sequences)
            if (sequence.Owner == owner)
                sequence.Stop();
        _sequencesDirty = true;
        if (delayedCallsToo)
            CancelCalls(owner, null);
    }

    public void Delay(Component? owner, Action method, float delay, float repeat) =>
        AddCall(new DelayedCall(owner, method, Time.ScaledSeconds + delay, repeat));

    public void Delay<T>(Component? owner, Action<T> method, T argument, float delay) =>
        AddCall(new DelayedCall<T>(owner, method, argument, Time.ScaledSeconds + delay));

    /// <summary>
    /// Null matches each call of the owner. Delegates compare by target and method, so a newly made
    /// delegate for the same instance method still finds its call.
    /// </summary>
    public void CancelCalls(Component owner, Delegate? method)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && (method is null || call.Method.Equals(method)))
                call.Cancelled = true;
        _callsDirty = true;
    }

    /// <summary>
    /// Drops delayed destroys of objects already gone (their scene unloaded): each would keep its object, and through
    /// it much of the old scene, alive until it came due. The next run of the calls compacts them.
    /// </summary>
    public void CancelDestroysOfDestroyed()
    {
        foreach (var call in _calls)
            if (call is DelayedCall<GameObject> { Owner: null, Argument.IsDestroyed: true })
            {
                call.Cancelled = true;
                _callsDirty = true;
            }
    }

    /// <summary>
    /// Skips cancelled calls still in the list. A one-shot is flagged before it fires, so it is no
    /// longer pending inside its own method, while a repeating call is.
    /// </summary>
    public bool IsPending(Component owner, Delegate? method)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && !call.Cancelled && (method is null || call.Method.Equals(method)))
                return true;
        return false;
    }

    public void RunDelayedCalls()
    {
        // The count is fixed up front: calls added by a firing method land beyond it, and nothing
        // is removed before the loop ends, so indices hold.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || Time.ScaledSeconds + Epsilon < call.Due)
                continue;
            // The next due time builds on the last one, not on the clock, so late frames cause no
            // drift: due at 1.0 with repeat 0.5 and fired at 1.2, it is next due at 1.5. It fires
            // at most once a pass, even when several periods have gone by.
            if (call.Repeat > 0f)
                call.Due += call.Repeat;
            else
            {
                // Flagged before firing, so the method can schedule itself again and the new call
                // stays separate from this spent one.
                call.Cancelled = true;
                _callsDirty = true;
            }
            world.Guard(call, static c => c.Fire());
        }
        if (_callsDirty)
            CompactCalls();
    }

    public void ResumeSequences()
    {
        // Sequences started during this pass have already taken their first step in Start; the
        // fixed count keeps them from being resumed again here.
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (sequence.IsRunning && IsReady(sequence))
                Advance(sequence);
        }
        if (_sequencesDirty)
            CompactSequences();
    }

    /// <summary>
    /// Tells whether the recorded wait is over. A sequence awaiting another sees it end in the same
    /// pass if the other stands earlier in the list, otherwise in the next; being stopped counts as
    /// ending.
    /// </summary>
    private bool IsReady(Sequence s) => s.Kind switch
    {
        WaitKind.NextFrame => Time.FrameCount >= s.ResumeFrame,
        WaitKind.ScaledTime => Time.ScaledSeconds + Epsilon >= s.ResumeAt,
        WaitKind.RealTime => Time.UnscaledSeconds + Epsilon >= s.ResumeAt,
        WaitKind.Until => s.Condition!(),
        WaitKind.While => !s.Condition!(),
        WaitKind.Sequence => !s.Awaited!.IsRunning,
        _ => true,
    };

    /// <summary>
    /// Steps the innermost iterator until it yields a real wait or the whole sequence ends.
    /// Entering a nested iterator and returning from it cost no frame: when the inner one ends, the
    /// outer one goes on in the same call.
    /// </summary>
    private void Advance(Sequence sequence)
    {
        while (sequence.IsRunning && sequence.Top is { } top)
        {
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An error in a nested iterator ends the whole sequence; the outer iterators are
                // not resumed and cannot catch it.
                sequence.Stop();
                _sequencesDirty = true;
                world.ReportError(sequence.Owner, e);
                return;
            }
            // The step may have stopped its own sequence, which already cleared the iterators, so
            // there is nothing left to pop or wait for.
            if (!sequence.IsRunning)
                return;
            if (!more)
            {
                sequence.Pop();
                if (sequence.Top is null)
                {
                    sequence.Finish();
                    _sequencesDirty = true;
                    return;
                }
                continue;
            }
            if (SetWait(sequence, top.Current))
                return;
        }
    }

    /// <summary>Records what the sequence waits for; false when it yielded a nested iterator to run now.</summary>
    private bool SetWait(Sequence s, object? yielded)
    {
        // Cleared on each yield, so a past wait does not keep its closure or awaited sequence
        // alive.
        s.Condition = null;
        s.Awaited = null;
        switch (yielded)
        {
            case null:
                s.Kind = WaitKind.NextFrame;
                // Yielded in frame 10, this gives 11, so a pass still to come in frame 10 leaves
                // the sequence alone.
                s.ResumeFrame = Time.FrameCount + 1;
                return true;
            case WaitForSeconds w:
                s.Kind = WaitKind.ScaledTime;
                s.ResumeAt = Time.ScaledSeconds + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                s.Kind = WaitKind.RealTime;
                s.ResumeAt = Time.UnscaledSeconds + w.Seconds;
                return true;
            case WaitUntil w:
                s.Kind = WaitKind.Until;
                s.Condition = w.Condition;
                return true;
            case WaitWhile w:
                s.Kind = WaitKind.While;
                s.Condition = w.Condition;
                return true;
            case Sequence other:
                s.Kind = WaitKind.Sequence;
                s.Awaited = other;
                return true;
            case IEnumerator nested:
                s.Push(nested);
                return false;
            default:
                // Anything else (a number, say) counts as one frame, as a plain yield would.
                s.Kind = WaitKind.NextFrame;
                s.ResumeFrame = Time.FrameCount + 1;
                return true;
        }
    }

    /// <summary>
    /// Calls without an owner are not counted, so StopOwnedBy and CancelCalls do not reach them.
    /// </summary>
    private void AddCall(DelayedCall call)
    {
        _calls.Add(call);
        if (call.Owner is not null)
            AddOwned(call.Owner);
    }

    private void AddOwned(Component owner) =>
        _owned[owner] = _owned.TryGetValue(owner, out int n) ? n + 1 : 1;

    /// <summary>
    /// Undoes one AddOwned as an entry leaves its list. The key goes with the last entry, which
    /// also lets go of the component.
    /// </summary>
    private void ReleaseOwned(Component? owner)
    {
        if (owner is null || !_owned.TryGetValue(owner, out int n))
            return;
        if (n <= 1)
            _owned.Remove(owner);
        else
            _owned[owner] = n - 1;
    }

    /// <summary>
    /// Moves running sequences forward in place and cuts off the tail, keeping their order: with A,
    /// C running and B stopped, A B C becomes A C. Each dropped entry must release its owner's
    /// count here, or the count would never return to zero.
    /// </summary>
    private void CompactSequences()
    {
        _sequencesDirty = false;
        int write = 0;
        for (int read = 0; read < _sequences.Count; read++)
        {
            var s = _sequences[read];
            if (s.IsRunning)
                _sequences[write++] = s;
            else
                ReleaseOwned(s.Owner);
        }
        _sequences.RemoveRange(write, _sequences.Count - write);
    }

    private void CompactCalls()
    {
        _callsDirty = false;
        int write = 0;
        for (int read = 0; read < _calls.Count; read++)
        {
            var c = _calls[read];
            if (!c.Cancelled)
                _calls[write++] = c;
            else
                ReleaseOwned(c.Owner);
        }
        _calls.RemoveRange(write, _calls.Count - write);
    }

    /// <summary>Names read from iterator types, kept: a sequence started each frame must not match a pattern each time.</summary>
    private static readonly ConcurrentDictionary<Type, string> Names = new();

    /// <summary>Compiler-made iterator classes are named like "&lt;Fade&gt;d__4".</summary>
    private static string NameOf(IEnumerator routine) => NameOf(routine.GetType());

    /// <summary>
    /// Takes the part between the angle brackets, "Fade" in the example above; a type whose name
    /// doesn't fit the pattern keeps its full name. StopByName compares against this result.
    /// </summary>
    internal static string NameOf(Type iterator) => Names.GetOrAdd(iterator, static type =>
    {
        var match = IteratorName().Match(type.Name);
        return match.Success ? match.Groups[1].Value : type.Name;
    });

    [GeneratedRegex("^<([^>]+)>d__")]
    private static partial Regex IteratorName();
}

/// <summary>
/// One scheduled call. Due is in scaled seconds, and a Repeat of zero or less means it fires once.
/// </summary>
internal class DelayedCall(Component? owner, Delegate method, double due, float repeat)
{
    public Component? Owner { get; } = owner;
    public Delegate Method { get; } = method;
    public double Due { get; set; } = due;
    public float Repeat { get; } = repeat;
    public bool Cancelled { get; set; }

    public virtual void Fire() => ((Action)Method)();
}

/// <summary>
/// Carries a typed argument and fires once, as its repeat is −1. Fire must be overridden, because
/// the base casts the delegate to a plain Action, which this one is not.
/// </summary>
internal sealed class DelayedCall<T>(Component? owner, Action<T> method, T argument, double due)
    : DelayedCall(owner, method, due, -1f)
{
    public T Argument { get; } = argument;

    public override void Fire() => method(Argument);
}
