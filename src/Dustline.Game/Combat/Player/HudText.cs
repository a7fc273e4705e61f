using System.Globalization;

namespace Dustline.Game.Combat.Player;

/// <summary>
/// A short HUD text put together in a caller's stack buffer, for <see cref="Platform.UI.Label.SetText"/>. Numbers are
/// formatted by their own TryFormat: an interpolated string's generic formatter boxes a float until the JIT has
/// optimised it, and a counter changes at every shot and hit. What does not fit is cut off.
/// </summary>
public ref struct HudText(Span<char> buffer)
{
    private readonly Span<char> _buffer = buffer;
    private int _length;

    public readonly ReadOnlySpan<char> Text => _buffer[.._length];

    public void Append(ReadOnlySpan<char> text)
    {
        int fits = Math.Min(text.Length, _buffer.Length - _length);
        text[..fits].CopyTo(_buffer[_length..]);
        _length += fits;
    }

    public void Append(int value)
    {
        if (value.TryFormat(_buffer[_length..], out int written, default, CultureInfo.InvariantCulture))
            _length += written;
    }

    public void Append(float value, ReadOnlySpan<char> format = default)
    {
        if (value.TryFormat(_buffer[_length..], out int written, format, CultureInfo.InvariantCulture))
            _length += written;
    }
}
