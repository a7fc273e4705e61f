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

    public void WriteLine(string line)
    {
        long length = _writer.BaseStream.Length;
        if (length > 0 && length + Encoding.UTF8.GetByteCount(line) + NewLineBytes > _maxBytes)
            Rotate();
        _writer.WriteLine(line);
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

    private StreamWriter Open() =>
        new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
}
