using System.Diagnostics;

namespace Dustline.Platform.Hosting;

/// <summary>
/// Real time spent on a piece of loading work, for the load's log lines only: nothing in the simulation may
/// depend on it, so it lives with the host beside the frame figures.
/// </summary>
public readonly struct LoadTimer
{
    private readonly long _start;

    private LoadTimer(long start) => _start = start;

    public static LoadTimer Start() => new(Stopwatch.GetTimestamp());

    public double ElapsedMilliseconds => Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
}
