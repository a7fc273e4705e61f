using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.UI;

/// <summary>
/// The layout of a UI object inside its parent's rectangle, in canvas units with +Y down. The anchors mark
/// fractions of the parent (0,0 top left, 1,1 bottom right); the pivot is the object's own reference point
/// as a fraction of its size; <see cref="AnchoredPosition"/> moves the pivot from the point the anchors give;
/// <see cref="SizeDelta"/> is the size beyond the span of the anchors. The object's transform scales the
/// result about the pivot and its local position adds a further offset, so tweens move and pop widgets.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>A fixed-size rectangle whose anchor and pivot are both <paramref name="anchor"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>This object's rectangle inside a parent rectangle, before transform scaling, in the parent's units.</summary>
    public UIRect LayoutIn(UIRect parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivot = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var min = pivot - size * Pivot;
        return UIRect.FromCorners(min, min + size);
    }

    /// <summary>Where this object lies on a screen of that size, in pixels.</summary>
    public UIRect GetScreenRect(Vector2 screenSize) => UILayout.ScreenRect(GameObject, screenSize);
}
