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
/// there. The most recent lines are kept in memory so tests and the debug view can read them.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 512;

    private readonly Queue<string> _recent = new();
    private readonly object _gate = new();
    private StreamWriter? _file;

    public Log(LogLevel consoleLevel = LogLevel.Info)
    {
        ConsoleLevel = consoleLevel;
    }

    /// <summary>Lines below this level are kept and written to the file but not printed.</summary>
    public LogLevel ConsoleLevel { get; set; }

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _recent.Enqueue(message);
            if (_recent.Count > KeptLines)
                _recent.Dequeue();
            var line = $"[{Label(level)}] {message}";
            if (level >= ConsoleLevel)
                Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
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

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
