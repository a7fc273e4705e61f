using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Dustline.Platform.UI;

namespace Dustline.Backend.Interface;

/// <summary>
/// A label's text broken into lines that fit its width, as UTF-8 for Raylib, with each line's width. Worked
/// out again only when the text, the size or the width changes, so steady frames allocate nothing.
/// </summary>
internal sealed class WrappedText
{
    private static readonly ConditionalWeakTable<Label, WrappedText> Cache = new();

    // A copy of the characters last laid out, kept in a reused buffer: a label may hold its text as characters only.
    private char[] _text = [];
    private int _length;
    private float _pixelSize;
    private float _maxWidth;

    public List<byte[]> Lines { get; } = [];
    public List<float> Widths { get; } = [];

    public static WrappedText For(Label label, ReadOnlySpan<char> text, float pixelSize, float maxWidth, FontSet fonts)
    {
        var wrapped = Cache.GetValue(label, static _ => new WrappedText());
        if (!text.SequenceEqual(wrapped._text.AsSpan(0, wrapped._length)) || wrapped._pixelSize != pixelSize || wrapped._maxWidth != maxWidth)
            wrapped.Rebuild(text, pixelSize, maxWidth, fonts);
        return wrapped;
    }

    private void Rebuild(ReadOnlySpan<char> text, float pixelSize, float maxWidth, FontSet fonts)
    {
        if (_text.Length < text.Length)
            _text = new char[Math.Max((int)BitOperations.RoundUpToPowerOf2((uint)text.Length), 32)];
        text.CopyTo(_text);
        _length = text.Length;
        _pixelSize = pixelSize;
        _maxWidth = maxWidth;
        if (TryOneLine(text, fonts))
            return;
        Lines.Clear();
        Widths.Clear();
        foreach (var paragraph in text.ToString().Split('\n'))
            Wrap(paragraph.TrimEnd('\r'), fonts);
    }

    // Most labels are one short line whose text changes often (counters, timers): their bytes go into the
    // line already held when it is long enough, so a changing counter allocates nothing here.
    private bool TryOneLine(ReadOnlySpan<char> text, FontSet fonts)
    {
        if (text.Contains('\n'))
            return false;
        int length = Encoding.UTF8.GetByteCount(text) + 1;
        // Grown in powers of two, so a label whose text keeps getting longer (a kill feed) soon stops allocating.
        var bytes = Lines.Count == 1 && Lines[0].Length >= length ? Lines[0] : new byte[Math.Max((int)BitOperations.RoundUpToPowerOf2((uint)length), 32)];
        int written = Encoding.UTF8.GetBytes(text, bytes);
        bytes[written] = 0;
        float width = fonts.Measure(bytes, _pixelSize).X;
        if (width > _maxWidth && text.Contains(' '))
            return false;
        Lines.Clear();
        Widths.Clear();
        Lines.Add(bytes);
        Widths.Add(width);
        return true;
    }

    private void Wrap(string paragraph, FontSet fonts)
    {
        var words = paragraph.Split(' ');
        var line = new StringBuilder();
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(Encode(candidate), _pixelSize).X > _maxWidth)
            {
                Add(line.ToString(), fonts);
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }
        Add(line.ToString(), fonts);
    }

    private void Add(string line, FontSet fonts)
    {
        var bytes = Encode(line);
        Lines.Add(bytes);
        Widths.Add(line.Length == 0 ? 0f : fonts.Measure(bytes, _pixelSize).X);
    }

    private static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
