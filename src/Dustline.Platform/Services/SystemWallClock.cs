namespace Dustline.Platform.Services;

/// <summary>The machine's local time: the one place that reads it, for the desktop game.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
