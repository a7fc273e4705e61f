using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.UI;

/// <summary>
/// Turns the pointer and typed text into widget events. A press lands on what lies top-most under the pointer
/// (debug buttons first, then the highest enabled canvas); a click is a press and release on the same widget.
/// Pressing anywhere but the focused input field ends its edit.
/// </summary>
public sealed class UIInput
{
    private readonly UIRoot _root;
    private bool _wasDown;

    internal UIInput(UIRoot root) => _root = root;

    public Selectable? Hovered { get; private set; }

    public Selectable? Pressed { get; private set; }

    public InputField? Focused { get; private set; }

    /// <summary>The pointer as the backend polled it this frame: position in screen pixels and primary button.</summary>
    public void Update(Vector2 pointer, bool primaryDown)
    {
        DropDead();
        SetHovered(_root.Raycast(pointer).Target);
        if (primaryDown && !_wasDown)
            Press(pointer);
        else if (primaryDown && Pressed is not null)
            Pressed.PointerDrag(pointer, _root.ScreenSize);
        else if (!primaryDown && _wasDown)
            Release();
        _wasDown = primaryDown;
    }

    /// <summary>A press and release at one point, as from a quick tap; true when a widget or debug button took it.</summary>
    public bool Click(Vector2 point)
    {
        DropDead();
        SetHovered(_root.Raycast(point).Target);
        bool tookByDebug = Press(point);
        var target = Pressed;
        Release();
        return tookByDebug || target is not null;
    }

    /// <summary>Starts an edit of the field as a click would (from the keyboard's Enter, say); false when it is not usable.</summary>
    public bool Focus(InputField field)
    {
        EndEditUnless(field);
        if (!field.Focus())
            return false;
        Focused = field;
        return true;
    }

    /// <summary>Typed text for the focused input field.</summary>
    public void Type(string characters) => Focused?.Type(characters);

    public void Press(EditKey key)
    {
        Focused?.Press(key);
        if (Focused is { IsFocused: false })
            Focused = null;
    }

    internal void Forget(Scene scene)
    {
        if (Hovered?.GameObject.Scene == scene)
            Hovered = null;
        if (Pressed?.GameObject.Scene == scene)
            Pressed = null;
        if (Focused?.GameObject.Scene == scene)
            Focused = null;
    }

    // Returns whether a debug button took the press.
    private bool Press(Vector2 point)
    {
        if (_root.DebugGui.TryPress(point))
        {
            EndEditUnless(null);
            return true;
        }
        var target = _root.Raycast(point).Target;
        EndEditUnless(target);
        if (target is null || !target.IsUsable)
            return false;
        Pressed = target;
        target.IsPressed = true;
        target.PointerDown(point, _root.ScreenSize);
        return false;
    }

    private void Release()
    {
        var pressed = Pressed;
        Pressed = null;
        if (pressed is null)
            return;
        pressed.IsPressed = false;
        // Sliding off the widget before letting go cancels the click.
        if (pressed != Hovered)
            return;
        pressed.PointerClick();
        if (pressed is InputField { IsFocused: true } field)
            Focused = field;
    }

    private void EndEditUnless(Selectable? target)
    {
        if (Focused is not null && Focused != target)
        {
            var field = Focused;
            Focused = null;
            field.Unfocus();
        }
    }

    private void SetHovered(Selectable? target)
    {
        if (target == Hovered)
            return;
        if (Hovered is not null)
            Hovered.IsHighlighted = false;
        Hovered = target;
        if (target is not null)
            target.IsHighlighted = true;
    }

    private void DropDead()
    {
        if (Hovered is { IsActiveAndEnabled: false })
            SetHovered(null);
        if (Pressed is { IsActiveAndEnabled: false })
            Pressed = null;
        if (Focused is { IsFocused: false })
            Focused = null;
    }
}
