/*
 * Builds the settings panel in code and wires it to one SettingsScreen, which does the work once
 * the panel is open. Build makes the layer, the tabs and an empty page for each, then hands each
 * page to its own method, which places rows by number and gives their controls to the screen's
 * fields and lists. Clicks run the other way, from the buttons to methods of that screen. So the
 * screen must exist before the buttons, and the pages before the methods that fill them.
 */
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Frontend;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// The settings panel on a layer of its own, in three pages: game, audio and video, controls. It starts
/// hidden; whoever opens it sets <see cref="SettingsScreen.onClose"/>.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// The pages take their size from this: 1040 x 620 gives pages of 980 x 450. Tab and column
    /// positions are fixed numbers and do not follow a change here.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1040, 620);
    /// <summary>
    /// Distance from the top of one row to the next on the first two pages: row 4 starts at 4 * 52
    /// = 208, and its 44 high label leaves 8 free before row 5.
    /// </summary>
    private const float RowHeight = 52f;

    /// <summary>
    /// Returns the screen rather than its layer, so the caller can set its handlers before showing
    /// it. The reset dialog takes order + 1, so that order is used up as well.
    /// </summary>
    public static SettingsScreen Build(World world, Transform parent, int order = FrontUi.DialogOrder)
    {
        var layer = FrontUi.Layer(world, parent, "Settings", order);
        layer.GameObject.AddComponent<Animator>();
        layer.GameObject.AddComponent<PanelSwitch>();
        var dim = Ui.Fill(layer.Transform, "Dim");
        dim.AddComponent(new Image { Color = FrontUi.Dim });
        var panel = Entrances.Grow(Ui.Panel(layer.Transform, "Panel", Ui.Centre, Vector2.Zero, PanelSize, FrontUi.DialogColour)).Transform;
        // Made before the buttons because screen.Close and the tab handlers bind to this very
        // instance.
        var screen = layer.GameObject.AddComponent<SettingsScreen>();
        screen.rebinder = layer.GameObject.AddComponent<KeyRebinder>();
        FrontUi.Title(panel, "SETTINGS", Ui.TopLeft, new Vector2(30, 18), 36, 300);
        FrontUi.Button(panel, "Close", "DONE", Ui.TopRight, new Vector2(-24, 22), new Vector2(150, 46), screen.Close, primary: true);
        FrontUi.OnBack(layer.GameObject, screen.Close);

        string[] tabs = ["GAME", "AUDIO & VIDEO", "CONTROLS"];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Each handler needs its own copy: a for loop has one i for all its rounds, so
            // handlers capturing it would all pass 3 after the loop.
            int page = i;
            // Tabs start 250 apart and are 236 wide, so they stand at 30, 280 and 530 with gaps of
            // 14.
            var tab = FrontUi.Button(panel, "Tab " + tabs[i], tabs[i], Ui.TopLeft, new Vector2(30 + i * 250, 86), new Vector2(236, 44), () => screen.ShowPage(page), fontSize: 20);
            screen.tabIndicators.Add(Ui.Picture(tab.Transform, "Indicator", FrontSprites.Rounded, Ui.Bottom, Vector2.Zero, new Vector2(236, 5), Ui.Accent));
            var content = Ui.Panel(panel, "Page " + tabs[i], Ui.TopLeft, new Vector2(30, 150), new Vector2(PanelSize.X - 60, PanelSize.Y - 170));
            // Page and indicator are added in the same round, so one index means the same tab in
            // both lists and in ShowPage.
            screen.pages.Add(content);
        }

        // These indices follow the order of the captions in tabs; reordering those means changing
        // these calls too.
        GamePage(screen, screen.pages[0].Transform);
        AudioVideoPage(screen, screen.pages[1].Transform);
        ControlsPage(screen, screen.pages[2].Transform);
        screen.resetConfirm = ResetDialog(world, layer.Transform, screen, order + 1);
        layer.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Row 5 stays empty, which sets the progress reset apart from the settings above it. Its label
    /// and button share row 6, at 6 * 52 = 312.
    /// </summary>
    private static void GamePage(SettingsScreen screen, Transform page)
    {
        NumberRow(screen, page, 0, GameSettings.LookSensitivity);
        NumberRow(screen, page, 1, GameSettings.AimSensitivity);
        (screen.invertY, screen.invertYLabel) = ToggleRow(page, 2, "Invert vertical look");
        NumberRow(screen, page, 3, GameSettings.FieldOfView);
        screen.difficulty = ChoiceRow(page, 4, "Soldier difficulty");
        Label(page, 6, "Progress");
        FrontUi.Button(page, "Reset Progress", "RESET PROGRESS", Ui.TopRight, new Vector2(0, 6 * RowHeight), new Vector2(300, 44), screen.AskResetProgress, fontSize: 20);
    }

    private static void AudioVideoPage(SettingsScreen screen, Transform page)
    {
        NumberRow(screen, page, 0, GameSettings.MasterVolume);
        NumberRow(screen, page, 1, GameSettings.MusicVolume);
        NumberRow(screen, page, 2, GameSettings.EffectsVolume);
        screen.windowSize = ChoiceRow(page, 4, "Window size");
        (screen.fullscreen, screen.fullscreenLabel) = ToggleRow(page, 5, "Fullscreen");
        NumberRow(screen, page, 6, GameSettings.RenderScale);
    }

    /// <summary>
    /// Lays out one row for each entry of KeyRebinder.Actions in two columns, and records the row's
    /// two labels under its action so the screen can rewrite them.
    /// </summary>
    private static void ControlsPage(SettingsScreen screen, Transform page)
    {
        var actions = KeyRebinder.Actions;
        const float rowHeight = 28f;
        // Rounds up, so the left column takes the odd one: 15 actions give 8 left and 7 right.
        // With no actions half is 0, but the loop is then skipped and nothing is divided by it.
        int half = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            var (action, label) = actions[i];
            float x = i < half ? 0f : 500f;
            // Rows are 34 apart and start 30 down, clear of the headings. With half = 8, action 9
            // lands in the right column at 1 * 34 + 30 = 64.
            float y = (i % half) * (rowHeight + 6f) + 30f;
            Ui.Text(page, label, label, Ui.TopLeft, new Vector2(x, y), new Vector2(170, rowHeight), 18, TextAlignment.Left);
            var keyboard = SmallButton(page, action + " keys", new Vector2(x + 175, y), new Vector2(160, rowHeight), () => screen.Rebind(action, false));
            var pad = SmallButton(page, action + " pad", new Vector2(x + 340, y), new Vector2(130, rowHeight), () => screen.Rebind(action, true));
            screen.bindingRows.Add((action, keyboard, pad));
        }
        // The headings repeat the button offsets by hand: 175 and 340 on the left, and 500 more,
        // 675 and 840, on the right. They must move together with the buttons.
        Ui.Text(page, "Keys Heading", "KEYBOARD / MOUSE", Ui.TopLeft, new Vector2(175, 0), new Vector2(160, 24), 14, TextAlignment.Center, FrontUi.DimText);
        Ui.Text(page, "Pad Heading", "GAMEPAD", Ui.TopLeft, new Vector2(340, 0), new Vector2(130, 24), 14, TextAlignment.Center, FrontUi.DimText);
        Ui.Text(page, "Keys Heading 2", "KEYBOARD / MOUSE", Ui.TopLeft, new Vector2(675, 0), new Vector2(160, 24), 14, TextAlignment.Center, FrontUi.DimText);
        Ui.Text(page, "Pad Heading 2", "GAMEPAD", Ui.TopLeft, new Vector2(840, 0), new Vector2(130, 24), 14, TextAlignment.Center, FrontUi.DimText);
        Ui.Text(page, "How", "Choose a binding, then press the new key or button. Esc cancels.", Ui.BottomLeft, new Vector2(0, -8), new Vector2(640, 30), 17, TextAlignment.Left, FrontUi.DimText);
        FrontUi.Button(page, "Reset Bindings", "RESET TO DEFAULTS", Ui.BottomRight, new Vector2(0, 0), new Vector2(280, 44), screen.ResetBindings, fontSize: 20);
    }

    private static Label SmallButton(Transform page, string name, Vector2 position, Vector2 size, Action onClick)
    {
        var button = FrontUi.Button(page, name, "-", Ui.TopLeft, position, size, onClick, fontSize: 16);
        // Relies on the caption being the button's first child. The ! is no check at run time.
        return button.Transform.GetChild(0).GameObject.GetComponent<Label>()!;
    }

    private static void Label(Transform page, int row, string text) =>
        Ui.Text(page, text, text, Ui.TopLeft, new Vector2(0, row * RowHeight), new Vector2(360, 44), 22, TextAlignment.Left);

    private static void NumberRow(SettingsScreen screen, Transform page, int row, NumberSetting setting)
    {
        Label(page, row, setting.Label);
        var o = page.World.CreateObject(setting.Label + " Slider", page);
        // The 20 high track is set 12 down to centre it on the 44 high label: 12 + 20 + 12.
        o.AddComponent<RectTransform>().Place(Ui.TopLeft, new Vector2(380, row * RowHeight + 12), new Vector2(420, 20));
        o.AddComponent(new Image { Sprite = FrontSprites.Rounded, Color = new Color(0f, 0f, 0f, 0.55f) });
        var slider = o.AddComponent(new Slider { MinValue = setting.Min, MaxValue = setting.Max, WholeNumbers = true });
        o.AddComponent(new SliderStep { step = setting.Step });
        var fill = page.World.CreateObject("Fill", o.Transform);
        fill.AddComponent<RectTransform>().Fill();
        // Takes no pointer hits, which leaves them to the track image on the slider's own object.
        var fillImage = fill.AddComponent(new Image { Sprite = FrontSprites.Rounded, Color = Ui.Accent, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        // Reads the slider instead of the event's value, because the fill needs the normalized
        // value and not one between Min and Max.
        slider.ValueChanged += _ => fillImage.FillAmount = slider.NormalizedValue;
        var value = Ui.Text(page, setting.Label + " Value", "", Ui.TopRight, new Vector2(0, row * RowHeight), new Vector2(140, 44), 22, TextAlignment.Right);
        screen.numbers.Add((setting, slider, value));
    }

    /// <summary>
    /// Returns the toggle and its state text as a pair because nothing here links them; the screen
    /// holds both and has to keep the text in step.
    /// </summary>
    private static (Toggle, Label) ToggleRow(Transform page, int row, string text)
    {
        Label(page, row, text);
        var o = page.World.CreateObject(text + " Toggle", page);
        o.AddComponent<RectTransform>().Place(Ui.TopLeft, new Vector2(380, row * RowHeight + 2), new Vector2(140, 40));
        o.AddComponent(new Image { Sprite = FrontSprites.Rounded, Color = FrontUi.ButtonColour });
        var toggle = o.AddComponent<Toggle>();
        var label = Ui.Text(o.Transform, "State", "OFF", Ui.Centre, Vector2.Zero, new Vector2(140, 40), 20);
        return (toggle, label);
    }

    private static ChoiceButton ChoiceRow(Transform page, int row, string text)
    {
        Label(page, row, text);
        // The click handler starts out empty because the ChoiceButton needs this button's label
        // and so can only be made afterwards; the real handler is added below.
        var button = FrontUi.Button(page, text + " Choice", "", Ui.TopLeft, new Vector2(380, row * RowHeight + 2), new Vector2(420, 40), static () => { }, fontSize: 20);
        var choice = button.GameObject.AddComponent(new ChoiceButton { valueLabel = button.Transform.GetChild(0).GameObject.GetComponent<Label>() });
        button.OnClick += () => choice.Step(1);
        return choice;
    }

    private static GameObject ResetDialog(World world, Transform parent, SettingsScreen screen, int order)
    {
        var (dialog, panel) = FrontUi.Dialog(world, parent, "Reset Progress", new Vector2(600, 300), "RESET PROGRESS?", order);
        Ui.Text(panel, "Body", "Coins, guns, unlocked levels and your kill counts go back to a fresh start. Settings and your name stay.",
            Ui.Top, new Vector2(0, 80), new Vector2(520, 90), 20, TextAlignment.Center);
        FrontUi.Button(panel, "Confirm", "RESET", Ui.Bottom, new Vector2(120, -28), new Vector2(200, 54), screen.ConfirmResetProgress, primary: true);
        FrontUi.Button(panel, "Cancel", "KEEP", Ui.Bottom, new Vector2(-120, -28), new Vector2(200, 54), screen.CancelResetProgress);
        // Back runs the same method as KEEP, so in this dialog only the RESET button leads to
        // ConfirmResetProgress.
        FrontUi.OnBack(dialog, screen.CancelResetProgress);
        dialog.SetActive(false);
        return dialog;
    }
}
