namespace Dustline.Platform.Services;

/// <summary>A clock that moves only when told, for tests and headless runs.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    /// <summary>A fixed local start time, so headless runs stamp the same times every run.</summary>
    public static readonly DateTime DefaultStart = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public ManualWallClock()
        : this(DefaultStart)
    {
    }

    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan span) => Now += span;
}
