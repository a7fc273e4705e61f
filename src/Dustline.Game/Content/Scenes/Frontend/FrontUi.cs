using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Frontend;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// The front end's widgets, in the match display's visual language (its panels, text colour and accent):
/// screens, dialogs, buttons, bars, coin counters, loading dialogs and the focus frame.
/// </summary>
public static class FrontUi
{
    public static readonly Color ButtonColour = new(0.16f, 0.18f, 0.2f, 0.92f);
    public static readonly Color DarkText = Color.FromHex(0x1C1A16);
    public static readonly Color DimText = new(0.75f, 0.74f, 0.7f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>Opaque, so no text of the screen behind ghosts through a dialog.</summary>
    public static readonly Color DialogColour = new(0.07f, 0.08f, 0.09f);
    public static readonly Color Good = Color.FromHex(0x5BC85B);

    /// <summary>Sort orders: the screen, its dialogs, loading on top of them, the focus frame above everything.</summary>
    public const int ScreenOrder = 10, DialogOrder = 30, LoadingOrder = 90, FocusOrder = 100;

    /// <summary>The screen's object: its click sound and the background music, and the focus handling.</summary>
    public static GameObject Screen(World world, string name, bool music = true)
    {
        var root = world.CreateObject(name);
        root.AddComponent(new AudioSource { Clip = MenuSounds.Click, PlayOnAwake = false });
        root.AddComponent<SettingsApplier>();
        root.AddComponent<FreePointer>();
        if (music)
        {
            var bg = world.CreateObject("Music", root.Transform);
            bg.AddComponent(new AudioSource { Clip = MenuSounds.Music, Loop = true, IsMusic = true, Volume = 0.5f });
        }
        FocusFrame(world, root.Transform);
        return root;
    }

    /// <summary>A dusk sky over dunes, behind a screen without a 3D view.</summary>
    public static void Backdrop(World world, Transform parent)
    {
        var canvas = Ui.Canvas(world, "Backdrop", 0, parent);
        var sky = Ui.Fill(canvas.Transform, "Sky");
        sky.AddComponent(new Image { Sprite = FrontSprites.Sky, RaycastTarget = false });
        var dunes = Ui.Panel(canvas.Transform, "Dunes", Ui.Bottom, Vector2.Zero, new Vector2(2400, 360));
        dunes.AddComponent(new Image { Sprite = FrontSprites.Dunes, RaycastTarget = false });
    }

    public static Canvas Layer(World world, Transform parent, string name, int order) => Ui.Canvas(world, name, order, parent);

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, bool primary = false, int fontSize = 24)
    {
        var button = Ui.Button(parent, name, text, anchor, position, size, onClick);
        var label = button.Transform.GetChild(0).GameObject.GetComponent<Label>()!;
        label.FontSize = fontSize;
        if (primary)
        {
            button.GetComponent<Image>()!.Color = Ui.Accent;
            label.Color = DarkText;
        }
        return button;
    }

