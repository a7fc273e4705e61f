/*
 * Enabling the panel does everything in one pass: it hides the controls, draws the amount, shows
 * it and adds it to the stored grenades, so each further enabling grants again.
 */
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Services;

/// <summary>The grenade reward panel after a won mission: two or three grenades, granted as it shows.</summary>
public sealed class RewardedScreenHandler : Behaviour
{
    public Canvas? controllerCanvas;
    public GameObject[] objToDisable = [];
    public Image[] rewardItemImage = [];
    public int rewardItemID;
    public Label? rewardText;

    protected override void OnEnable()
    {
        RewardPanels.HideControls(controllerCanvas, objToDisable);
        // The upper bound is exclusive: 0 gives two grenades, 1 gives three.
        rewardItemID = Random.Range(0, 2);
        int grenades = rewardItemID == 1 ? 3 : 2;
        if (rewardText is not null)
            rewardText.Text = grenades == 3 ? "3x Grenade!" : "2x Grenade!";
        // Both amounts share the first picture.
        if (rewardItemImage.Length > 0)
            rewardItemImage[0].GameObject.SetActive(true);
        var prefs = GetService<PreferenceStore>();
        prefs.SetInt(SavedProgress.HaveGrenade, prefs.GetInt(SavedProgress.HaveGrenade) + grenades);
    }
}
