/*
 * Creates HUD and menu elements in code: each builder makes a named object under a parent, places
 * its rectangle, then adds the component that draws or reacts. Builders for a single widget return
 * that component, while Panel and Fill return the object so callers can hang children on its
 * Transform. Backdrops are white sprites tinted by the Image's colour, which lets many elements
 * share one picture. The sprites live in static fields: one stretched square, and a cache of
 * rectangles drawn to size.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// Small builders for screens laid out on the 1280 × 720 reference canvas. Anchors are fractions of the parent
/// (0,0 top-left, 1,1 bottom-right); the position moves the element from its anchor, +Y downwards.
/// </summary>
public static class Ui
{
    /// <summary>
    /// From a right or bottom anchor, negative offsets move inwards: TopRight with (-20, 96) means
    /// 20 left of the corner and 96 below it.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static readonly Color PanelColour = new(0.05f, 0.06f, 0.07f, 0.55f);
    public static readonly Color TextColour = new(0.96f, 0.95f, 0.9f);
    public static readonly Color Accent = Color.FromHex(0xE8B64C);

    /// <summary>
    /// Shared by bars, buttons and panels too small for a sprite of their own; stretching it also
    /// stretches its 12 px corners.
    /// </summary>
    private static readonly Sprite Rounded = SpriteFactory.RoundedRect("rounded", 64, 64, 12f, Color.White);

    /// <summary>The stretched backdrop of panels and buttons.</summary>
    public static Sprite RoundedSprite => Rounded;

    /// <summary>
    /// Keyed by whole width, height and radius. Entries are never removed, so each new size keeps a
    /// sprite for the life of the process; sizes that change from frame to frame would keep adding
    /// more.
    /// </summary>
    private static readonly Dictionary<(int, int, int), Sprite> Sized = [];

    /// <summary>A rounded rectangle drawn at the size it is shown, so its corners stay round.</summary>
    public static Sprite RoundedAt(Vector2 size, float radius = 14f)
    {
        // Fractions are cut off, so 200.9 × 34.2 and 200 × 34 share one 200 × 34 picture.
        var key = ((int)size.X, (int)size.Y, (int)radius);
        // Lookup and drawing share one lock, so two threads asking for the same size get the same
        // sprite and the dictionary is not written by both at once.
        lock (Sized)
        {
            if (!Sized.TryGetValue(key, out var sprite))
                Sized[key] = sprite = SpriteFactory.RoundedRect($"rounded {key.Item1}x{key.Item2} r{key.Item3}", key.Item1, key.Item2, radius, Color.White);
            return sprite;
        }
    }

    public static Canvas Canvas(World world, string name, int sortOrder, Transform? parent = null)
    {
        // Takes the world as an argument because a canvas may have no parent; the other builders
        // take it from theirs.
        var o = world.CreateObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to group elements; with a colour it gets a rounded backdrop.</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? backdrop = null)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        // Without a colour no Image is added, so the panel only positions its children.
        if (backdrop is { } colour)
            o.AddComponent(new Image { Sprite = PanelSprite(size), Color = colour, RaycastTarget = false });
        return o;
    }

    // A wide, short panel on the stretched square would get lens-shaped ends.
    private static Sprite PanelSprite(Vector2 size) => size.X >= 2 * PanelRadius && size.Y >= 2 * PanelRadius ? RoundedAt(size, PanelRadius) : Rounded;

    /// <summary>
    /// Both sides must be at least twice this, 24, for a panel to get its own sprite: 200 × 34
    /// does, 200 × 20 falls back to the stretched square.
    /// </summary>
    private const float PanelRadius = 12f;

    /// <summary>A panel that fills its parent.</summary>
    public static GameObject Fill(Transform parent, string name, Color? backdrop = null)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Fill();
        // No sprite is set here, unlike in Panel, so the backdrop has no rounded corners from this
        // class.
        if (backdrop is { } colour)
            o.AddComponent(new Image { Color = colour, RaycastTarget = false });
        return o;
    }

    public static Label Text(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 24, TextAlignment alignment = TextAlignment.Center, Color? colour = null)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        // The default colour is a runtime value and cannot be a parameter default, so null stands
        // for it.
        return o.AddComponent(new Label { Text = text, FontSize = fontSize, Alignment = alignment, Color = colour ?? TextColour, RaycastTarget = false });
    }

    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        // The sprite may be null, as for the kill feed's row backdrops; the returned Image lets
        // the caller set one later.
        return o.AddComponent(new Image { Sprite = sprite, Color = colour ?? Color.White, RaycastTarget = false });
    }

    /// <summary>A bar that shows a value; not draggable.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        o.AddComponent(new Image { Sprite = Rounded, Color = new Color(0f, 0f, 0f, 0.5f), RaycastTarget = false });
        var slider = o.AddComponent(new Slider { Interactable = false });
        // The fill is a child covering the whole bar; its width is never resized, only its
        // FillAmount changes.
        var fillObject = parent.World.CreateObject("Fill", o.Transform);
        fillObject.AddComponent<RectTransform>().Fill();
        fillObject.AddComponent(new Image { Sprite = Rounded, Color = fill, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        // Uses the normalized value rather than the event's argument, so the fill does not depend
        // on the slider's range. Only this event moves the fill, so show a new value by setting it
        // on the slider. The child must keep its Image, or the next change throws.
        slider.ValueChanged += _ => fillObject.GetComponent<Image>()!.FillAmount = slider.NormalizedValue;
        return slider;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var o = parent.World.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        // The one Image here that leaves RaycastTarget at its default, as the button needs a
        // surface to be clicked; its label turns it off so as not to take the click.
        o.AddComponent(new Image { Sprite = Rounded, Color = new Color(0.16f, 0.18f, 0.2f, 0.92f) });
        var button = o.AddComponent<Button>();
        // Adds to the event, so callers can attach further handlers to the returned button.
        button.OnClick += onClick;
        var label = o.World.CreateObject("Text", o.Transform);
        label.AddComponent<RectTransform>().Fill();
        label.AddComponent(new Label { Text = text, FontSize = 26, Color = TextColour, RaycastTarget = false });
        return button;
    }
}
