/*
 * Checks durability by killing a separate writer process in mid-run. The child writes numbered
 * preferences and prints a line for each; the test collects these reports, kills the child, and
 * opens the same folder itself. Each reported value must be there, in a database that passes its
 * check and opens without a log line.
 */
using System.Text;
using Dustline.Platform.Core;
using Dustline.Platform.Storage;

namespace Dustline.Platform.Tests.Storage;

public sealed class PreferenceKillTests
{
    private const int KillAfterReports = 100;

    [Fact]
    public void EveryWriteReportedBeforeAKillIsThereAfterIt()
    {
        using var folder = new TempFolder();
        var errors = new StringBuilder();
        var reported = new List<int>();
        using (var child = PrefsWriterProcess.Start(folder.Path, errors))
        {
            try
            {
                // ReadLine gives null if the child exits early; the count check below then fails
                // and shows its error output.
                while (reported.Count < KillAfterReports && child.StandardOutput.ReadLine() is { } line)
                    Record(line, reported);
            }
            finally
            {
                child.Kill();
                child.WaitForExit();
            }
            // Lines still in the pipe were written before the kill, so they count as well.
            foreach (var line in child.StandardOutput.ReadToEnd().Split('\n'))
                Record(line, reported);
        }
        lock (errors)
            Assert.True(reported.Count >= KillAfterReports, $"the writer reported {reported.Count} values: {errors}");

        var log = new Log();
        using var prefs = PreferenceStore.Open(folder.Path, log);
        Assert.Equal("ok", StoreSql.QuickCheck(prefs));
        Assert.Empty(log.RecentLines);
        foreach (var i in reported)
        {
            Assert.Equal(i, prefs.GetInt($"n{i}"));
            Assert.Equal($"value {i}", prefs.GetString($"s{i}"));
        }
        // The kill can fall between a write and its report, so "last" may be ahead of the final
        // reported number but not behind it.
        Assert.True(prefs.GetInt("last") >= reported[^1]);
    }

    // A line is a report only when whole ("<i>!"); the writer finishing by itself means no kill was tested.
    private static void Record(string line, List<int> reported)
    {
        Assert.NotEqual("done", line);
        if (line.EndsWith('!') && int.TryParse(line.AsSpan(0, line.Length - 1), out var i))
        {
            // Reports must run 1, 2, 3 with no gap or repeat.
            Assert.Equal(reported.Count + 1, i);
            reported.Add(i);
        }
    }
}
