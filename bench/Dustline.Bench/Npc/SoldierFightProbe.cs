/*
 * Times each host.Step of a running soldier fight with the stopwatch and the thread's allocation
 * counter, then prints one summary line. SoldierFightBenchmark supplies the set-up and the score
 * reset, so both measure the same fight.
 */
using System.Diagnostics;
using Dustline.Game;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;

namespace Dustline.Bench.Npc;

/// <summary>
/// A quick reading of the 21-soldier fight without BenchmarkDotNet: `-- fight SCENE FRAMES` sets up the same fight as
/// <see cref="SoldierFightBenchmark"/> and prints the mean and 99th-percentile frame and the bytes allocated per frame.
/// </summary>
public static class SoldierFightProbe
{
    public static void Run(string scene, int frames)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "dustline-probe-" + Guid.NewGuid().ToString("N"));
        using (var host = GameBoot.CreateHeadless(new GameHostOptions(dataDir)))
        {
            SoldierFightBenchmark.StartFight(host, scene);
            var times = new double[frames];
            // Read after the times array is created, so that array is not counted. The counter
            // covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int allocating = 0;
            for (int i = 0; i < frames; i++)
            {
                // Also true at i = 0, which clears the kills scored during the set-up. The reset
                // falls outside the timed span.
                if (i % SoldierFightBenchmark.KeepFightingFrames == 0)
                    SoldierFightBenchmark.KeepFighting(host);
                long frameStart = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (GC.GetAllocatedBytesForCurrentThread() > frameStart)
                    allocating++;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Sorting ascending turns an index into a percentile: with 1000 frames, p99 is
            // times[990], the tenth largest.
            Array.Sort(times);
            Console.WriteLine($"{scene}: {frames} frames, mean {times.Average():F3} ms, p99 {times[(int)(frames * 0.99)]:F3} ms, "
                + $"{(double)bytes / frames:F1} B a frame, {allocating} frames allocated");
        }
        // Deleted only after the using block has disposed the host that works in this directory.
        Directory.Delete(dataDir, recursive: true);
    }
}
