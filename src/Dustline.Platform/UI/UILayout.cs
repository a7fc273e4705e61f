using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.UI;

/// <summary>
/// Turns the chain of rectangles from a canvas down to an object into screen pixels. Layout is computed on
/// demand, so nothing goes stale when a parent moves; the chains are a handful of levels deep.
/// </summary>
public static class UILayout
{
    /// <summary>The object's rectangle on a screen of that size; an object outside any canvas lays out against the screen.</summary>
    public static UIRect ScreenRect(GameObject target, Vector2 screenSize)
    {
        Resolve(target, screenSize, out var rect, out var mapping);
        return mapping.Apply(rect);
    }

    /// <summary>The nearest canvas at or above the object, or null.</summary>
    public static Canvas? CanvasOf(GameObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                return canvas;
        return null;
    }

    // rect: the object's layout in its own canvas units; mapping: from those units to screen pixels.
    private static void Resolve(GameObject target, Vector2 screenSize, out UIRect rect, out Mapping mapping)
    {
        var canvas = target.GetComponent<Canvas>();
        var parent = target.Transform.Parent;
        if (canvas is not null || parent is null)
        {
            float scale = canvas?.ScaleFor(screenSize) ?? 1f;
            rect = new UIRect(0f, 0f, screenSize.X / scale, screenSize.Y / scale);
            mapping = new Mapping(Vector2.Zero, new Vector2(scale));
            return;
        }
        Resolve(parent.GameObject, screenSize, out var parentRect, out var parentMapping);
        var layout = target.GetComponent<RectTransform>();
        rect = layout?.LayoutIn(parentRect) ?? parentRect;
        var pivotFraction = layout?.Pivot ?? new Vector2(0.5f);
        var pivot = rect.Min + rect.Size * pivotFraction;
        var scale2 = new Vector2(target.Transform.LocalScale.X, target.Transform.LocalScale.Y);
        var offset = new Vector2(target.Transform.LocalPosition.X, target.Transform.LocalPosition.Y);
        // p ↦ pivot + offset + (p − pivot) · scale, then the parent's mapping.
        var own = new Mapping(pivot + offset - pivot * scale2, scale2);
        mapping = parentMapping.Then(own);
    }

    private readonly record struct Mapping(Vector2 Offset, Vector2 Scale)
    {
        public Vector2 Apply(Vector2 point) => Offset + Scale * point;

        public UIRect Apply(UIRect rect) => UIRect.FromCorners(Apply(rect.Min), Apply(rect.Max));

        /// <summary>First <paramref name="inner"/>, then this.</summary>
        public Mapping Then(Mapping inner) => new(Offset + Scale * inner.Offset, Scale * inner.Scale);
    }
}
