using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// The ammunition counter: magazine and reserve of a gun ("12 / 48"), the count of a thrown weapon, nothing for a
/// blade or the hands. It rewrites its label only when a figure changes.
/// </summary>
public sealed class AmmoText : Behaviour
{
    public Label? guiText;

    private int _magazine = int.MinValue;
    private int _reserve = int.MinValue;
    private int _kind = -1;

    private const int LongestText = 32;

    protected override void Awake()
    {
        guiText ??= GetComponent<Label>();
        // Room for the longest counter now, so the first shot after the start rewrites it without allocating.
        guiText?.ReserveChars(LongestText);
    }

    public void Show(int bulletsLeft, int ammo, bool reloads, bool thrown)
    {
        int kind = reloads ? 0 : thrown ? 1 : 2;
        if (kind == _kind && bulletsLeft == _magazine && ammo == _reserve)
            return;
        _kind = kind;
        _magazine = bulletsLeft;
        _reserve = ammo;
        if (guiText is null)
            return;
        // Formatted into the stack and copied into the label's own buffer: a shot makes no string.
        var text = new HudText(stackalloc char[LongestText]);
        if (kind == 0)
        {
            text.Append(bulletsLeft);
            text.Append(" / ");
        }
        if (kind != 2)
            text.Append(ammo);
        guiText.SetText(text.Text);
    }
}
