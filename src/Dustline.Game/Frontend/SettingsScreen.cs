/*
 * Binds the settings widgets to saved progress in both directions. Start subscribes to the
 * widgets; a change is stored, mostly passed on to SettingsApplier, and followed by Refresh, which
 * reads everything back into the widgets. Key bindings take a separate path: the rebinder holds
 * them, and its Changed event redraws only their labels.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>
/// The settings panel: every change is written to saved progress and applied at once. The same panel serves
/// the main menu and, later, the pause panel; <see cref="onClose"/> says where closing it leads.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>
    /// Order must match SoldierDifficulty, because the button's index is cast straight to that enum
    /// and back.
    /// </summary>
    public static readonly string[] DifficultyNames = ["EASY", "NORMAL", "HARD"];

    private static readonly Color TabOff = new(0f, 0f, 0f, 0.4f);

    /// <summary>The open tab's mark, in the accent of the match display.</summary>
    private static readonly Color TabOn = Color.FromHex(0xE8B64C);

    /// <summary>
    /// Fill this before Start, which subscribes to each slider once; a row added later would be
    /// displayed by Refresh, but moving it would save nothing.
    /// </summary>
    public readonly List<(NumberSetting Setting, Slider Slider, Label Value)> numbers = [];
    public Toggle? invertY, fullscreen;
    public Label? invertYLabel, fullscreenLabel;
    public ChoiceButton? windowSize, difficulty;
    public KeyRebinder? rebinder;
    public readonly List<(string Action, Label Keyboard, Label Gamepad)> bindingRows = [];
    /// <summary>
    /// Paired by index with tabIndicators: page 2 lights indicator 2.
    /// </summary>
    public List<GameObject> pages = [];
    public List<Image> tabIndicators = [];
    public GameObject? resetConfirm;
    public Action? onClose;

    /// <summary>
    /// True while Refresh sets the widgets. SetNumber and SetFlag return early then, so a change
    /// event raised by Refresh itself is not saved or sent round again.
    /// </summary>
    private bool _refreshing;

    private PreferenceStore Prefs => GetService<PreferenceStore>();

    protected override void OnEnable()
    {
        ShowPage(0);
        Refresh();
    }

    protected override void Start()
    {
        foreach (var (setting, slider, _) in numbers)
        {
            var s = setting;
            slider.ValueChanged += value => SetNumber(s, (int)MathF.Round(value));
        }
        if (invertY is not null)
            invertY.ValueChanged += on => SetFlag(SavedProgress.InvertLookY, on);
        if (fullscreen is not null)
            fullscreen.ValueChanged += on => SetFlag(GameSettings.FullscreenKey, on);
        if (windowSize is not null)
            windowSize.Changed += SetWindowSize;
        // Skips SettingsApplier, which covers sound, window, look and field of view but not
        // difficulty.
        if (difficulty is not null)
            difficulty.Changed += choice => { GameSettings.SetDifficulty(Prefs, (SoldierDifficulty)choice); Refresh(); };
        if (rebinder is not null)
            rebinder.Changed += RefreshBindings;
        Refresh();
    }

    /// <summary>
    /// An index outside the list switches every page off.
    /// </summary>
    public void ShowPage(int index)
    {
        for (int i = 0; i < pages.Count; i++)
            pages[i].SetActive(i == index);
        for (int i = 0; i < tabIndicators.Count; i++)
            tabIndicators[i].Color = i == index ? TabOn : TabOff;
        // Leaving a page drops a rebind still waiting for input.
        rebinder?.Cancel();
    }

    public void SetNumber(NumberSetting setting, int value)
    {
        if (_refreshing)
            return;
        // Write clamps to the setting's range and Refresh reads the result back, so with a Max of
        // 100 a value of 120 is stored, and shown, as 100.
        setting.Write(Prefs, value);
        SettingsApplier.Apply(World);
        Refresh();
    }

    public void SetFlag(string key, bool on)
    {
        if (_refreshing)
            return;
        Prefs.SetInt(key, on ? 1 : 0);
        SettingsApplier.Apply(World);
        Refresh();
    }

    public void SetWindowSize(int choice)
    {
        // An out-of-range choice takes the nearest end of the list, so -1 gives the first size.
        var (w, h) = GameSettings.WindowSizes[Math.Clamp(choice, 0, GameSettings.WindowSizes.Length - 1)];
        Prefs.SetInt(GameSettings.WindowWidthKey, w);
        Prefs.SetInt(GameSettings.WindowHeightKey, h);
        SettingsApplier.Apply(World);
        Refresh();
    }

    public void Rebind(string action, bool gamepad) => rebinder?.Listen(action, gamepad);

    public void ResetBindings() => rebinder?.ResetToDefaults();

    public void AskResetProgress() => resetConfirm?.SetActive(true);

    public void ConfirmResetProgress()
    {
        ProgressReset.Run(Prefs);
        resetConfirm?.SetActive(false);
    }

    public void CancelResetProgress() => resetConfirm?.SetActive(false);

    /// <summary>
    /// Does not hide the panel itself; that is left to the onClose callback.
    /// </summary>
    public void Close()
    {
        rebinder?.Cancel();
        onClose?.Invoke();
    }

    public void Refresh()
    {
        var prefs = Prefs;
        _refreshing = true;
        foreach (var (setting, slider, value) in numbers)
        {
            int v = setting.Read(prefs);
            slider.Value = v;
            value.Text = Numbers.Text(v) + setting.Unit;
        }
        SetToggle(invertY, invertYLabel, GameSettings.InvertY(prefs));
        SetToggle(fullscreen, fullscreenLabel, GameSettings.Fullscreen(prefs));
        if (windowSize is not null)
        {
            var size = GameSettings.ChosenWindowSize(prefs);
            // Gives -1 both when no size has been chosen and when the saved one is not among those
            // offered.
            int at = size is { } s ? Array.IndexOf(GameSettings.WindowSizes, s) : -1;
            windowSize.options = [.. GameSettings.WindowSizes.Select(static s => $"{s.Width} x {s.Height}")];
            // With no match the button still needs a valid index, so it rests on 0 while the label
            // below, written after Set, says the window is as opened.
            windowSize.Set(at < 0 ? 0 : at);
            if (at < 0 && windowSize.valueLabel is not null)
                windowSize.valueLabel.Text = "<   AS OPENED   >";
        }
        if (difficulty is not null)
        {
            difficulty.options = DifficultyNames;
            difficulty.Set((int)GameSettings.Difficulty(prefs));
        }
        // Cleared before the bindings, which only write label text.
        _refreshing = false;
        RefreshBindings();
    }

    private void RefreshBindings()
    {
        if (rebinder is null)
            return;
        foreach (var (action, keyboard, gamepad) in bindingRows)
        {
            keyboard.Text = rebinder.Describe(action, gamepad: false);
            gamepad.Text = rebinder.Describe(action, gamepad: true);
        }
    }

    private static void SetToggle(Toggle? toggle, Label? label, bool on)
    {
        toggle?.SetIsOnWithoutNotify(on);
        if (label is not null)
            label.Text = on ? "ON" : "OFF";
    }
}
