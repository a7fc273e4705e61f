namespace Dustline.Platform.Services;

/// <summary>Progression and design events for the analytics service.</summary>
public interface IAnalytics
{
    bool IsInitialized { get; }

    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string name);

    void DesignEvent(string name, float value = 0f);

    /// <summary>Every event reported in this run, oldest first.</summary>
    IReadOnlyList<AnalyticsEvent> Events { get; }
}
