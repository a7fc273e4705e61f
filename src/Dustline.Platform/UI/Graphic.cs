using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.UI;

/// <summary>Something the backend draws in a UI rectangle: a colour, and whether it takes pointer clicks.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the graphic takes the clicks that land on it (for its widget) and hides what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The layout component of the object; without one the graphic fills its parent.</summary>
    public RectTransform? Rect => GetComponent<RectTransform>();

    public UIRect GetScreenRect(Vector2 screenSize) => UILayout.ScreenRect(GameObject, screenSize);

    /// <summary>The colour to draw with: <see cref="Color"/> tinted by the state of the widget the graphic shows.</summary>
    public Color DrawColor
    {
        get
        {
            var owner = GetComponent<Selectable>();
            return owner is not null && owner.TargetGraphic == this ? Color * owner.CurrentTint : Color;
        }
    }
}
