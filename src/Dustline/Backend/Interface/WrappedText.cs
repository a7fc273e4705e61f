using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Dustline.Platform.UI;

namespace Dustline.Backend.Interface;

/// <summary>
/// A label's text broken into lines that fit its width, as null-terminated UTF-8 for Raylib one after another in
/// one buffer, with each line's width. Worked out again only when the text, the size or the width changes, into
/// the buffers kept from the last time, so a counter or a banner that changes its text allocates nothing once
/// they are long enough.
/// </summary>
internal sealed class WrappedText
{
    private static readonly ConditionalWeakTable<Label, WrappedText> Cache = new();

    /// <summary>Every buffer starts this long, so a label laid out at a scene load takes its short texts without growing.</summary>
    private const int FirstCapacity = 32;

    // A copy of the characters last laid out: a label may hold its text as characters only.
    private char[] _text = new char[FirstCapacity];
    private int _length;
    private float _pixelSize;
    private float _maxWidth;
    private byte[] _bytes = new byte[FirstCapacity];
    private int _used;
    private readonly List<(int Start, int Length, float Width)> _lines = [];
    private byte[] _scratch = new byte[FirstCapacity];

    public int LineCount => _lines.Count;

    /// <summary>Line <paramref name="index"/> with its end mark.</summary>
    public ReadOnlySpan<byte> Line(int index) => _bytes.AsSpan(_lines[index].Start, _lines[index].Length);

    public float Width(int index) => _lines[index].Width;

    public static WrappedText For(Label label, ReadOnlySpan<char> text, float pixelSize, float maxWidth, FontSet fonts)
    {
        var wrapped = Cache.GetValue(label, static _ => new WrappedText());
        if (!text.SequenceEqual(wrapped._text.AsSpan(0, wrapped._length)) || wrapped._pixelSize != pixelSize || wrapped._maxWidth != maxWidth)
            wrapped.Rebuild(text, pixelSize, maxWidth, fonts);
        return wrapped;
    }

    private void Rebuild(ReadOnlySpan<char> text, float pixelSize, float maxWidth, FontSet fonts)
    {
        Grow(ref _text, text.Length);
        text.CopyTo(_text);
        _length = text.Length;
        _pixelSize = pixelSize;
        _maxWidth = maxWidth;
        _used = 0;
        _lines.Clear();
        var rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            Wrap((end < 0 ? rest : rest[..end]).TrimEnd('\r'), fonts);
            if (end < 0)
                break;
            rest = rest[(end + 1)..];
        }
    }

    /// <summary>
    /// One paragraph, word by word: a line takes words while it fits, and always its first word. Most labels
    /// are one short line (counters, timers), which is measured once.
    /// </summary>
    private void Wrap(ReadOnlySpan<char> paragraph, FontSet fonts)
    {
        if (paragraph.IndexOf(' ') < 0)
        {
            Add(paragraph, fonts);
            return;
        }
        float whole = Width(paragraph, fonts);
        if (whole <= _maxWidth)
        {
            Add(paragraph, fonts, whole);
            return;
        }
        int lineStart = 0, lineEnd = -1, wordStart = 0;
        while (wordStart <= paragraph.Length)
        {
            int space = paragraph[wordStart..].IndexOf(' ');
            int wordEnd = space < 0 ? paragraph.Length : wordStart + space;
            if (lineEnd >= 0 && Width(paragraph[lineStart..wordEnd], fonts) > _maxWidth)
            {
                Add(paragraph[lineStart..lineEnd], fonts);
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            wordStart = wordEnd + 1;
        }
        Add(paragraph[lineStart..lineEnd], fonts);
    }

    private void Add(ReadOnlySpan<char> line, FontSet fonts, float? knownWidth = null)
    {
        int length = Encoding.UTF8.GetByteCount(line) + 1;
        if (_used + length > _bytes.Length)
        {
            var grown = new byte[Capacity(_used + length)];
            _bytes.AsSpan(0, _used).CopyTo(grown);
            _bytes = grown;
        }
        var bytes = _bytes.AsSpan(_used, length);
        bytes[Encoding.UTF8.GetBytes(line, bytes)] = 0;
        _lines.Add((_used, length, line.IsEmpty ? 0f : knownWidth ?? fonts.Measure(bytes, _pixelSize).X));
        _used += length;
    }

    private float Width(ReadOnlySpan<char> text, FontSet fonts)
    {
        int length = Encoding.UTF8.GetByteCount(text) + 1;
        Grow(ref _scratch, length);
        _scratch[Encoding.UTF8.GetBytes(text, _scratch)] = 0;
        return fonts.Measure(_scratch, _pixelSize).X;
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new T[Capacity(length)];
    }

    // In powers of two, so a text that keeps getting longer (a kill feed) soon stops allocating.
    private static int Capacity(int length) => Math.Max((int)BitOperations.RoundUpToPowerOf2((uint)length), FirstCapacity);
}
