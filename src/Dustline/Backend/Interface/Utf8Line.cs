using System.Globalization;

namespace Dustline.Backend.Interface;

/// <summary>
/// One null-terminated UTF-8 line for Raylib, built in a fixed buffer from pieces of text and numbers, for texts
/// that change every frame. Numbers go through their own formatting, not an interpolated write: that boxes each
/// value until the JIT has optimised the caller, a few hundred bytes a frame for the first seconds. A piece that
/// does not fit is left out, so the line is cut rather than overrun.
/// </summary>
internal sealed class Utf8Line(int capacity)
{
    private readonly byte[] _bytes = new byte[capacity];
    private int _length;

    /// <summary>The line so far, null-terminated.</summary>
    public byte[] Bytes => _bytes;

    public int Length => _length;

    public Utf8Line Clear()
    {
        _length = 0;
        _bytes[0] = 0;
        return this;
    }

    public Utf8Line Add(ReadOnlySpan<byte> text) => Advance(text.TryCopyTo(Room) ? text.Length : 0);

    public Utf8Line Add(int value) => Advance(value.TryFormat(Room, out int written, default, CultureInfo.InvariantCulture) ? written : 0);

    public Utf8Line Add(double value, string format) =>
        Advance(value.TryFormat(Room, out int written, format, CultureInfo.InvariantCulture) ? written : 0);

    // One byte is always kept for the end mark.
    private Span<byte> Room => _bytes.AsSpan(_length, _bytes.Length - 1 - _length);

    private Utf8Line Advance(int written)
    {
        _length += written;
        _bytes[_length] = 0;
        return this;
    }
}
