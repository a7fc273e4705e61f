using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>
/// Keyboard and gamepad use of a menu screen: arrows or the stick move the focus to the nearest widget that
/// way, Tab (Shift+Tab) walks them in order, Enter or A presses the focused one, Escape or B goes back.
/// Only the top-most canvas that has a usable widget takes part, so a dialog keeps the focus to itself.
/// Sliders and choice buttons take left and right for their value. A frame is drawn round the focused widget;
/// when a dialog opens, its first widget (or the one it prefers) takes the focus.
/// </summary>
public sealed class MenuFocus : Behaviour, IUpdatable
{
    public const string Up = "Menu Up", Down = "Menu Down", Left = "Menu Left", Right = "Menu Right";
    public const string Next = "Menu Next", Shift = "Menu Shift", Submit = "Menu Submit", Back = "Menu Back";

    public RectTransform? ring;
    public float ringMargin = 4f;

    /// <summary>When set, the focus takes part only while this holds: in a match the keys belong to play until a panel opens.</summary>
    public Func<bool>? activeWhen;

    /// <summary>Whether Escape or B goes back through the screens' back actions; a match's menu controller handles them itself.</summary>
    public bool handlesBack = true;

    // Room for the widgets of a busy screen, so the first menu opened in a match (its result) grows no list.
    private const int ReservedWidgets = 64;
    private const int MaxCovered = 8;
    private readonly List<Selectable> _candidates = new(ReservedWidgets);
    private readonly List<Selectable> _all = new(ReservedWidgets);
    private readonly List<MenuBack> _backs = new(ReservedWidgets);
    private readonly List<Selectable> _covered = new(MaxCovered);
    private Canvas? _top;
    private Controls? _controls;
    private UIRoot? _ui;
    private bool _fieldWasFocused;
    private Vector2 _lastPointer;
    private Selectable? _preferred;

    public Selectable? Focused { get; private set; }

    protected override void Start()
    {
        _controls = World.Services.Find<Controls>();
        _ui = UIRoot.Of(World);
    }

    public void Update()
    {
        if (_controls is not { } c || _ui is not { } ui)
            return;
        if (activeWhen is { } active && !active())
        {
            Rest();
            return;
        }
        Gather();
        // A widget under a dialog keeps no focus: the dialog's own widgets take over, and the widget gets it
        // back when the dialog closes, so the player goes on from the button that opened it.
        if (Focused is null || !_candidates.Contains(Focused))
        {
            if (Focused is not null)
                Cover(Focused);
            Focused = Uncovered() ?? Preferred() ?? (_candidates.Count > 0 ? _candidates[0] : null);
        }
        bool fieldFocused = ui.Input.Focused is not null;
        // The key that ended a text edit belongs to the field, not to the menu.
        bool skip = fieldFocused || _fieldWasFocused;
        _fieldWasFocused = fieldFocused;
        // The pointer takes the focus along with it when it moves onto a widget.
        if (PointerMoved() && ui.Input.Hovered is { IsUsable: true } hovered)
            Focused = hovered;
        if (!skip)
        {
            if (handlesBack && c.GetButtonDown(Back))
                GoBack();
            else if (c.GetButtonDown(Submit))
                Press();
            else if (c.GetButtonDown(Next))
                Walk(c.GetButton(Shift) ? -1 : 1);
            else if (c.GetButtonDown(Up))
                Move(new Vector2(0f, -1f));
            else if (c.GetButtonDown(Down))
                Move(new Vector2(0f, 1f));
            else if (c.GetButtonDown(Left))
                Sideways(-1);
            else if (c.GetButtonDown(Right))
                Sideways(1);
        }
        PlaceRing();
    }

    /// <summary>
    /// Nothing is focused and no ring is shown, so the next panel starts afresh; the pointer is still followed, or the
    /// pointer held in the middle of the screen during play would count as moving onto a button as the panel opens.
    /// </summary>
    private void Rest()
    {
        Focused = null;
        _covered.Clear();
        PointerMoved();
        if (ring is not null && ring.GameObject.ActiveSelf)
            ring.GameObject.SetActive(false);
    }

    /// <summary>The widget to take the focus when a new screen opens with no covered widget to give it back to.</summary>
    public void Prefer(Selectable? target) => _preferred = target;

    private Selectable? Preferred() => _preferred is not null && _candidates.Contains(_preferred) ? _preferred : null;

    private void Cover(Selectable widget)
    {
        if (_covered.Count == MaxCovered)
            _covered.RemoveAt(0);
        _covered.Add(widget);
    }

