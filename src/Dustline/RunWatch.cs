using System.Diagnostics;
using Dustline.Platform.Hosting;

namespace Dustline;

/// <summary>The host's side of a run's figures: real time since the start and the peak of managed memory.</summary>
public sealed class RunWatch(GameHost host)
{
    /// <summary>Frames between memory samples; a second of play.</summary>
    private const int SampleEvery = 60;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _frames;

    public long PeakManagedBytes { get; private set; }
    public double RealSeconds => _clock.Elapsed.TotalSeconds;

    /// <summary>Called after every frame.</summary>
    public void Tick()
    {
        if (_frames++ % SampleEvery == 0)
            Sample();
    }

    public void Sample() => PeakManagedBytes = Math.Max(PeakManagedBytes, GC.GetTotalMemory(false));

    public int Objects => host.World.ObjectCount;
}
