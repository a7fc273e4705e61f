using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pickups;

/// <summary>The auto-shoot button: each press turns the match's auto-shoot over and shows the matching look.</summary>
public sealed class AutoShootBtn : Behaviour
{
    public GameObject? OnSp, OffSp;

    protected override void Start() => UpdateUI();

    public void OnButtonPress()
    {
        if (GameManager.instance is not { } match)
            return;
        Log.Debug("AutoShoot:" + match.autoShoot);
        match.autoShoot = !match.autoShoot;
        UpdateUI();
    }

    public void UpdateUI()
    {
        bool on = GameManager.instance is { autoShoot: true };
        OnSp?.SetActive(on);
        OffSp?.SetActive(!on);
    }
}
