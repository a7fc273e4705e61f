using System.Diagnostics;
using Raylib_cs;

namespace Dustline.Backend;

/// <summary>
/// Keeps frames from running faster than the display shows them when vertical sync is not honoured (as
/// under a virtual display). Waits outside the measured frame, so the frame figures show the work alone.
/// </summary>
internal sealed class FrameLimiter
{
    private const int FallbackRate = 60;

    private readonly double _frameSeconds;

    public FrameLimiter()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _frameSeconds = 1.0 / (rate is >= 30 and <= 360 ? rate : FallbackRate);
    }

    public void WaitForNextFrame(Stopwatch clock, double frameStartSeconds)
    {
        double end = frameStartSeconds + _frameSeconds;
        while (true)
        {
            double remaining = end - clock.Elapsed.TotalSeconds;
            if (remaining <= 0)
                return;
            if (remaining > 0.002)
                Thread.Sleep(1);
            else
                Thread.SpinWait(64);
        }
    }
}
