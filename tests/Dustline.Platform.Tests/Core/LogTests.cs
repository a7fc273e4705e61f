/*
 * Covers the log from both ends: what reaches the file, and what stays in the recent lines in
 * memory. The file tests write inside a temporary folder, dispose the log and only then read the
 * files back. Rotation, folding of repeats and cutting of long messages each have their own tests,
 * and the last one runs all of this through a full game host. Console levels above those a test
 * writes keep its output quiet.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;
using Dustline.Platform.Input;
using Dustline.Platform.Storage;
using Dustline.Platform.Tests.Storage;

namespace Dustline.Platform.Tests.Core;

public sealed class LogTests
{
    /// <summary>
    /// Throws the same message on each update, which gives the log identical errors to fold.
    /// </summary>
    private sealed class Thrower : Behaviour, IUpdatable
    {
        public void Update() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void The_file_rotates_by_size_and_keeps_a_few_older_files()
    {
        using var folder = new TempFolder();
        var path = folder.File("dustline.log");
        using (var log = new Log(LogLevel.Error))
        {
            // Each message has 90 characters, so a thousand of them come to over 90,000 bytes.
            // Three files of 4096 bytes can't hold that, and the oldest lines must be dropped.
            log.OpenFile(path, maxBytes: 4096, keptFiles: 2);
            for (int i = 0; i < 1000; i++)
                log.Info($"line {i:D4} " + new string('.', 80));
        }

        var files = Directory.GetFiles(folder.Path, "dustline*.log").Order().ToArray();
        // By name, digits sort before letters: files[0] is the newer of the two older files and
        // files[1] the oldest, so the lines below are read in the order 1, 0, current.
        Assert.Equal([folder.File("dustline.1.log"), folder.File("dustline.2.log"), path], files);
        Assert.All(files, file => Assert.InRange(new FileInfo(file).Length, 1, 4096));
        // Newest last, and nothing missing between the files that are kept.
        var lines = File.ReadAllLines(files[1]).Concat(File.ReadAllLines(files[0])).Concat(File.ReadAllLines(path)).ToArray();
        Assert.EndsWith("line 0999 " + new string('.', 80), lines[^1]);
        var numbers = lines.Select(l => int.Parse(l.Split(' ')[2])).ToArray();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void An_oversized_file_from_an_earlier_run_is_moved_aside_at_the_first_line()
    {
        using var folder = new TempFolder();
        var path = folder.File("dustline.log");
        // With the line break this is 10,001 bytes. The old file must be moved whole, not cut to
        // the limit.
        File.WriteAllText(path, new string('x', 10_000) + "\n");
        using (var log = new Log(LogLevel.Error))
        {
            log.OpenFile(path, maxBytes: 4096, keptFiles: 1);
            log.Info("first of this run");
        }
        Assert.Equal(["[info] first of this run"], File.ReadAllLines(path));
        Assert.Equal(10_001, new FileInfo(folder.File("dustline.1.log")).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_log_working_without_it()
    {
        using var folder = new TempFolder();
        // A directory under the log's own name makes opening the file fail.
        Directory.CreateDirectory(folder.File("dustline.log"));
        using var log = new Log(LogLevel.Error);
        log.OpenFile(folder.File("dustline.log"));
        log.Warning("still heard");
        Assert.True(log.Contains("still heard"));
    }

    [Fact]
    public void An_error_repeated_every_frame_is_written_once_then_counted()
    {
        using var folder = new TempFolder();
        var path = folder.File("dustline.log");
        using (var world = new World(1, new Log(LogLevel.Debug + 10)))
        {
            world.Log.OpenFile(path);
            world.CreateObject("bad").AddComponent<Thrower>();
            for (int i = 0; i < 600; i++)
                world.Step(1.0 / 60);
            Assert.Equal(600, world.ErrorCount);
            // Nothing else interrupts the run of equal errors, so closing the log is what writes
            // the final total. It must happen before the file is read.
            world.Log.Dispose();
        }

        var lines = File.ReadAllLines(path);
        Assert.Single(lines, l => l.StartsWith("[error] bad", StringComparison.Ordinal) && l.Contains("broken on purpose"));
        var counts = lines.Where(l => l.Contains("Repeated ")).ToArray();
        // Running counts appear at 10 and 100. The 600 errors stop short of 1000, so the third
        // line is the total written at the end.
        Assert.Equal(3, counts.Length);
        Assert.Contains("Repeated 10 times so far", counts[0]);
        Assert.Contains("Repeated 100 times so far", counts[1]);
        Assert.Contains("Repeated 600 times in all", counts[2]);
        Assert.All(counts, line => Assert.StartsWith("[error] ", line));
    }

    /// <summary>
    /// The number is how many of three equal lines are kept. Debug and info lines all stay, while
    /// repeated warnings and errors leave one; the different line after them is written in every
    /// case.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug, 3)]
    [InlineData(LogLevel.Info, 3)]
    [InlineData(LogLevel.Warning, 1)]
    [InlineData(LogLevel.Error, 1)]
    public void Only_warnings_and_errors_are_folded(LogLevel level, int written)
    {
        var log = new Log(LogLevel.Error + 1);
        for (int i = 0; i < 3; i++)
            log.Write(level, "again");
        log.Write(level, "other");
        Assert.Equal(written, log.RecentLines.Count(l => l == "again"));
        Assert.Equal(1, log.RecentLines.Count(l => l == "other"));
    }

    [Fact]
    public void A_huge_message_is_cut_short()
    {
        var log = new Log(LogLevel.Error + 1);
        log.Info(new string('m', 1 << 20));
        var line = Assert.Single(log.RecentLines);
        // The 40 spare characters leave room for the ending: "… (1048576 characters)" takes 22.
        Assert.InRange(line.Length, Log.MaxMessageChars, Log.MaxMessageChars + 40);
        Assert.EndsWith($"… ({1 << 20} characters)", line);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(700, 0)]
    [InlineData(3000, 1)]
    [InlineData(3000, 90)]
    [InlineData(400, 5000)]
    [InlineData(40, 20000)]
    public void The_recent_lines_are_the_newest_in_order_whatever_their_lengths(int lines, int padding)
    {
        var log = new Log(LogLevel.Error + 1);
        var written = Enumerable.Range(0, lines).Select(i => $"{i} " + new string('.', (i * 7919 + padding) % (padding + 1))).ToArray();
        foreach (var line in written)
            log.Info(line);
        var recent = log.RecentLines;
        Assert.NotEmpty(recent);
        Assert.InRange(recent.Count, 1, 512);
        // What is kept must be an unbroken tail of what was written. Long lines may leave fewer
        // than 512, so the count is taken from the result.
        Assert.Equal(written[^recent.Count..], recent);
        Assert.True(log.Contains(written[^1]));
        // Short lines are limited by count alone.
        if (padding < 100)
            Assert.Equal(Math.Min(lines, 512), recent.Count);
    }

    /// <summary>
    /// The limit counts UTF-16 units of the value before escaping. In the last row the tenth unit
    /// is the first half of a surrogate pair, so the cut falls back to nine and doesn't split the
    /// character.
    /// </summary>
    [Theory]
    [InlineData("Coins", "\"Coins\"")]
    [InlineData("a\tb\nc\r\"d\"\\", "\"a\\tb\\nc\\r\\\"d\\\"\\\\\"")]
    [InlineData("bell\u0007", "\"bell\\u0007\"")]
    [InlineData("0123456789abc", "\"0123456789\"… (13 characters)")]
    [InlineData("012345678\U0001F600", "\"012345678\"… (11 characters)")]
    public void Quoted_values_are_escaped_and_cut(string value, string quoted)
    {
        Assert.Equal(quoted, LogText.Quote(value, maxChars: 10));
    }

    public enum JunkLine { NoTabs, DistinctUnknownBindings }

    [Theory]
    [InlineData(JunkLine.NoTabs)]
    [InlineData(JunkLine.DistinctUnknownBindings)]
    public void A_hundred_starts_with_a_megabyte_binding_line_keep_the_log_under_its_cap(JunkLine junk)
    {
        using var folder = new TempFolder();
        var line = junk switch
        {
            JunkLine.NoTabs => new string('j', 1 << 20),
            _ => "button\tFire\t" + string.Join(',', Enumerable.Range(0, 120_000).Select(i => $"Key.No{i}")),
        };
        // The list of bindings comes to 1,448,901 characters, so both kinds of junk reach a
        // megabyte.
        Assert.True(line.Length >= 1 << 20);
        // The store is closed before the first host starts, so each start finds the saved line in
        // the same folder.
        using (var prefs = PreferenceStore.Open(folder.Path, new Log()))
            prefs.SetString(BindingPreferences.PreferenceKey, line);

        for (int start = 0; start < 100; start++)
        {
            // Disposed at the end of each pass, so the next start opens the same folder and adds
            // to the same log.
            using var host = new GameHost(new GameHostOptions(folder.Path));
            host.Log.ConsoleLevel = LogLevel.Error + 1;
            host.Step();
        }

        var log = new FileInfo(folder.File("dustline.log"));
        Assert.InRange(log.Length, 1, Log.DefaultMaxFileBytes);
        // Cut short, not merely rotated away: a hundred starts' worth of lines fit in one file.
        Assert.False(File.Exists(folder.File("dustline.1.log")));
        Assert.All(File.ReadAllLines(log.FullName), l => Assert.True(l.Length < 1000, $"a line of {l.Length} characters"));
    }
}
