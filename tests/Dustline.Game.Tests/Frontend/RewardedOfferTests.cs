/*
 * Covers the two kinds of reward: coins for watched videos, and guns or grenades from the panels
 * after a won level. The video tests press a button, then play the ad network's part through
 * Host.Ads by completing or closing the video, and read the balance. The panel tests build a
 * handler on a hidden object, show it, step one frame and read what was granted. PickyAds replaces
 * the ad service where the order of the placement requests matters.
 */
using Dustline.Game.Frontend;
using Dustline.Game.Services;
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Frontend;

public sealed class RewardedOfferTests : FrontendTest
{
    public static TheoryData<string, string, int> VideoPayouts => new()
    {
        { MainMenu.SceneName, "Watch Video", 500 },
        { GunSelectionManager.SceneName, "Watch Video", 500 },
    };

    [Theory]
    [MemberData(nameof(VideoPayouts))]
    public void A_video_watched_to_the_end_pays_the_screen_its_coins_and_the_label_shows_them(string scene, string button, int coins)
    {
        // Keeps the profile from opening over the main menu on a first visit; the armory case runs
        // with the same value.
        Host.Prefs.SetInt("isOnceG", 1);
        Host.Prefs.SetInt("Coins", 100);
        Open(scene);
        Press(button);
        // Both screens show the main menu placement, the armory included.
        Assert.Equal(RewardedPlacements.MainMenu, Host.Ads.ShowingPlacement);

        Host.Ads.CompleteVideo();
        Host.Step();

        Assert.Equal(100 + coins, Int("Coins"));
        Assert.Contains(Host.FindAll<Label>(), l => l.Name == "Balance" && l.Text == (100 + coins).ToString());
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        Host.Prefs.SetInt("Coins", 100);
        Open(MainMenu.SceneName);
        Press("Watch Video");
        // Closing reports no completion, and the payout hangs on completion alone.
        Host.Ads.CloseVideo();
        Assert.Equal(100, Int("Coins"));
    }

    [Fact]
    public void The_shop_opens_on_its_first_tab_and_a_video_with_the_menu_behind_pays_both_without_touching_the_shop_label()
    {
        Host.Prefs.SetInt("isOnceG", 1);
        Host.Prefs.SetInt("Coins", 100);
        Open(MainMenu.SceneName);
        Press("Shop");
        var shop = Host.Find<ShopHandler>()!;
        // Leaving the shop on another tab makes the check below meaningful: reopening has to reset
        // it to the first.
        Press("Tab GUNS");
        Press("Close");
        Press("Shop");

        // Child 1 of each tab button is its indicator.
        var indicators = shop.upper_buttons.Select(t => t.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Color).ToArray();
        Assert.Equal([ShopHandler.IndicatorOn, ShopHandler.IndicatorOff, ShopHandler.IndicatorOff], indicators);
        Assert.Equal([true, false, false], shop.portions.Select(p => p.ActiveSelf));

        Press("Watch Video");
        Host.Ads.CompleteVideo();
        Host.Step();

        // The menu behind the shop also answers the completed video, so one video pays the shop's
        // 1000 and the menu's 500: 100 becomes 1600.
        Assert.Equal(100 + 1000 + 500, Int("Coins"));
        // The stored sum is 1600, yet a Balance label still reads 100.
        Assert.Contains(Host.FindAll<Label>(), l => l.Name == "Balance" && l.Text == "100");
    }

    [Fact]
    public void Requests_ask_the_placements_in_their_order_and_show_the_first_that_has_a_video()
    {
        var ads = new PickyAds("on-pause", "on-success");
        Assert.True(RewardedVideos.ShowFirstAvailable(ads));
        // The search stops at on-pause, so on-success is never asked although it has a video too.
        Assert.Equal(["main-menu", "selection-scene", "on-pause"], ads.Asked);
        Assert.Equal("on-pause", ads.Shown);
        // With no ad service the call reports false instead of throwing.
        Assert.False(RewardedVideos.ShowFirstAvailable(null));
    }

    /// <summary>
    /// Each row holds the won level's index, the key of the gun it gives, the CurrentGun value,
    /// which is one above the number in the key, and the label text.
    /// </summary>
    public static TheoryData<int, string, int, string> GunRewardRows => new()
    {
        { 1, "Gun4", 5, "Deadly AK47 Rifle!" },
        { 3, "Gun5", 6, "Rowdy M4 Rifle!" },
        { 5, "Gun7", 8, "PDR Rifle!" },
        { 11, "Gun8", 9, "QK Rifle!" },
        { 17, "Gun9", 10, "Hot Carbine Rifle!" },
        { 23, "Gun12", 13, "784i Army Rifle!" },
    };

