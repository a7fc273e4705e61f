using System.Text;

namespace Dustline.Platform.Core;

/// <summary>
/// The log's file, bounded by size: when the next line would take it past <c>maxBytes</c>, it becomes
/// <c>name.1.log</c> (the older ones move up to <c>name.2.log</c> …), the oldest beyond <c>keptFiles</c> is
/// dropped, and a fresh file starts. So the log of a game that is started every day never fills the disk.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private static readonly int NewLineBytes = Encoding.UTF8.GetByteCount(Environment.NewLine);

    /// <summary>The brackets and the space around a label.</summary>
    private const int LabelFrameBytes = 3;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keptFiles;
    private StreamWriter _writer;

    public LogFile(string path, long maxBytes, int keptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
        _keptFiles = keptFiles;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writer = Open();
    }

    /// <summary>The name of the n-th older file: dustline.log → dustline.1.log.</summary>
    public static string Older(string path, int n) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}.{n}{Path.GetExtension(path)}");

    /// <summary>
    /// Writes "[label] message" as one line without joining it into a new string first: a debug line can come at
    /// every hit of a fight.
    /// </summary>
    public void WriteLine(string label, ReadOnlySpan<char> message)
    {
        long length = _writer.BaseStream.Length;
        int bytes = Encoding.UTF8.GetByteCount(label) + Encoding.UTF8.GetByteCount(message) + LabelFrameBytes + NewLineBytes;
        if (length > 0 && length + bytes > _maxBytes)
            Rotate();
        _writer.Write('[');
        _writer.Write(label);
        _writer.Write("] ");
        _writer.WriteLine(message);
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();

    private void Rotate()
    {
        _writer.Dispose();
        if (_keptFiles == 0)
        {
            File.Delete(_path);
        }
        else
        {
            for (int n = _keptFiles - 1; n >= 1; n--)
                if (File.Exists(Older(_path, n)))
                    File.Move(Older(_path, n), Older(_path, n + 1), overwrite: true);
            File.Move(_path, Older(_path, 1), overwrite: true);
        }
        _writer = Open();
    }

    // Flushed after each whole line rather than after each write.
    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
}
