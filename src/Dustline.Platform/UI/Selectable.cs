using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.UI;

/// <summary>
/// A widget the pointer can use. It takes the clicks that land on any raycast-target graphic on its object or
/// below it (up to the next widget or canvas). It reacts only while interactable, enabled, on an active
/// object and (when it has one) on an enabled canvas — the same whether the click comes from
/// the pointer or from code.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the widget's state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public bool IsHighlighted { get; internal set; }

    public bool IsPressed { get; internal set; }

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHighlighted ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color CurrentTint => Colors.For(State);

    /// <summary>Whether a player could use the widget right now.</summary>
    public bool IsUsable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
                return false;
            var canvas = UILayout.CanvasOf(GameObject);
            return canvas is null || canvas.IsActiveAndEnabled;
        }
    }

    /// <summary>The widget a graphic's clicks go to: the first one on its object or above it, stopping at its canvas.</summary>
    public static Selectable? Owning(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<Selectable>() is { } selectable)
                return selectable;
            if (o.GetComponent<Canvas>() is not null)
                return null;
        }
        return null;
    }

    /// <summary>The pointer went down on the widget (at a point in screen pixels).</summary>
    internal virtual void PointerDown(Vector2 point, Vector2 screenSize) { }

    /// <summary>The pointer moved while held after going down on the widget.</summary>
    internal virtual void PointerDrag(Vector2 point, Vector2 screenSize) { }

    /// <summary>The pointer went down and up on the widget.</summary>
    internal abstract void PointerClick();

    protected override void OnDisable()
    {
        IsHighlighted = false;
        IsPressed = false;
    }
}