    /// <summary>A button that shows a picture instead of text.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = Ui.Button(parent, name, "", anchor, position, size, onClick);
        Ui.Picture(button.Transform, "Icon", icon, Ui.Centre, Vector2.Zero, size * 0.7f);
        return button;
    }

    public static Label Title(Transform parent, string text, Vector2 anchor, Vector2 position, int fontSize = 44, float width = 700f) =>
        Ui.Text(parent, "Title", text, anchor, position, new Vector2(width, fontSize * 1.3f), fontSize, anchor.X < 0.25f ? TextAlignment.Left : TextAlignment.Center, Ui.Accent);

    /// <summary>A bar whose filled image shows a fraction (the statistic bars, the loading bars).</summary>
    public static Image FillBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var back = Ui.Panel(parent, name, anchor, position, size, new Color(0f, 0f, 0f, 0.5f));
        var fill = Ui.Fill(back.Transform, "Fill");
        return fill.AddComponent(new Image { Sprite = FrontSprites.Rounded, Color = colour, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
    }

    /// <summary>The coin counter: a coin and the balance.</summary>
    public static Label CoinCounter(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = Ui.Panel(parent, "Coins", anchor, position, new Vector2(190, 52), Ui.PanelColour);
        Ui.Picture(pill.Transform, "Coin", FrontSprites.Coin, Ui.MiddleLeft, new Vector2(10, 0), new Vector2(36, 36));
        return Ui.Text(pill.Transform, "Balance", "0", Ui.MiddleRight, new Vector2(-16, 0), new Vector2(130, 40), 28, TextAlignment.Right);
    }

    /// <summary>A dialog on its own layer: the screen behind is dimmed and takes no clicks.</summary>
    public static (GameObject Layer, Transform Panel) Dialog(World world, Transform parent, string name, Vector2 size, string title, int order = DialogOrder)
    {
        var layer = Layer(world, parent, name, order);
        var dim = Ui.Fill(layer.Transform, "Dim");
        dim.AddComponent(new Image { Color = Dim });
        var panel = Entrances.Grow(Ui.Panel(layer.Transform, "Panel", Ui.Centre, Vector2.Zero, size, DialogColour));
        Ui.Text(panel.Transform, "Title", title, Ui.Top, new Vector2(0, 18), new Vector2(size.X - 40, 44), 32, TextAlignment.Center, Ui.Accent);
        return (layer.GameObject, panel.Transform);
    }

    /// <summary>The dialog shown while a scene loads, with its bar; starts hidden.</summary>
    public static (GameObject Dialog, Image Filler) LoadingDialog(World world, Transform parent, string caption = "LOADING")
    {
        var layer = Layer(world, parent, "Loading Dialog", LoadingOrder);
        var dim = Ui.Fill(layer.Transform, "Dim");
        dim.AddComponent(new Image { Color = new Color(0.03f, 0.03f, 0.04f, 0.92f) });
        Ui.Text(layer.Transform, "Caption", caption, Ui.Centre, new Vector2(0, -40), new Vector2(600, 50), 36, TextAlignment.Center, Ui.Accent);
        var filler = FillBar(layer.Transform, "Bar", Ui.Centre, new Vector2(0, 20), new Vector2(520, 18), Ui.Accent);
        Ui.Text(layer.Transform, "Hint", Hints.Pick(world), Ui.Centre, new Vector2(0, 80), new Vector2(900, 30), 20, TextAlignment.Center, DimText);
        layer.GameObject.SetActive(false);
        return (layer.GameObject, filler);
    }

    /// <summary>Escape (or the pad's B) on this layer or panel runs <paramref name="back"/>.</summary>
    public static void OnBack(GameObject target, Action back) => target.AddComponent(new MenuBack { onBack = back });

    private const float RingThickness = 3f;

    private static readonly (string Name, Vector2 Min, Vector2 Max, Vector2 Size)[] RingEdges =
    [
        ("Top", new(0f, 0f), new(1f, 0f), new(0f, RingThickness)),
        ("Bottom", new(0f, 1f), new(1f, 1f), new(0f, RingThickness)),
        ("Left", new(0f, 0f), new(0f, 1f), new(RingThickness, 0f)),
        ("Right", new(1f, 0f), new(1f, 1f), new(RingThickness, 0f)),
    ];

    /// <summary>The focus ring on its own layer under <paramref name="parent"/>, and the focus that moves it.</summary>
    public static MenuFocus FocusFrame(World world, Transform parent, int order = FocusOrder)
    {
        var layer = Layer(world, parent, "Focus", order);
        layer.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var ring = world.CreateObject("Ring", layer.Transform);
        var rect = ring.AddComponent<RectTransform>().Place(Ui.TopLeft, Vector2.Zero, new Vector2(10, 10));
        // Four edge bars rather than one stretched picture, so the frame keeps its thickness on any button shape.
        foreach (var (name, min, max, size) in RingEdges)
        {
            var edge = world.CreateObject(name, ring.Transform);
            var edgeRect = edge.AddComponent<RectTransform>();
            edgeRect.AnchorMin = min;
            edgeRect.AnchorMax = max;
            edgeRect.Pivot = min;
            edgeRect.SizeDelta = size;
            edge.AddComponent(new Image { Color = Ui.Accent, RaycastTarget = false });
        }
        ring.SetActive(false);
        return parent.GameObject.AddComponent(new MenuFocus { ring = rect });
    }
}