    /// <summary>The latest covered widget that can take the focus again; it and what was covered after it are let go.</summary>
    private Selectable? Uncovered()
    {
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            var widget = _covered[i];
            if (!_candidates.Contains(widget))
                continue;
            _covered.RemoveRange(i, _covered.Count - i);
            return widget;
        }
        return null;
    }

    /// <summary>Focuses a widget from code (a screen's first button when it opens, say).</summary>
    public void Focus(Selectable? target) => Focused = target;

    private bool PointerMoved()
    {
        var device = _controls?.Device;
        if (device is null)
            return false;
        var p = device.PointerPosition;
        bool moved = p != _lastPointer;
        _lastPointer = p;
        return moved;
    }

    private void Press()
    {
        switch (Focused is { IsUsable: true } ? Focused : null)
        {
            case Button button:
                button.Click();
                break;
            case Toggle toggle:
                toggle.Click();
                break;
            case InputField field:
                _ui!.Input.Focus(field);
                break;
            case null:
                Move(Vector2.Zero);
                break;
        }
    }

    private void GoBack()
    {
        MenuBack? best = null;
        int bestOrder = int.MinValue;
        _backs.Clear();
        World.FindObjectsOfType(_backs);
        foreach (var back in _backs)
        {
            int order = UILayout.CanvasOf(back.GameObject)?.SortOrder ?? 0;
            if (back.IsActiveAndEnabled && (_top is null || order <= _top.SortOrder) && order > bestOrder)
                (best, bestOrder) = (back, order);
        }
        if (best?.GetComponent<KeyRebinder>() is not { HoldsEscape: true })
            best?.Back();
    }

    private void Sideways(int direction)
    {
        switch (Focused)
        {
            case Slider { Interactable: true } slider:
                float step = slider.GetComponent<SliderStep>()?.step ?? (slider.MaxValue - slider.MinValue) / 20f;
                slider.Value += step * direction;
                return;
            case Button button when button.GetComponent<ChoiceButton>() is { } choice:
                choice.Step(direction);
                return;
        }
        Move(new Vector2(direction, 0f));
    }

    private void Walk(int by)
    {
        if (_candidates.Count == 0)
            return;
        int at = Focused is null ? -1 : _candidates.IndexOf(Focused);
        int next = at < 0 ? (by > 0 ? 0 : _candidates.Count - 1) : (at + by + _candidates.Count) % _candidates.Count;
        Focused = _candidates[next];
    }

    private void Move(Vector2 direction)
    {
        if (_candidates.Count == 0)
            return;
        if (Focused is null || !_candidates.Contains(Focused) || direction == Vector2.Zero)
        {
            Focused = _candidates[0];
            return;
        }
        var screen = _ui!.ScreenSize;
        var from = Centre(Focused, screen);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == Focused)
                continue;
            var offset = Centre(candidate, screen) - from;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
                continue;
            float across = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            float score = along + across * 2.5f;
            if (score < bestScore)
                (best, bestScore) = (candidate, score);
        }
        if (best is not null)
            Focused = best;
    }

    private static Vector2 Centre(Selectable s, Vector2 screen) => UILayout.ScreenRect(s.GameObject, screen).Center;

    /// <summary>The usable widgets of the top-most canvas that has any, in creation order.</summary>
    private void Gather()
    {
        _candidates.Clear();
        _all.Clear();
        World.FindObjectsOfType(_all);
        _top = null;
        foreach (var s in _all)
        {
            if (!s.IsUsable || UILayout.CanvasOf(s.GameObject) is not { } canvas)
                continue;
            if (_top is null || canvas.SortOrder > _top.SortOrder)
                _top = canvas;
        }
        foreach (var s in _all)
            if (s.IsUsable && UILayout.CanvasOf(s.GameObject) == _top)
                _candidates.Add(s);
    }

    private void PlaceRing()
    {
        if (ring is null)
            return;
        bool show = Focused is not null;
        if (ring.GameObject.ActiveSelf != show)
            ring.GameObject.SetActive(show);
        if (!show)
            return;
        var rect = UILayout.ScreenRect(Focused!.GameObject, _ui!.ScreenSize);
        var canvas = UILayout.CanvasOf(ring.GameObject);
        float scale = canvas?.ScaleFor(_ui.ScreenSize) ?? 1f;
        ring.AnchoredPosition = rect.Min / scale - new Vector2(ringMargin);
        ring.SizeDelta = rect.Size / scale + new Vector2(ringMargin * 2f);
    }
}
