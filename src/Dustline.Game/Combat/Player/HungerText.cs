/*
 * Shows a hunger value on a label: other code stores the number in hungerGui, and Update hands it
 * to VitalsReadout.Write together with the last written value.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

/// <summary>The "Hunger : N" display; it rewrites its text only when the value changes.</summary>
public sealed class HungerText : Behaviour, IUpdatable
{
    public const string Prefix = "Hunger : ";

    public float hungerGui;
    public float oldHungerGui;
    public Color textColor = Color.White;
    public Label? uiTextComponent;

    protected override void Awake()
    {
        // Far below any real hunger value, so the first Update sees a change and writes.
        oldHungerGui = -512f;
        uiTextComponent = VitalsReadout.Prepared(GetComponent<Label>());
        if (uiTextComponent is not null)
            uiTextComponent.Color = textColor;
    }

    public void Update() => VitalsReadout.Write(uiTextComponent, Prefix, hungerGui, ref oldHungerGui);
}
