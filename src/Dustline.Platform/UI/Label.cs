namespace Dustline.Platform.UI;

/// <summary>
/// A line or block of text. The backend chooses the font; the model keeps only its size in canvas units.
/// Labels let clicks through unless told otherwise, so a caption never blocks the button it sits on.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int FontSize { get; set; } = 24;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

}
