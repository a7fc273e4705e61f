using System.Numerics;

namespace Dustline.Platform.UI;

/// <summary>
/// A line or block of text. The backend chooses the font; the model keeps only its size in canvas units.
/// Labels let clicks through unless told otherwise, so a caption never blocks the button it sits on.
/// </summary>
public sealed class Label : Graphic
{
    // The text is either a string or, once set from characters, the first _length of _chars; the string is made
    // from them only when someone asks for it, so a counter rewritten in play allocates nothing.
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? "";
    }

    /// <summary>The text as characters, without making a string of them.</summary>
    public ReadOnlySpan<char> TextSpan => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Sets the text from characters (a formatted number in a stack buffer), keeping them in a reused buffer.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(TextSpan))
            return;
        ReserveChars(text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
    }

    /// <summary>
    /// Makes the buffer <see cref="SetText"/> writes into hold at least <paramref name="chars"/> characters, so a text
    /// first written in play (a feed row, a result line) allocates nothing then. The text itself is unchanged.
    /// </summary>
    public void ReserveChars(int chars)
    {
        if (_chars.Length >= chars)
            return;
        // Grown in powers of two, so a text that keeps getting longer soon stops allocating.
        var grown = new char[Math.Max((int)BitOperations.RoundUpToPowerOf2((uint)chars), 16)];
        _chars.AsSpan(0, _length).CopyTo(grown);
        _chars = grown;
    }

    public int FontSize { get; set; } = 24;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

}
