using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Platform.Tests.UI;

/// <summary>Small builders for canvases and widgets, as a scene builder would write them.</summary>
internal static class UiScene
{
    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var o = world.CreateObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static GameObject Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.World.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        return o;
    }

    /// <summary>A widget with an image behind it, centred at <paramref name="center"/> of a 1280×720 canvas.</summary>
    public static T Widget<T>(Component parent, string name, Vector2 center, Vector2 size) where T : Selectable, new()
    {
        var o = Panel(parent, name, Vector2.Zero, center - size * 0.5f, size);
        o.AddComponent<Image>();
        return o.AddComponent<T>();
    }
}
