namespace Dustline.Platform.Services;

/// <summary>
/// One reported event. <see cref="Kind"/> is <c>"progression"</c> (with <see cref="Status"/> <c>"start"</c> or
/// <c>"complete"</c>) or <c>"design"</c> (with an empty status and a <see cref="Value"/>).
/// </summary>
public sealed record AnalyticsEvent(string Kind, string Name, string Status, float Value)
{
    public const string ProgressionKind = "progression";
    public const string DesignKind = "design";
    public const string StartStatus = "start";
    public const string CompleteStatus = "complete";

    public static AnalyticsEvent Progression(ProgressionStatus status, string name) =>
        new(ProgressionKind, name, status == ProgressionStatus.Start ? StartStatus : CompleteStatus, 0f);

    public static AnalyticsEvent Design(string name, float value) => new(DesignKind, name, "", value);
}