    [Theory]
    [MemberData(nameof(GunRewardRows))]
    public void A_won_reward_level_grants_its_gun_and_selects_it(int level, string key, int currentGun, string label)
    {
        Host.Prefs.SetInt("SelectedLevelID", level);
        var (panel, missionComplete) = GunPanel();

        // GunPanel returns the panel hidden, so the grant happens here, with SelectedLevelID
        // already stored.
        panel.GameObject.SetActive(true);
        Host.Step();

        Assert.Equal((1, currentGun), (Int(key), Int("CurrentGun")));
        Assert.Equal(label, panel.rewardText!.Text);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(missionComplete.ActiveSelf);
    }

    /// <summary>
    /// Level 3 would give Gun5, which is already owned; level 2 has no gun. Both must end in the
    /// same way, with the gun panel closing itself and the normal panel shown.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_gun_already_owned_or_a_level_without_a_gun_shows_the_normal_mission_complete_panel(int level, bool ownsGun5)
    {
        Host.Prefs.SetInt("SelectedLevelID", level);
        Host.Prefs.SetInt("CurrentGun", 2);
        if (ownsGun5)
            Host.Prefs.SetInt("Gun5", 1);
        var (panel, missionComplete) = GunPanel();

        panel.GameObject.SetActive(true);
        Host.Step();

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(missionComplete.ActiveSelf);
        // The selected gun stays as it was, even though the level 3 case has a gun attached.
        Assert.Equal(2, Int("CurrentGun"));
    }

    [Fact]
    public void A_grenade_reward_adds_two_or_three_grenades_and_hides_the_controls()
    {
        var seen = new HashSet<int>();
        // The amount varies between rounds, so the panel is shown twenty times to see both. Each
        // round builds fresh objects and puts the count back to 1.
        for (int i = 0; i < 20; i++)
        {
            Host.Prefs.SetInt("haveGrenade", 1);
            var world = Host.World;
            var controls = world.CreateObject("Controls").AddComponent<Canvas>();
            var hidden = world.CreateObject("Hud");
            var panel = world.CreateObject("Grenade Reward");
            // Hidden before the handler is added, so the handler's fields are set by the time the
            // panel is shown and the grant runs.
            panel.SetActive(false);
            var label = panel.AddComponent<Label>();
            var handler = panel.AddComponent(new RewardedScreenHandler { controllerCanvas = controls, objToDisable = [hidden], rewardText = label });
            panel.SetActive(true);
            Host.Step();

            int added = Int("haveGrenade") - 1;
            Assert.Equal(added == 3 ? "3x Grenade!" : "2x Grenade!", label.Text);
            Assert.False(controls.GameObject.ActiveSelf);
            Assert.False(hidden.ActiveSelf);
            seen.Add(added);
        }
        // Both amounts must have turned up, and no other: a round that added 1 or 4 would fail
        // here.
        Assert.Equal([2, 3], seen.Order());
    }

    /// <summary>
    /// Both objects start hidden, so whichever is active after the test was left that way or shown
    /// by the handler. The panel carries its own reward label.
    /// </summary>
    private (RewardedWeaponHandlerScript Panel, GameObject MissionComplete) GunPanel()
    {
        var world = Host.World;
        var missionComplete = world.CreateObject("Mission Complete");
        missionComplete.SetActive(false);
        var o = world.CreateObject("Gun Reward");
        o.SetActive(false);
        var panel = o.AddComponent(new RewardedWeaponHandlerScript { missionComplete = missionComplete, rewardText = o.AddComponent<Label>() });
        return (panel, missionComplete);
    }

    /// <summary>
    /// An ad service that has a video only for the placements it is given. It notes each placement
    /// asked about, in order, and the one last shown.
    /// </summary>
    private sealed class PickyAds(params string[] ready) : IAdService
    {
        public List<string> Asked { get; } = [];
        public string? Shown { get; private set; }
        /// <summary>
        /// The empty accessors satisfy the interface without storing handlers, as this service
        /// raises no events.
        /// </summary>
        public event Action? Initialized { add { } remove { } }
        public event Action? RewardedVideoCompleted { add { } remove { } }
        public bool IsInitialized => true;
        public string MoreGamesUrl => "";
        public string RateUsUrl => "";
        public void Initialize(AdInitOptions options) { }
        public void LoadRewardedVideo() { }

        public bool IsRewardedVideoAvailable(string placement)
        {
            Asked.Add(placement);
            return ready.Contains(placement);
        }

        public void ShowRewardedVideo(string placement) => Shown = placement;
    }
}
