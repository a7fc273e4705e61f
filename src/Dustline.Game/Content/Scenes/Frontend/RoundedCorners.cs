using System.Collections.Concurrent;
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// Gives every rounded backdrop of a screen a picture of its own size, so its corners keep their radius instead
/// of stretching with the panel. Run once at the end of a screen's builder.
/// </summary>
public static class RoundedCorners
{
    private const float Radius = 12f;

    private static readonly ConcurrentDictionary<(int, int), Sprite> BySize = new();

    public static void Fix(GameObject root)
    {
        var stretched = Ui.RoundedSprite;
        var front = FrontSprites.Rounded;
        Walk(root.Transform, image => image.Sprite == stretched || image.Sprite == front);
    }

    private static void Walk(Transform node, Func<Image, bool> isRounded)
    {
        if (node.GameObject.GetComponent<Image>() is { } image && isRounded(image) && SizeOf(node) is { } size)
            image.Sprite = For(size);
        for (int i = 0; i < node.ChildCount; i++)
            Walk(node.GetChild(i), isRounded);
    }

    /// <summary>The size in canvas units of a fixed rectangle, or of a filler inside one.</summary>
    private static Vector2? SizeOf(Transform node)
    {
        if (node.GameObject.GetComponent<RectTransform>() is not { } rect)
            return null;
        if (rect.AnchorMin == rect.AnchorMax)
            return rect.SizeDelta;
        if (rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One && node.Parent is { } parent && SizeOf(parent) is { } outer)
            return outer + rect.SizeDelta;
        return null;
    }

    private static Sprite For(Vector2 size)
    {
        int w = Math.Max(2, (int)MathF.Round(size.X)), h = Math.Max(2, (int)MathF.Round(size.Y));
        return BySize.GetOrAdd((w, h), static key => SpriteFactory.RoundedRect($"rounded {key.Item1}x{key.Item2}", key.Item1, key.Item2, Radius, Color.White));
    }
}
