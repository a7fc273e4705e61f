/*
 * Builds the canvas and its widgets as a tree of objects, then hands the ones that change at run
 * time to ShowcaseControls. Label and Box create each child under its parent and place it; Button,
 * Toggle, Slider and InputField are added to the object a Box returns. Nothing here reacts to
 * input: the controls subscribe to the widgets in their Start and drive the fills and the health
 * text in Update.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Showcase;

/// <summary>
/// The showcase's heads-up display, one of each kind of widget: a title, a health bar and a round reload
/// gauge that fill and empty, a crosshair, and a panel with a button, a toggle, a slider and a name field.
/// </summary>
public static class ShowcaseHud
{
    private static readonly Color Panel = new(0.05f, 0.06f, 0.08f, 0.6f);
    private static readonly Color Text = new(0.96f, 0.95f, 0.9f);

    /// <summary>
    /// Call this before the controls' Start runs. Start skips widgets that are still null and does
    /// not look again, so a late call would leave the button, toggle and slider without handlers.
    /// </summary>
    public static void Build(World world, ShowcaseControls controls)
    {
        var canvas = world.CreateObject("HUD");
        canvas.AddComponent<Canvas>();

        var title = Label(canvas, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(700f, 40f), "DUSTLINE", 34);
        title.Alignment = TextAlignment.Top;
        // The offset of 56 is the title's offset of 16 plus its height of 40.
        Label(canvas, "Subtitle", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(700f, 28f), "a walk around the village", 18).Alignment = TextAlignment.Top;

        var bar = Box(canvas, "Health bar", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(320f, 34f), Panel);
        // The rectangle is given as zero because Fill stretches it over the bar next. That is why
        // the sprite is passed in at the bar's 320 by 34: the other Box overload would draw it
        // from the zero size.
        var fill = Box(bar, "Health fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, SpriteFactory.RoundedRect("health fill", 320, 34, 10f, Color.White), new Color(0.85f, 0.2f, 0.18f));
        fill.GetComponent<RectTransform>()!.Fill();
        fill.GetComponent<Image>()!.FillMethod = FillMethod.Horizontal;
        // The text starts empty because the first Update writes it: the controls' last shown
        // health begins at -1, so 100 counts as a change.
        var health = Label(bar, "Health text", Vector2.Zero, Vector2.Zero, Vector2.Zero, "", 20);
        health.GetComponent<RectTransform>()!.Fill();

        // The bar takes up 34 from its offset of -24, reaching -58, so -72 leaves a gap of 14.
        var ring = Box(canvas, "Reload ring", new Vector2(0f, 1f), new Vector2(24f, -72f), new Vector2(72f, 72f), SpriteFactory.Circle("ring", 72, Color.White), new Color(0.96f, 0.72f, 0.22f, 0.9f));
        ring.GetComponent<Image>()!.FillMethod = FillMethod.Radial;

        var crosshair = Box(canvas, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f), SpriteFactory.Circle("dot", 12, Color.White), Text);
        // Keeps the dot from catching pointer input meant for what lies under it.
        crosshair.GetComponent<Image>()!.RaycastTarget = false;

        // The children are stacked by hand in this 260 by 200 panel: 14 to 54, 66 to 98, 112 to
        // 134 and 148 to 184. A new row needs a taller panel.
        var panel = Box(canvas, "Settings", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(260f, 200f), Panel);
        var button = Box(panel, "Night button", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(220f, 40f), new Color(0.3f, 0.34f, 0.4f)).AddComponent<Button>();
        var buttonLabel = Label(button.GameObject, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, "Night", 20);
        buttonLabel.GetComponent<RectTransform>()!.Fill();
        var fog = Box(panel, "Fog toggle", new Vector2(0f, 0f), new Vector2(20f, 66f), new Vector2(220f, 32f), new Color(0.3f, 0.34f, 0.4f)).AddComponent<Toggle>();
        // Sets the starting state without raising ValueChanged, so building the display does not
        // itself change the scene's fog.
        fog.SetIsOnWithoutNotify(true);
        var fogLabel = Label(fog.GameObject, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, "Fog", 18);
        fogLabel.Alignment = TextAlignment.Left;
        // Fill returns the rectangle, which is then shifted 40 to the right to clear the toggle's
        // left end.
        fogLabel.GetComponent<RectTransform>()!.Fill().AnchoredPosition = new Vector2(40f, 0f);
        var sun = Box(panel, "Sun slider", new Vector2(0f, 0f), new Vector2(20f, 112f), new Vector2(220f, 22f), new Color(0.2f, 0.22f, 0.26f)).AddComponent<Slider>();
        // The slider is a share of the sun's intensity, so 1 matches the light as the scene set it
        // up.
        sun.SetValueWithoutNotify(1f);
        var name = Box(panel, "Name field", new Vector2(0f, 0f), new Vector2(20f, 148f), new Vector2(220f, 36f), new Color(0.9f, 0.9f, 0.88f)).AddComponent<InputField>();
        var nameText = Label(name.GameObject, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, "", 18);
        nameText.Color = new Color(0.1f, 0.1f, 0.12f);
        nameText.Alignment = TextAlignment.Left;
        nameText.GetComponent<RectTransform>()!.Fill().AnchoredPosition = new Vector2(10f, 0f);
        var placeholder = Label(name.GameObject, "Placeholder", Vector2.Zero, Vector2.Zero, Vector2.Zero, "Your name", 18);
        placeholder.Color = new Color(0.45f, 0.45f, 0.48f);
        placeholder.Alignment = TextAlignment.Left;
        placeholder.GetComponent<RectTransform>()!.Fill().AnchoredPosition = new Vector2(10f, 0f);
        // The field needs both labels: one for the typed text and one for the hint. They share the
        // same place, so keep their offsets equal.
        name.TextLabel = nameText;
        name.Placeholder = placeholder;
        name.CharacterLimit = 16;

        controls.healthFill = fill.GetComponent<Image>();
        controls.healthText = health;
        controls.reloadRing = ring.GetComponent<Image>();
        controls.nightButton = button;
        controls.nightLabel = buttonLabel;
        controls.fogToggle = fog;
        controls.sunSlider = sun;
    }

    private static Label Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize)
    {
        var o = parent.World.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Text;
        return label;
    }

    /// <summary>
    /// Draws a white rounded sprite at the box's own size and lets the image colour tint it. The
    /// corner radius is 10, or half the height for boxes lower than 20. Give a real size here;
    /// boxes that are stretched later use the overload below.
    /// </summary>
    private static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Box(parent, name, anchor, position, size, SpriteFactory.RoundedRect(name, (int)size.X, (int)size.Y, MathF.Min(10f, size.Y * 0.5f), Color.White), color);

    private static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        var o = parent.World.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return o;
    }
}
