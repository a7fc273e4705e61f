/*
 * Runs the shop's tabs and pays coins for a completed video. Opening the panel selects the first
 * tab and enables the payout; closing it disables the payout. The button only asks for a video to
 * be shown, and the coins are added when the payout calls OnVideoCompleted.
 */
using Dustline.Game.Services;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>The coin shop: tabbed pages and a rewarded video for 1000 coins.</summary>
public sealed class ShopHandler : Behaviour
{
    public const int RewardCoins = 1000;

    public static readonly Color IndicatorOff = new(0f, 0f, 0f, 1f);
    public static readonly Color IndicatorOn = new(0f, 1f, 0f, 1f);

    public List<GameObject> upper_buttons = [];
    public List<GameObject> portions = [];

    private RewardedVideoPayout? _payout;

    protected override void OnEnable()
    {
        onhight(0);
        // Created on the first opening and reused afterwards, so reopening adds no second payout.
        _payout ??= new RewardedVideoPayout(OnVideoCompleted);
        _payout.Enable(World.Services.Find<IAdService>());
    }

    protected override void OnDisable() => _payout?.Disable();

    public void onhight(int ID)
    {
        foreach (var tab in upper_buttons)
            SetIndicator(tab, IndicatorOff);
        foreach (var page in portions)
            page.SetActive(false);
        // The unsigned cast also rejects negatives: -1 becomes 4294967295, leaving all tabs unlit
        // and all pages hidden.
        if ((uint)ID < (uint)upper_buttons.Count)
            SetIndicator(upper_buttons[ID], IndicatorOn);
        if ((uint)ID < (uint)portions.Count)
            portions[ID].SetActive(true);
    }

    public void WatchVideoButtonPressed() => RewardedVideos.ShowFirstAvailable(World.Services.Find<IAdService>());

    private void OnVideoCompleted()
    {
        var prefs = GetService<PreferenceStore>();
        // Adds to the stored balance, so 250 becomes 1250.
        prefs.SetInt(SavedProgress.Coins, prefs.GetInt(SavedProgress.Coins) + RewardCoins);
    }

    private static void SetIndicator(GameObject tab, Color colour)
    {
        // The indicator is the tab's second child; tabs without one are skipped.
        if (tab.Transform.ChildCount > 1 && tab.Transform.GetChild(1).GameObject.GetComponent<Image>() is { } indicator)
            indicator.Color = colour;
    }
}
