using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>The controls table behind the help key, on its own canvas above the HUD, and its reminder under the clock.</summary>
public static class HelpOverlay
{
    private const int SortOrder = 20;
    private const int LineHeight = 21;

    public static ControlsOverlay Build(World world, Transform hudRoot)
    {
        var canvas = Ui.Canvas(world, "Help", SortOrder);
        var lines = ControlsOverlay.Rows.Length;
        var size = new Vector2(560, lines * LineHeight + 84);
        // A plain backdrop: the rounded picture's corners would stretch with a panel this tall.
        var panel = Ui.Panel(canvas.Transform, "Controls Table", Ui.Centre, new Vector2(0, 24), size);
        panel.AddComponent(new Image { Color = new Color(0.05f, 0.06f, 0.07f, 0.92f), RaycastTarget = false });
        Ui.Text(panel.Transform, "Title", "CONTROLS", Ui.Top, new Vector2(0, 12), new Vector2(520, 36), 28, TextAlignment.Center, Ui.Accent);
        var textSize = new Vector2(250, lines * LineHeight);
        var captions = Ui.Text(panel.Transform, "Actions", "", Ui.TopLeft, new Vector2(30, 56), textSize, 17, TextAlignment.Left);
        var keys = Ui.Text(panel.Transform, "Keys", "", Ui.TopRight, new Vector2(-30, 56), textSize, 17, TextAlignment.Right, Ui.Accent);
        panel.SetActive(false);

        // On a dark pill of its own, so the reminder stays readable against a pale wall or the sky.
        var box = Ui.Panel(hudRoot, "Help Hint Box", Ui.TopLeft, new Vector2(20, 142), new Vector2(170, 26), Ui.PanelColour);
        var hint = Ui.Text(box.Transform, "Help Hint", "", Ui.MiddleLeft, new Vector2(10, 0), new Vector2(156, 22), 15, TextAlignment.Left, Ui.TextColour);
        hint.GameObject.AddComponent(new BindingPrompt { label = hint, control = ControlsOverlay.HelpControl, action = "Controls" });
        return canvas.GameObject.AddComponent(new ControlsOverlay { panel = panel, captions = captions, keys = keys, hint = hint, hintBox = box });
    }
}
