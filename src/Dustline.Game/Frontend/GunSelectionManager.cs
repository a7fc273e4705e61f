/*
 * Runs the gun shop around one number, counter, the zero-based index of the gun on display. Start
 * takes it from the save, and the arrow methods and enable_weapon change it; each change then goes
 * through ShowOnly for the model and updategunstats for the bars, price and buy or select button.
 * Coins and ownership are read from the preference store on use, so the coin label has to be
 * refreshed after a write. Leaving goes through Loading, whose operation FixedUpdate hands to the
 * loading bar.
 */
using System.Collections;
using Dustline.Game.Services;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>The gun screen: one gun on display with its statistics and price, bought with coins or chosen for the match.</summary>
public sealed class GunSelectionManager : Behaviour, IFixedUpdatable
{
    public const string SceneName = "GunSelection";
    public const int RewardCoins = 500;
    /// <summary>
    /// Wrapping and arrow limits follow this and not _guns.Count, so a shorter _guns list shows no
    /// model at the upper indices.
    /// </summary>
    public const int LastGun = SavedProgress.GunCount - 1;

    public List<GameObject> _guns = [];
    public Image? power, damage, range, grip;
    public float[] powerVal = [], damageVal = [], rangeVal = [], gripVal = [];
    public int[] Gunprice = [];
    public Label? _price;
    public Label? playerCoinsText;
    public int counter;
    public GameObject? _buyGun, _selectGun;

    /// <summary>[0] next, [1] previous.</summary>
    public GameObject[] next_pre_btn = [];

    public List<GameObject> scroll_btns = [];
    public GameObject? notenougcoinspop;
    public AudioSource? audioSource;
    public GameObject? LoadingDailog;
    public Image? LoadingFiller;
    public SceneLoadOperation? asyncLevelLoad;

    private RewardedVideoPayout? _payout;

    private PreferenceStore Prefs => GetService<PreferenceStore>();

    protected override void OnEnable()
    {
        // One payout object is made on the first enable and reused after that; OnDisable switches
        // it off again.
        _payout ??= new RewardedVideoPayout(onComplete);
        _payout.Enable(World.Services.Find<IAdService>());
    }

    protected override void OnDisable() => _payout?.Disable();

    protected override void Start()
    {
        World.Services.Find<IAnalytics>()?.ProgressionEvent(ProgressionStatus.Start, "Gun Selection");
        // The save numbers guns from 1 and counter from 0: a saved 3 shows index 2, and
        // _selectGuns adds the 1 back.
        counter = Prefs.GetInt(SavedProgress.CurrentGun) - 1;
        ShowOnly(counter);
        updategunstats(counter);
        RefreshCoins();
    }

    public void FixedUpdate() => MenuLoading.ShowProgress(LoadingFiller, asyncLevelLoad, Log);

    /// <summary>
    /// The bars follow g, but ownership and price follow counter, so counter must already hold the
    /// same gun when this is called.
    /// </summary>
    public void updategunstats(int g)
    {
        SetFill(damage, damageVal, g);
        SetFill(range, rangeVal, g);
        SetFill(grip, gripVal, g);
        SetFill(power, powerVal, g);
        bool owned = Prefs.GetInt(SavedProgress.Gun(counter)) != 0;
        _buyGun?.SetActive(!owned);
        _selectGun?.SetActive(owned);
        // The uint cast turns a negative index into a huge number, so one comparison rejects both
        // ends of the range.
        if (!owned && _price is not null && (uint)counter < (uint)Gunprice.Length)
            _price.Text = Numbers.Text(Gunprice[counter]);
    }

    public void _nextGun()
    {
        MenuLoading.Click(audioSource);
        counter++;
        Arrow(1, true);
        if (counter == LastGun)
            Arrow(0, false);
        // A step on from LastGun wraps to index 0 before any model or statistic is looked up.
        if (counter > LastGun)
            counter = 0;
        ShowOnly(counter);
        updategunstats(counter);
    }

    public void _previousGun()
    {
        MenuLoading.Click(audioSource);
        counter--;
        Arrow(0, true);
        if (counter == 0)
            Arrow(1, false);
        if (counter < 0)
            counter = LastGun;
        ShowOnly(counter);
        updategunstats(counter);
    }

    public void enable_weapon(int i)
    {
        MenuLoading.Click(audioSource);
        ShowWeapon(i);
    }

    public void PurchaseGun()
    {
        MenuLoading.Click(audioSource);
        var prefs = Prefs;
        // A gun without an entry in Gunprice costs 0.
        int price = (uint)counter < (uint)Gunprice.Length ? Gunprice[counter] : 0;
        int coins = prefs.GetInt(SavedProgress.Coins);
        // Having exactly the price is enough: 500 coins buy a 500-coin gun and leave 0. On a
        // shortfall the models are hidden under the pop-up, and off_notenough brings the current
        // one back.
        if (coins < price)
        {
            foreach (var gun in _guns)
                gun.SetActive(false);
            notenougcoinspop?.SetActive(true);
        }
        else
        {
            prefs.SetInt(SavedProgress.Coins, coins - price);
            prefs.SetInt(SavedProgress.Gun(counter), 1);
            RefreshCoins();
        }
        // Ownership is read again here, so after a purchase the buy button gives way to the select
        // button.
        updategunstats(counter);
    }

    public void off_notenough()
    {
        MenuLoading.Click(audioSource);
        notenougcoinspop?.SetActive(false);
        ShowWeapon(counter);
    }

    public void _selectGuns()
    {
        MenuLoading.Click(audioSource);
        Prefs.SetInt(SavedProgress.CurrentGun, counter + 1);
        StartSequence(Loading(LevelSelection.SceneName));
    }

    public void ShowRewardedVideo()
    {
        MenuLoading.Click(audioSource);
        RewardedVideos.ShowFirstAvailable(World.Services.Find<IAdService>());
    }

    public void BackButton()
    {
        MenuLoading.Click(audioSource);
        StartSequence(Loading(MainMenu.SceneName));
    }

    public IEnumerator Loading(string sceneName)
    {
        asyncLevelLoad = World.Scenes.LoadSceneAsync(sceneName);
        yield return MenuLoading.WaitUntilDone(asyncLevelLoad);
    }

    /// <summary>
    /// A jump can land on any gun, so both arrows are shown first and then the one at an end is
    /// hidden. The counter is set before updategunstats, which reads it.
    /// </summary>
    private void ShowWeapon(int i)
    {
        foreach (var thumbnail in scroll_btns)
            thumbnail.SetActive(false);
        ShowOnly(i);
        counter = i;
        updategunstats(counter);
        Arrow(0, true);
        Arrow(1, true);
        if (counter == LastGun)
            Arrow(0, false);
        if (counter == 0)
            Arrow(1, false);
    }

    private void onComplete()
    {
        var prefs = Prefs;
        prefs.SetInt(SavedProgress.Coins, prefs.GetInt(SavedProgress.Coins) + RewardCoins);
        RefreshCoins();
    }

    private void RefreshCoins()
    {
        if (playerCoinsText is not null)
            playerCoinsText.Text = Numbers.Text(Prefs.GetInt(SavedProgress.Coins));
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < _guns.Count; i++)
            _guns[i].SetActive(i == index);
    }

    private void Arrow(int which, bool visible)
    {
        if (which < next_pre_btn.Length)
            next_pre_btn[which].SetActive(visible);
    }

    private static void SetFill(Image? bar, float[] values, int g)
    {
        if (bar is not null && (uint)g < (uint)values.Length)
            bar.FillAmount = values[g];
    }
}
