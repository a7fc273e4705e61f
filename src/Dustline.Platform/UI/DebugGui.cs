using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.UI;

/// <summary>
/// Immediate-mode debug buttons in screen pixels, drawn on top of every canvas. A component calls
/// <see cref="Button"/> in every frame it wants the button shown; the call returns true in the frame after
/// the pointer went down on that button as drawn by the frame before. Nothing needs resetting per frame:
/// the world's frame count tells which frame drew what.
/// </summary>
public sealed class DebugGui
{
    private readonly GameTime _time;
    private readonly List<DebugButton> _buttons = [];
    private int _drawnInFrame = -1;
    private UIRect _pressedRect;
    private int _pressedAfterFrame = -1;

    private static readonly DebugButton[] NoButtons = [];

    internal DebugGui(GameTime time) => _time = time;

    /// <summary>The buttons the latest frame asked for, for the backend to draw; empty when it asked for none.</summary>
    // A shared empty list: an empty collection expression here made a new one on every frame's read.
    public IReadOnlyList<DebugButton> Buttons => Shown && _drawnInFrame == _time.FrameCount ? _buttons : NoButtons;

    /// <summary>Whether the buttons are drawn and take presses; a desktop window shows them only in its developer view.</summary>
    public bool Shown { get; set; } = true;

    public bool Button(UIRect rect, string text)
    {
        int frame = _time.FrameCount;
        if (_drawnInFrame != frame)
        {
            _buttons.Clear();
            _drawnInFrame = frame;
        }
        _buttons.Add(new DebugButton(rect, text ?? ""));
        if (_pressedAfterFrame != frame - 1 || _pressedRect != rect)
            return false;
        _pressedAfterFrame = -1;
        return true;
    }

    /// <summary>Takes a press that lands on a button of the latest frame; the last one drawn is on top.</summary>
    internal bool TryPress(Vector2 point)
    {
        var buttons = Buttons;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].Rect.Contains(point))
            {
                _pressedRect = buttons[i].Rect;
                _pressedAfterFrame = _time.FrameCount;
                return true;
            }
        }
        return false;
    }
}

public readonly record struct DebugButton(UIRect Rect, string Text);
