namespace Dustline.Platform.Services;

/// <summary>The local date and time for the services that need it (notification fire times, event stamps).</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
