using Dustline.Platform.Core;
using Dustline.Platform.Input;

namespace Dustline.Platform.UI;

/// <summary>
/// Makes a widget an on-screen control: while the pointer holds the widget on its object down, the named
/// button of <see cref="Controls"/> is down (bind it with <see cref="InputBinding.ForOnScreen"/>), exactly as
/// a key bound to the same name would be.
/// </summary>
public sealed class OnScreenButton : Behaviour, IUpdatable
{
    private Controls? _controls;
    private Selectable? _widget;
    private bool _down;

    /// <summary>The control name the widget presses, such as "Fire" or "Jump".</summary>
    public string ButtonName { get; set; } = "";

    protected override void Awake()
    {
        _controls = World.Services.Find<Controls>();
        _widget = GetComponent<Selectable>();
    }

    public void Update() => Set(_widget is { IsPressed: true, IsUsable: true });

    protected override void OnDisable() => Set(false);

    private void Set(bool down)
    {
        if (down == _down || _controls is null || ButtonName.Length == 0)
            return;
        _down = down;
        _controls.SetOnScreenButton(ButtonName, down);
    }
}
