namespace Dustline.Platform.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: every line goes to standard error and, once a data folder is known, to a log file
/// there. The most recent lines are kept in memory so tests and the debug view can read them. Bounded on every
/// side: a message is cut to <see cref="MaxMessageChars"/>, a warning or error that repeats is written once
/// and then counted, and the file rotates by size.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The file is moved aside as name.1.log when it would pass this size.</summary>
    public const long DefaultMaxFileBytes = 1 << 20;

    /// <summary>How many moved-aside files (name.1.log …) are kept.</summary>
    public const int DefaultKeptFiles = 3;

    /// <summary>Longer messages are cut: room for a stack trace, none for a megabyte of stored junk.</summary>
    public const int MaxMessageChars = 16 * 1024;

    private const int KeptLines = 512;

    /// <summary>The recent lines' room in characters: a few hundred usual lines, or two of the longest.</summary>
    private const int KeptChars = 32 * 1024;

    private readonly LogLines _recent = new(KeptLines, KeptChars);
    // "[label] message" for standard error is put together here rather than in a new string.
    private char[] _consoleLine = new char[256];
    private readonly LogRepeats _repeats = new();
    private readonly object _gate = new();
    private LogFile? _file;

    public Log(LogLevel consoleLevel = LogLevel.Info)
    {
        ConsoleLevel = consoleLevel;
    }

    /// <summary>Lines below this level are kept and written to the file but not printed.</summary>
    public LogLevel ConsoleLevel { get; set; }

    /// <summary>
    /// Appends to the file at <paramref name="path"/> from now on, moving it to name.1.log (and so on, keeping
    /// <paramref name="keptFiles"/>) whenever it would pass <paramref name="maxBytes"/>. A file that cannot be
    /// opened leaves the log on standard error alone, with one line saying so.
    /// </summary>
    public void OpenFile(string path, long maxBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                _file = new LogFile(path, maxBytes, keptFiles);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warn] Log: cannot write {path} ({e.Message.TrimEnd('.')}); the log goes to standard error only.");
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An info line from the caller's own buffer: written in play, it makes no garbage.</summary>
    public void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, message);

    public void Write(LogLevel level, string message)
    {
        message = LogText.Shorten(message, MaxMessageChars);
        lock (_gate)
        {
            if (level >= LogLevel.Warning)
            {
                if (_repeats.Full)
                    WriteCounts();
                if (_repeats.Repeat(level, message, out var count))
                {
                    if (count is not null)
                        WriteLine(level, count);
                    return;
                }
            }
            WriteLine(level, message);
        }
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        // Repeats are folded by their text, and an overlong line is cut with its length said: both as strings.
        if (level >= LogLevel.Warning || message.Length > MaxMessageChars)
        {
            Write(level, message.ToString());
            return;
        }
        lock (_gate)
            WriteLine(level, message);
    }

    /// <summary>The most recent messages, oldest first, without their level prefix.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (_gate)
                return _recent.ToArray();
        }
    }

    public bool Contains(string message)
    {
        lock (_gate)
            return _recent.Contains(message);
    }

    /// <summary>Writes how often each repeated warning and error came back since it was last counted.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            WriteCounts();
            _file?.Dispose();
            _file = null;
        }
    }

    private void WriteCounts()
    {
        foreach (var (level, line) in _repeats.Flush())
            WriteLine(level, line);
    }

    private void WriteLine(LogLevel level, ReadOnlySpan<char> message)
    {
        _recent.Add(message);
        string label = Label(level);
        if (level >= ConsoleLevel)
            Console.Error.WriteLine(ConsoleLine(label, message));
        if (_file is null)
            return;
        try
        {
            _file.WriteLine(label, message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk or a vanished folder must not stop the game; the console still has every line.
            _file.Dispose();
            _file = null;
            Console.Error.WriteLine($"[warn] Log: stopped writing the log file ({e.Message.TrimEnd('.')}); the log goes to standard error only.");
        }
    }

    private ReadOnlySpan<char> ConsoleLine(string label, ReadOnlySpan<char> message)
    {
        int length = label.Length + message.Length + 3;
        if (_consoleLine.Length < length)
            _consoleLine = new char[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length)];
        var line = _consoleLine.AsSpan();
        line[0] = '[';
        label.CopyTo(line[1..]);
        "] ".CopyTo(line[(label.Length + 1)..]);
        message.CopyTo(line[(label.Length + 3)..]);
        return line[..length];
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
