using System.Text;

namespace Dustline.Platform.UI;

/// <summary>
/// A one-line text box. A click focuses it; typing goes in at the caret until the field loses focus or is
/// submitted, which raises <see cref="EndEdit"/> once. <see cref="Text"/> never holds more than
/// <see cref="CharacterLimit"/> characters: longer text is cut, typing beyond it is ignored. The field writes
/// its text into <see cref="TextLabel"/> and shows <see cref="Placeholder"/> while empty and unfocused.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _characterLimit;
    private int _caret;

    /// <summary>Raised with the new text whenever it changes, from typing or from code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends: focus lost or submitted.</summary>
    public event Action<string>? EndEdit;

    public Label? TextLabel { get; set; }

    public Graphic? Placeholder { get; set; }

    public string Text
    {
        get => _text;
        set => Replace(Cut(value ?? ""), _caret);
    }

    /// <summary>Most characters the text may hold; 0 for no limit. Lowering it cuts the current text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Text = _text;
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Index in <see cref="Text"/> before which typed characters go.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Starts an edit with the caret at the end; false when the field is not usable.</summary>
    public bool Focus()
    {
        if (!IsUsable)
            return false;
        if (!IsFocused)
        {
            IsFocused = true;
            _caret = _text.Length;
            RefreshVisuals();
        }
        return true;
    }

    /// <summary>Ends the edit (if one is going on), raising <see cref="EndEdit"/>.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        RefreshVisuals();
        EndEdit?.Invoke(_text);
    }

    /// <summary>Types characters at the caret while focused; control characters are dropped, and so is whatever passes the limit.</summary>
    public void Type(string characters)
    {
        if (!IsFocused || string.IsNullOrEmpty(characters))
            return;
        var typed = new StringBuilder(characters.Length);
        foreach (var c in characters)
            if (!char.IsControl(c))
                typed.Append(c);
        int room = _characterLimit == 0 ? int.MaxValue : _characterLimit - _text.Length;
        if (room <= 0 || typed.Length == 0)
            return;
        var insert = CutTo(typed.ToString(), room);
        Replace(_text.Insert(_caret, insert), _caret + insert.Length);
    }

    public void Type(char character) => Type(character.ToString());

    /// <summary>An editing key while focused.</summary>
    public void Press(EditKey key)
    {
        if (!IsFocused)
            return;
        switch (key)
        {
            case EditKey.Backspace when _caret > 0:
                int start = StepBack(_caret);
                Replace(_text.Remove(start, _caret - start), start);
                break;
            case EditKey.Delete when _caret < _text.Length:
                Replace(_text.Remove(_caret, StepForward(_caret) - _caret), _caret);
                break;
            case EditKey.Left:
                _caret = StepBack(_caret);
                break;
            case EditKey.Right:
                _caret = StepForward(_caret);
                break;
            case EditKey.Home:
                _caret = 0;
                break;
            case EditKey.End:
                _caret = _text.Length;
                break;
            case EditKey.Submit:
            case EditKey.Cancel:
                Unfocus();
                break;
        }
    }

    internal override void PointerClick() => Focus();

    protected override void Start() => RefreshVisuals();

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    private void Replace(string text, int caret)
    {
        bool changed = text != _text;
        _text = text;
        _caret = Math.Clamp(caret, 0, text.Length);
        if (!changed)
            return;
        RefreshVisuals();
        ValueChanged?.Invoke(text);
    }

    private void RefreshVisuals()
    {
        if (TextLabel is not null)
            TextLabel.Text = _text;
        if (Placeholder is not null)
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    private string Cut(string text) => _characterLimit == 0 ? text : CutTo(text, _characterLimit);

    // Never split a surrogate pair: a cut that would leave half a character drops the whole of it.
    private static string CutTo(string text, int length)
    {
        if (text.Length <= length)
            return text;
        if (length > 0 && char.IsHighSurrogate(text[length - 1]))
            length--;
        return text[..length];
    }

    private int StepBack(int index) =>
        index >= 2 && char.IsSurrogatePair(_text[index - 2], _text[index - 1]) ? index - 2 : Math.Max(0, index - 1);

    private int StepForward(int index) =>
        index + 1 < _text.Length && char.IsSurrogatePair(_text[index], _text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);
}
