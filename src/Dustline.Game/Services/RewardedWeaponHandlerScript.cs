using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Services;

/// <summary>The gun reward panel after a won mission: a free gun for some levels, otherwise the normal mission-complete panel.</summary>
public sealed class RewardedWeaponHandlerScript : Behaviour
{
    public Canvas? controllerCanvas;
    public GameObject[] objToDisable = [];
    public Sprite[] rewardWeaponSprites = [];
    public Image? rewardWeaponImage;
    public int rewardItemID;
    public Label? rewardText;
    public GameObject? missionComplete;

    /// <summary>The level just won; without a solo handler in the scene the stored level choice.</summary>
    public int LevelIndex =>
        FindObjectOfType<SoloModeHandlerScript>()?.selectedLevelCount ?? GetService<PreferenceStore>().GetInt(SavedProgress.SelectedLevelID);

    protected override void OnEnable()
    {
        RewardPanels.HideControls(controllerCanvas, objToDisable);
        rewardItemID = Random.Range(0, 5);
        var prefs = GetService<PreferenceStore>();
        if (GunRewards.ForLevel(LevelIndex) is { } reward && prefs.GetInt(reward.Key) == 0)
        {
            prefs.SetInt(reward.Key, 1);
            prefs.SetInt(SavedProgress.CurrentGun, reward.CurrentGun);
            if (rewardText is not null)
                rewardText.Text = reward.Label;
            if (rewardWeaponImage is not null && reward.Picture < rewardWeaponSprites.Length)
                rewardWeaponImage.Sprite = rewardWeaponSprites[reward.Picture];
            return;
        }
        GameObject.SetActive(false);
        missionComplete?.SetActive(true);
    }
}
