/*
 * Tests LocalAnalytics, which keeps events both in memory and in a table on the preference store's
 * connection. Each test opens a store in a temporary folder, reports events and compares the
 * in-memory list with what ReadStored finds. Reopening the same folder stands for a new run of the
 * program: memory starts empty while the table carries on.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.Tests.Storage;

namespace Dustline.Platform.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Must match the calls in Report one for one and in order. A design event reported without a
    /// value is stored with 0.
    /// </summary>
    private static readonly AnalyticsEvent[] Expected =
    [
        new("progression", "Level_3", "start", 0f),
        new("design", "Progression_Normal::Mode_+TDM_Level_1_Start", "", 0f),
        new("design", "UI_Navigation:Main_Menu:Play_BtnClick", "", 2.5f),
        new("progression", "Level_3", "complete", 0f),
    ];

    private static void Report(IAnalytics analytics)
    {
        analytics.ProgressionEvent(ProgressionStatus.Start, "Level_3");
        analytics.DesignEvent("Progression_Normal::Mode_+TDM_Level_1_Start");
        analytics.DesignEvent("UI_Navigation:Main_Menu:Play_BtnClick", 2.5f);
        analytics.ProgressionEvent(ProgressionStatus.Complete, "Level_3");
    }

    [Fact]
    public void Events_are_kept_in_order_in_memory_and_in_the_table_and_the_table_outlives_the_run()
    {
        using var folder = new TempFolder();
        var log = new Log(LogLevel.Error);
        // The analytics object is declared inside the store's block, so it is disposed first,
        // while the connection it uses is still open.
        using (var prefs = PreferenceStore.Open(folder.Path, log))
        {
            using var analytics = new LocalAnalytics(prefs.Connection, new ManualWallClock(), log);
            analytics.Initialize();
            Report(analytics);
            Assert.Equal(Expected, analytics.Events);
            Assert.Equal(Expected, LocalAnalytics.ReadStored(prefs.Connection));
        }

        using (var prefs = PreferenceStore.Open(folder.Path, log))
        {
            using var analytics = new LocalAnalytics(prefs.Connection, new ManualWallClock(), log);
            Assert.Empty(analytics.Events);
            analytics.DesignEvent("second run");
            // The new event must come after the four from the first run, which shows that opening
            // the store again neither clears nor reorders the table.
            Assert.Equal([.. Expected, new AnalyticsEvent("design", "second run", "", 0f)], LocalAnalytics.ReadStored(prefs.Connection));
        }
        Assert.Empty(log.RecentLines);
    }

    [Fact]
    public void Event_names_are_data_whatever_they_contain()
    {
        using var folder = new TempFolder();
        var log = new Log(LogLevel.Error);
        using var prefs = PreferenceStore.Open(folder.Path, log);
        using var analytics = new LocalAnalytics(prefs.Connection, new ManualWallClock(), log);
        // Pasted into an SQL text, the quote would end the string and the rest would run as a
        // command. Reading both names back shows that the text was stored as it is and the table
        // still exists.
        const string hostile = "x'); DROP TABLE analytics_events; --";

        analytics.DesignEvent(hostile);
        analytics.DesignEvent("after");

        Assert.Equal([hostile, "after"], LocalAnalytics.ReadStored(prefs.Connection).Select(e => e.Name));
    }

    [Fact]
    public void Only_the_newest_events_are_kept_in_memory_and_in_the_table_across_runs()
    {
        using var folder = new TempFolder();
        var log = new Log(LogLevel.Error);
        // Three runs of 40 events go beyond the capacity of 50, though no single run has done so
        // yet. The store is disposed at the end of each pass, also on continue, so the next one
        // opens it anew.
        for (int run = 0; run < 3; run++)
        {
            using var prefs = PreferenceStore.Open(folder.Path, log);
            using var analytics = new LocalAnalytics(prefs.Connection, new ManualWallClock(), log, capacity: 50);
            for (int i = 0; i < 40; i++)
                analytics.DesignEvent($"run {run} event {i}");
            if (run < 2)
                continue;

            Assert.Equal(40, analytics.Events.Count);
            for (int i = 0; i < 20; i++)
                analytics.DesignEvent($"run 2 event {40 + i}");
            // The 20 further events bring this run to 60, so numbers 0 to 9 drop out and 10 to 59
            // remain. The table has been given 140 in all, and its newest 50 are the same ones.
            Assert.Equal(Enumerable.Range(10, 50).Select(i => $"run 2 event {i}"), analytics.Events.Select(e => e.Name));
            Assert.Equal(Enumerable.Range(10, 50).Select(i => $"run 2 event {i}"), LocalAnalytics.ReadStored(prefs.Connection).Select(e => e.Name));
        }
        Assert.Empty(log.RecentLines);
    }
}
