using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// A panel of the match that wants the pointer: while any is shown the pointer is free, and the keyboard and
/// gamepad focus starts on its default button, the one Enter presses unless the player moves the focus.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    public Button? defaultButton;

    protected override void OnEnable() => UIManager.instance?.PanelShown(this);

    protected override void OnDisable() => UIManager.instance?.PanelHidden(this);
}
