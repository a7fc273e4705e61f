using System.Diagnostics;

namespace Dustline.Platform.Hosting;

/// <summary>
/// Measures how long each frame took to compute and how much it allocated on the frame thread. This is the
/// host's instrumentation, not simulation: the simulation only ever sees the host's clock.
/// </summary>
public sealed class FrameStatistics
{
    private readonly List<double> _frameMilliseconds = [];
    private long _allocatedBytes;
    private long _startBytes;
    private long _startTicks;

    public int Frames => _frameMilliseconds.Count;

    /// <summary>Frames skipped at the start of the figures, so loading and first-frame set-up do not count.</summary>
    public int WarmupFrames { get; set; } = 30;

    internal void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    internal void End()
    {
        double ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _frameMilliseconds.Add(ms);
        if (_frameMilliseconds.Count > WarmupFrames)
            _allocatedBytes += bytes;
    }

    public FrameSummary Summarize()
    {
        int skip = Math.Min(WarmupFrames, Math.Max(0, _frameMilliseconds.Count - 1));
        var measured = _frameMilliseconds.Skip(skip).ToArray();
        if (measured.Length == 0)
            return new FrameSummary(0, 0, 0, 0, 0);
        Array.Sort(measured);
        int p99Index = Math.Min(measured.Length - 1, (int)Math.Ceiling(measured.Length * 0.99) - 1);
        return new FrameSummary(
            measured.Length,
            measured.Average(),
            measured[p99Index],
            measured[^1],
            (double)_allocatedBytes / measured.Length);
    }
}

public sealed record FrameSummary(int MeasuredFrames, double MeanMs, double P99Ms, double MaxMs, double BytesPerFrame);
