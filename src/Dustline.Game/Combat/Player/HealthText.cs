using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

/// <summary>The "Health : N" display; it rewrites its text only when the value changes.</summary>
public sealed class HealthText : Behaviour, IUpdatable
{
    public const string Prefix = "Health : ";

    public float healthGui;
    public float oldHealthGui;
    public Color textColor = Color.White;
    public bool showNegativeHP;
    public Label? guiTextComponent;

    protected override void Awake()
    {
        // Far from any real value, so the first frame always writes.
        oldHealthGui = -512f;
        guiTextComponent = VitalsReadout.Prepared(GetComponent<Label>());
        if (guiTextComponent is not null)
            guiTextComponent.Color = textColor;
    }

    public void Update()
    {
        if (healthGui < 0f && !showNegativeHP)
        {
            if (healthGui != oldHealthGui && guiTextComponent is not null)
                guiTextComponent.Text = Prefix + "0";
            oldHealthGui = healthGui;
            return;
        }
        VitalsReadout.Write(guiTextComponent, Prefix, healthGui, ref oldHealthGui);
    }
}
