namespace Dustline.Platform.Core;

/// <summary>
/// The log's most recent lines, copied into one ring of characters made up front, so a line written in play
/// makes no garbage; strings are made only when the lines are read. The oldest lines give way when either the
/// line count or the characters run out.
/// </summary>
internal sealed class LogLines
{
    private readonly char[] _text;
    private readonly (int Start, int Length)[] _lines;
    private int _first;
    private int _count;
    private int _end;

    public LogLines(int keptLines, int keptChars)
    {
        _text = new char[keptChars];
        _lines = new (int, int)[keptLines];
    }

    public int Count => _count;

    /// <summary>Keeps the line; one longer than the whole ring keeps its start.</summary>
    public void Add(ReadOnlySpan<char> line)
    {
        if (line.Length > _text.Length)
            line = line[.._text.Length];
        // Every line takes at least one character, so lines keep their order around the ring.
        int width = Math.Max(line.Length, 1);
        int start = _end + width <= _text.Length ? _end : 0;
        // Ahead of the newest line lie the oldest ones, in order: those in the tail go when the ring starts over,
        // then those the new line would cover.
        if (start == 0)
            while (_count > 0 && _lines[_first].Start >= _end)
                DropOldest();
        while (_count > 0 && (_count == _lines.Length || Covers(start, width, _lines[_first])))
            DropOldest();
        line.CopyTo(_text.AsSpan(start));
        _lines[(_first + _count) % _lines.Length] = (start, line.Length);
        _count++;
        _end = start + width;
    }

    public string[] ToArray()
    {
        var lines = new string[_count];
        for (int i = 0; i < _count; i++)
            lines[i] = new string(Line(i));
        return lines;
    }

    public bool Contains(ReadOnlySpan<char> message)
    {
        for (int i = 0; i < _count; i++)
            if (Line(i).SequenceEqual(message))
                return true;
        return false;
    }

    private ReadOnlySpan<char> Line(int i)
    {
        var (start, length) = _lines[(_first + i) % _lines.Length];
        return _text.AsSpan(start, length);
    }

    private void DropOldest()
    {
        _first = (_first + 1) % _lines.Length;
        _count--;
    }

    private static bool Covers(int start, int width, (int Start, int Length) kept) =>
        kept.Start < start + width && start < kept.Start + Math.Max(kept.Length, 1);
}
