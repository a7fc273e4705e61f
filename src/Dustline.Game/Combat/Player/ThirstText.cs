/*
 * The displayed value is polled: Update passes thirstGui each frame to VitalsReadout.Write, which
 * keeps the last value handled in oldThirstGui.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

/// <summary>The "Thirst : N" display; it rewrites its text only when the value changes.</summary>
public sealed class ThirstText : Behaviour, IUpdatable
{
    public const string Prefix = "Thirst : ";

    public float thirstGui;
    public float oldThirstGui;
    public Color textColor = Color.White;
    public Label? uiTextComponent;

    protected override void Awake()
    {
        // Differs from thirstGui's default of 0, so the first Update writes the label even when
        // thirst starts at zero.
        oldThirstGui = -512f;
        uiTextComponent = VitalsReadout.Prepared(GetComponent<Label>());
        if (uiTextComponent is not null)
            uiTextComponent.Color = textColor;
    }

    public void Update() => VitalsReadout.Write(uiTextComponent, Prefix, thirstGui, ref oldThirstGui);
}
