/*
 * Checks that a line formatted in a stack buffer reaches the log file and the recent lines without
 * a managed allocation, whether or not the console level lets info lines through.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Tests.Storage;

namespace Dustline.Platform.Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class LogAllocationTests
{
    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Error)]
    public void An_info_line_from_a_buffer_goes_to_the_file_and_the_recent_lines_without_allocating(LogLevel consoleLevel)
    {
        using var folder = new TempFolder();
        var path = folder.File("dustline.log");
        using (var log = new Log(consoleLevel))
        {
            log.OpenFile(path);
            Span<char> line = stackalloc char[64];
            // Takes the one-time costs of the first line before the counter is read.
            log.Info("warm-up");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 2000; i++)
            {
                // The longest line, for 1999, has 55 characters and fits the buffer of 64.
                line.TryWrite($"Soldier {i} was stuck; moved to the nearest free cell.", out int length);
                log.Info(line[..length]);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("Soldier 1999 was stuck; moved to the nearest free cell.", log.RecentLines[^1]);
        }
        // Read only after the log is disposed, when the file is closed and complete.
        Assert.EndsWith("[info] Soldier 1999 was stuck; moved to the nearest free cell.", File.ReadAllLines(path)[^1]);
    }
}
