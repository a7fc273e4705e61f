namespace Dustline.Platform.Core;

/// <summary>
/// Things a sequence may yield. <c>yield return null</c> waits one frame; an <see cref="System.Collections.IEnumerator"/>
/// runs as a nested sequence; a <see cref="Sequence"/> waits until that sequence ends. Wait objects hold only
/// their setting, so one instance can be cached and yielded again and again.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }
}

/// <summary>Waits seconds of scaled time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Checked once a frame after the per-frame callbacks; resumes when the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes when the condition stops holding.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
