using System.Diagnostics;

namespace Dustline.Platform.Hosting;

/// <summary>
/// Measures how long each frame took to compute and how much it allocated on the frame thread. This is the
/// host's instrumentation, not simulation: the simulation only ever sees the host's clock. Frame times go into a
/// fixed histogram, so memory stays flat however long a session runs and recording a frame allocates nothing.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Bins are this much wider than the one before: percentiles are good to about one per cent.</summary>
    private const double BinGrowth = 1.01;

    /// <summary>The narrowest frame the bins tell apart; anything quicker shares the first bin.</summary>
    private const double SmallestMs = 0.001;

    /// <summary>Enough bins to reach a minute-long frame.</summary>
    private const int BinCount = 1800;

    private static readonly double LogGrowth = Math.Log(BinGrowth);

    private readonly int[] _bins = new int[BinCount];
    private long _measured;
    private double _sumMs;
    private double _maxMs;
    private double _lastMs;
    private long _allocatedBytes;
    private long _startBytes;
    private long _startTicks;

    public int Frames { get; private set; }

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
        Record(ms, bytes);
    }

    /// <summary>One frame of <paramref name="ms"/> milliseconds that allocated <paramref name="bytes"/>.</summary>
    internal void Record(double ms, long bytes)
    {
        Frames++;
        _lastMs = ms;
        if (Frames <= WarmupFrames)
            return;
        _measured++;
        _sumMs += ms;
        _maxMs = Math.Max(_maxMs, ms);
        _bins[BinOf(ms)]++;
        _allocatedBytes += bytes;
    }

    public FrameSummary Summarize()
    {
        if (Frames == 0)
            return new FrameSummary(0, 0, 0, 0, 0);
        // A run shorter than the warm-up is judged by its last frame.
        if (_measured == 0)
            return new FrameSummary(1, _lastMs, _lastMs, _lastMs, 0);
        return new FrameSummary((int)_measured, _sumMs / _measured, Percentile(0.99), _maxMs, (double)_allocatedBytes / _measured);
    }

    /// <summary>The upper edge of the bin that holds the frame at that rank, never above the slowest frame.</summary>
    private double Percentile(double share)
    {
        long rank = Math.Max(1, (long)Math.Ceiling(_measured * share));
        long seen = 0;
        for (int bin = 0; bin < BinCount; bin++)
        {
            seen += _bins[bin];
            if (seen >= rank)
                return Math.Min(_maxMs, SmallestMs * Math.Pow(BinGrowth, bin + 1));
        }
        return _maxMs;
    }

    private static int BinOf(double ms) =>
        ms <= SmallestMs ? 0 : Math.Min(BinCount - 1, (int)(Math.Log(ms / SmallestMs) / LogGrowth));
}

public sealed record FrameSummary(int MeasuredFrames, double MeanMs, double P99Ms, double MaxMs, double BytesPerFrame);
