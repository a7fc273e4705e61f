/*
 * Serves as the hub that the other front-end screens return to. Start hands out the first-visit
 * grenades, shows the coins and reports the visit; after that each button method acts on its own,
 * most of them also sending a design event. Play runs Loading, which keeps its operation in
 * asyncLevelLoad for FixedUpdate to draw on the bar. Services are looked up at each use and may be
 * absent, in which case that step is skipped.
 */
using System.Collections;
using Dustline.Game.Services;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>The hub of the front end: play, rewarded video, store links, exit, and the first visit's grenades.</summary>
public sealed class MainMenu : Behaviour, IFixedUpdatable
{
    public const string SceneName = "MainMenu";
    public const int RewardCoins = 500;

    public GameObject? LoadingDailog;
    public Image? LoadingFiller;
    public SceneLoadOperation? asyncLevelLoad;
    public AudioSource? myAudio;
    public GameObject? dailyreward;
    public GameObject? profile;
    public Label? playerCoinsText;

    /// <summary>The store pages of the rate-us and more-games buttons (settings of the build).</summary>
    public string rateUsLink = ServiceSettings.RateUsUrl;
    public string moreGamesLink = ServiceSettings.MoreGamesUrl;

    private RewardedVideoPayout? _payout;

    private PreferenceStore Prefs => GetService<PreferenceStore>();

    protected override void OnEnable()
    {
        // Created once and kept, so enabling the menu again reuses the same payout and its
        // onComplete callback.
        _payout ??= new RewardedVideoPayout(onComplete);
        _payout.Enable(World.Services.Find<IAdService>());
    }

    protected override void OnDisable() => _payout?.Disable();

    protected override void Start()
    {
        var prefs = Prefs;
        // IsOnceG is the first-visit flag. While it is 0 the player gets 3 grenades and sees the
        // profile panel; setting it to 1 keeps later visits from resetting the grenade count to 3.
        if (prefs.GetInt(SavedProgress.IsOnceG) != 0)
            dailyreward?.SetActive(false);
        else
        {
            prefs.SetInt(SavedProgress.HaveGrenade, 3);
            prefs.SetInt(SavedProgress.IsOnceG, 1);
            profile?.SetActive(true);
        }
        // An audio source on this object wins; without one the assigned field is kept.
        myAudio = GetComponent<AudioSource>() ?? myAudio;
        RefreshCoins();
        if (World.Services.Find<IOperatingSystem>() is { } os)
            os.KeepScreenAwake = true;
        World.Services.Find<IAnalytics>()?.ProgressionEvent(ProgressionStatus.Start, "Main Menu");
    }

    public void FixedUpdate() => MenuLoading.ShowProgress(LoadingFiller, asyncLevelLoad, Log);

    public void PlayButton()
    {
        MenuLoading.Click(myAudio);
        // Shown here because Loading in this class only starts the load and waits for it.
        LoadingDailog?.SetActive(true);
        StartSequence(Loading(GunSelectionManager.SceneName));
        Design("UI_Navigation:Main_Menu_Screen:Play_BtnClick");
    }

    public void ShowRewardedVideo()
    {
        MenuLoading.Click(myAudio);
        RewardedVideos.ShowFirstAvailable(World.Services.Find<IAdService>());
    }

    public void RateUsButton()
    {
        MenuLoading.Click(myAudio);
        World.Services.Find<IOperatingSystem>()?.OpenUrl(rateUsLink);
        Design("UI_Navigation:Main_Menu_Screen:RateUs_BtnClick");
    }

    public void MoreGamesButton()
    {
        MenuLoading.Click(myAudio);
        World.Services.Find<IOperatingSystem>()?.OpenUrl(moreGamesLink);
        Design("UI_Navigation:Main_Menu_Screen:MoreApps_BtnClick");
    }

    public void ExitButton()
    {
        World.Services.Find<IOperatingSystem>()?.Quit();
        Design("UI_Navigation:Exit_Panel:Accepted_BtnClick");
    }

    public IEnumerator Loading(string sceneName)
    {
        asyncLevelLoad = World.Scenes.LoadSceneAsync(sceneName);
        yield return MenuLoading.WaitUntilDone(asyncLevelLoad);
    }

    private void onComplete()
    {
        var prefs = Prefs;
        // Adds to the balance as stored now, so 200 coins become 700; the label changes only
        // through the refresh that follows.
        prefs.SetInt(SavedProgress.Coins, prefs.GetInt(SavedProgress.Coins) + RewardCoins);
        RefreshCoins();
    }

    private void RefreshCoins()
    {
        if (playerCoinsText is not null)
            playerCoinsText.Text = Numbers.Text(Prefs.GetInt(SavedProgress.Coins));
    }

    private void Design(string name) => World.Services.Find<IAnalytics>()?.DesignEvent(name, 0f);
}
