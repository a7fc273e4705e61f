/*
 * Lays out the breakdown panel from the top down, each section's offset derived from the row
 * counts above it. Attach builds the headings and rows, adds the BreakdownPanel that later fills
 * them, then either has AddMap complete it with the map fields or shortens the panel. The backdrop
 * comes last because it needs the final size.
 */
using System.Numerics;
using Dustline.Game.Content.Hud.Panels;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>Builds the breakdown beside a result panel, as its child, so it opens and closes with it.</summary>
public static class BreakdownPanelBuilder
{
    private const int GunRows = 4, DamageRows = 4, DeathMarks = 12;
    private const float Width = 300f, Height = 560f, MapSize = 200f;

    public static BreakdownPanel Attach(Transform dialog, bool showDeaths)
    {
        // To the right of the panel, reaching above it, so both stay inside a 1280 × 720 screen with a margin.
        var o = Ui.Panel(dialog, "Breakdown", Ui.TopRight, new Vector2(10f, -80f), new Vector2(Width, Height));
        var rect = o.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0f, 0f);
        var t = o.Transform;
        Ui.Text(t, "Title", "BREAKDOWN", Ui.Top, new Vector2(0, 14), new Vector2(Width - 20, 36), 28, TextAlignment.Center, Ui.Accent);
        Ui.Text(t, "Guns", "Accuracy and headshots", Ui.TopLeft, new Vector2(16, 56), new Vector2(Width - 32, 24), 18, TextAlignment.Left, Ui.Accent);
        var guns = Rows(t, "Gun", GunRows, 82f);
        // 82 + 4 × 24 + 10 = 188 for the heading; the damage rows then run from 214 to 310.
        float damageTop = 82f + GunRows * 24f + 10f;
        Ui.Text(t, "Damage", "Damage taken", Ui.TopLeft, new Vector2(16, damageTop), new Vector2(Width - 32, 24), 18, TextAlignment.Left, Ui.Accent);
        var damage = Rows(t, "Damage Row", DamageRows, damageTop + 26f);
        var panel = o.AddComponent(new BreakdownPanel { gunRows = guns, damageRows = damage, showDeaths = showDeaths });
        // With the map, the killers' line sits at 320 and the picture runs from 350 to 550, inside
        // the height of 560. Without it the panel shrinks to 310 + 16 = 326.
        if (showDeaths)
            AddMap(t, panel, damageTop + 26f + DamageRows * 24f + 10f);
        else
            rect.SizeDelta = new Vector2(Width, damageTop + 26f + DamageRows * 24f + 16f);
        // The rounded sprite is made for the size given here, so a later change of SizeDelta would
        // no longer match it.
        o.AddComponent(new Image { Sprite = PanelKit.RoundedAt(rect.SizeDelta), Color = PanelKit.Card, RaycastTarget = false });
        return panel;
    }

    private static Label[] Rows(Transform parent, string name, int count, float top)
    {
        var rows = new Label[count];
        for (int i = 0; i < count; i++)
            rows[i] = Ui.Text(parent, $"{name} {i}", "", Ui.TopLeft, new Vector2(16, top + i * 24f), new Vector2(Width - 32, 24), 16, TextAlignment.Left);
        return rows;
    }

    private static void AddMap(Transform parent, BreakdownPanel panel, float top)
    {
        panel.deathsText = Ui.Text(parent, "Killed By", "", Ui.TopLeft, new Vector2(16, top), new Vector2(Width - 32, 24), 16, TextAlignment.Left, Ui.Accent);
        // The sprite stays null because BreakdownPanel draws the map only into an image that has
        // none.
        panel.map = Ui.Picture(parent, "Map", null, Ui.Top, new Vector2(0, top + 30f), new Vector2(MapSize, MapSize));
        var mark = SpriteFactory.Circle("death mark", 16, Color.White);
        // The number of marks also caps the deaths shown and the killers named: a thirteenth death
        // gets neither.
        panel.deathMarks = new Image[DeathMarks];
        for (int i = 0; i < DeathMarks; i++)
        {
            var image = Ui.Picture(panel.map.Transform, $"Death {i}", mark, Ui.TopLeft, Vector2.Zero, new Vector2(12, 12), new Color(0.9f, 0.15f, 0.1f, 1f));
            // Centred, so the position set from a death's place is the middle of the mark and not
            // its corner.
            image.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            image.GameObject.SetActive(false);
            panel.deathMarks[i] = image;
        }
    }
}
