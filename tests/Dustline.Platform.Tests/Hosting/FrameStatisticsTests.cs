/*
 * Checks the frame time summary against sequences whose mean, maximum and percentile can be worked
 * out by hand. Frames are fed through Record, and Summarize is called once at the end. The long
 * run also reads the thread's allocation counter around the loop, to show that recording costs no
 * memory.
 */
using Dustline.Platform.Hosting;

namespace Dustline.Platform.Tests.Hosting;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the allocation tests don't
/// overlap each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class FrameStatisticsTests
{
    [Fact]
    public void A_million_frames_are_summed_up_without_allocating_and_the_figures_hold()
    {
        // The ten warm-up frames are extreme, 500 ms and 1,000,000 bytes, so counting even one
        // would break the maximum and the bytes per frame.
        var statistics = new FrameStatistics { WarmupFrames = 10 };
        for (int i = 0; i < 10; i++)
            statistics.Record(500.0, 1_000_000);
        // Warm the path, then record a session's worth: 1 % of the frames are slow ones of 40 ms.
        statistics.Record(5.0, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 1_000_000; i++)
            statistics.Record(i % 100 == 0 ? 40.0 : 4.0 + (i % 7) * 0.25, i % 100 == 0 ? 64 : 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var summary = statistics.Summarize();
        Assert.Equal(1_000_010, statistics.Frames);
        Assert.Equal(1_000_000, summary.MeasuredFrames);
        Assert.Equal(40.0, summary.MaxMs);
        // The 99th percentile is the fastest of the slow frames' neighbours: the top of the normal ones.
        Assert.InRange(summary.P99Ms, 5.5, 5.5 * 1.01);
        // The normal times cycle through 4.0 to 5.5 ms and average 4.75; with 1 % at 40 ms the
        // mean is about 5.10.
        Assert.InRange(summary.MeanMs, 0.99 * 4.75 + 0.01 * 40.0 - 0.01, 0.99 * 4.75 + 0.01 * 40.0 + 0.01);
        // Multiples of 100 below a million number 9,999, each with 64 bytes, which makes 0.639936
        // bytes per frame.
        Assert.Equal(9999 * 64 / 1_000_000.0, summary.BytesPerFrame, 6);
    }

    [Theory]
    [InlineData(0, 0, 0.0)]
    [InlineData(3, 1, 7.0)]
    public void A_run_no_longer_than_the_warm_up_is_judged_by_its_last_frame(int frames, int measured, double ms)
    {
        var statistics = new FrameStatistics { WarmupFrames = 30 };
        for (int i = 0; i < frames; i++)
            statistics.Record(i + 5.0, 100);

        var summary = statistics.Summarize();

        // Three frames of 5, 6 and 7 ms inside a warm-up of 30 report one measured frame of 7 ms
        // and no bytes, though 100 were recorded; no frames at all give zeros.
        Assert.Equal((measured, ms, ms, 0.0), (summary.MeasuredFrames, summary.MeanMs, summary.MaxMs, summary.BytesPerFrame));
    }

    [Fact]
    public void The_percentile_of_a_spread_of_frame_times_is_within_a_per_cent()
    {
        var statistics = new FrameStatistics { WarmupFrames = 0 };
        for (int i = 1; i <= 10_000; i++)
            statistics.Record(i * 0.01, 0);

        var summary = statistics.Summarize();

        // Times run evenly from 0.01 to 100 ms, so the exact percentile is 99.0; the estimate may
        // exceed it by up to 1 % but not fall below.
        Assert.InRange(summary.P99Ms, 99.0, 99.0 * 1.01);
        Assert.Equal(100.0, summary.MaxMs);
        Assert.Equal(50.005, summary.MeanMs, 6);
    }
}
