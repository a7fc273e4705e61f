namespace Dustline.Platform.Core;

/// <summary>
/// Counts the warnings and errors a log has written, so one that comes back every frame is written once, then
/// only as a count: at the 10th, 100th, 1000th … time, and in all when the log closes. Bounded: it follows at
/// most <see cref="Tracked"/> different messages; when that is full the log writes their counts and it starts over.
/// </summary>
internal sealed class LogRepeats
{
    private const int Tracked = 256;

    private readonly Dictionary<(LogLevel Level, string Message), Count> _counts = [];

    /// <summary>Counts the message; true when it was already written and must not be written again.</summary>
    /// <param name="report">The count line to write instead, at milestones; otherwise null.</param>
    public bool Repeat(LogLevel level, string message, out string? report)
    {
        report = null;
        var key = (level, message);
        if (_counts.TryGetValue(key, out var count))
        {
            count.Times++;
            if (IsMilestone(count.Times))
            {
                count.Reported = count.Times;
                report = CountLine(count.Times, message, "so far");
            }
            _counts[key] = count;
            return true;
        }
        _counts[key] = new Count(1, 1);
        return false;
    }

    /// <summary>The final count of every message repeated since its last count line; forgets them all.</summary>
    public List<(LogLevel Level, string Line)> Flush()
    {
        var lines = new List<(LogLevel, string)>();
        foreach (var ((level, message), count) in _counts)
            if (count.Times > count.Reported)
                lines.Add((level, CountLine(count.Times, message, "in all")));
        _counts.Clear();
        return lines;
    }

    /// <summary>Whether the table is full; the log then flushes it before it counts the next message.</summary>
    public bool Full => _counts.Count == Tracked;

    // 10, 100, 1000 …
    private static bool IsMilestone(int times)
    {
        if (times < 10)
            return false;
        while (times % 10 == 0)
            times /= 10;
        return times == 1;
    }

    private static string CountLine(int times, string message, string when) =>
        $"Repeated {times} times {when}, written once: {LogText.Shorten(FirstLine(message), 200)}";

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }

    private record struct Count(int Times, int Reported);
}
