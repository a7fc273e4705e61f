using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// A panel of the match that wants the pointer: while any is shown the pointer is free, and Enter presses its
/// default button (the newest panel's, when several are shown).
/// </summary>
public sealed class MenuPanel : Behaviour
{
    public Button? defaultButton;

    protected override void OnEnable() => UIManager.instance?.PanelShown(this);

    protected override void OnDisable() => UIManager.instance?.PanelHidden(this);
}
