using System.Numerics;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud.Panels;

/// <summary>The common look of the match's dialogs: a dimmed screen, a card with a title strip, rows of figures and buttons.</summary>
internal static class PanelKit
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Card = new(0.07f, 0.08f, 0.09f);
    public static readonly Color Primary = Color.FromHex(0xD99A2B);
    public static readonly Color Secondary = new(0.2f, 0.22f, 0.25f, 0.98f);
    public static readonly Color Muted = new(0.7f, 0.7f, 0.68f);
    public static readonly Color Win = Color.FromHex(0x7BD66F);
    public static readonly Color Lose = Color.FromHex(0xE0574A);

    /// <summary>A rounded rectangle drawn at the size it is shown, so its corners stay round.</summary>
    public static Sprite RoundedAt(Vector2 size, float radius = 14f) => Ui.RoundedAt(size, radius);

    /// <summary>A full-screen dimmed layer holding a centred card; the layer is the panel shown and hidden.</summary>
    public static (GameObject Panel, Transform Card) Dialog(Transform root, string name, string title, Color titleColour, Vector2 size)
    {
        var layer = Ui.Fill(root, name, Dim);
        layer.AddComponent<MenuPanel>();
        var card = Scenes.Entrances.Grow(Ui.Panel(layer.Transform, "Card", Ui.Centre, Vector2.Zero, size));
        card.AddComponent(new Image { Sprite = RoundedAt(size), Color = Card, RaycastTarget = true });
        var strip = Ui.Panel(card.Transform, "Title Strip", Ui.Top, new Vector2(0, 0), new Vector2(size.X, 78));
        Ui.Picture(strip.Transform, "Accent", null, Ui.Bottom, Vector2.Zero, new Vector2(size.X - 60, 3), titleColour);
        Ui.Text(strip.Transform, "Title", title, Ui.Centre, new Vector2(0, 2), new Vector2(size.X - 40, 60), 44, TextAlignment.Center, titleColour);
        layer.SetActive(false);
        return (layer, card.Transform);
    }

    /// <summary>A caption on the left and its figure on the right, at a height inside the card.</summary>
    public static Label Row(Transform card, string caption, float y, float width, string value = "0", Color? colour = null)
    {
        Ui.Text(card, caption, caption, Ui.Top, new Vector2(-width / 4, y), new Vector2(width / 2, 32), 24, TextAlignment.Left, Muted);
        return Ui.Text(card, caption + " Value", value, Ui.Top, new Vector2(width / 4, y), new Vector2(width / 2, 32), 26, TextAlignment.Right, colour);
    }

    /// <summary>A thin rule between groups of rows.</summary>
    public static void Rule(Transform card, float y, float width) =>
        Ui.Picture(card, "Rule", null, Ui.Top, new Vector2(0, y), new Vector2(width, 1), new Color(1f, 1f, 1f, 0.12f));

    /// <summary>A button that clicks its sound first; the primary one is the panel's default for Enter.</summary>
    public static Button Button(Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, bool primary, AudioSource? click, Action onClick)
    {
        var button = Ui.Button(parent, text, text, anchor, position, size, () =>
        {
            click?.PlayOneShot(MatchSounds.ButtonClick);
            onClick();
        });
        if (button.TargetGraphic is Image image)
        {
            image.Sprite = RoundedAt(size, 10f);
            image.Color = primary ? Primary : Secondary;
        }
        if (button.GetComponentInChildren<Label>() is { } label)
        {
            label.FontSize = 24;
            label.Color = primary ? new Color(0.1f, 0.08f, 0.05f) : Ui.TextColour;
        }
        if (primary && button.GameObject.GetComponentInParent<MenuPanel>(includeInactive: true) is { } panel)
            panel.defaultButton = button;
        return button;
    }

    /// <summary>A row of buttons centred along the card's bottom edge, the first the primary one.</summary>
    public static Button[] ButtonRow(Transform card, float width, AudioSource? click, params (string Text, Action OnClick)[] buttons)
    {
        const float Gap = 16f, Height = 56f;
        float each = (width - Gap * (buttons.Length + 1)) / buttons.Length;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = -width / 2 + Gap + each / 2 + i * (each + Gap);
            made[i] = Button(card, buttons[i].Text, Ui.Bottom, new Vector2(x, -28), new Vector2(each, Height), i == 0, click, buttons[i].OnClick);
        }
        return made;
    }
}
