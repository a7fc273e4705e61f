/*
 * Runs the opening scene along one of two paths, chosen by the stored IsFirstTime value: non-zero
 * goes straight to No, zero shows the dialog and writes the defaults. Yes stores the flag and then
 * calls No as well, so every path reaches the loading object through that one method. Once the ad
 * service reports that it is initialized, a rewarded video is loaded.
 */
using Dustline.Game.Services;
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;

namespace Dustline.Game.Frontend;

/// <summary>
/// The first scene: starts the ad and analytics services, writes the first-run defaults, asks for consent on
/// a launch where it was not yet given, then reveals the loading object that moves on to the next scene.
/// </summary>
public sealed class ConsentScript : Behaviour
{
    public Publisher account = Publisher.Account1;
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public GameObject? dialog;
    public bool devMode;
    public GameObject? loading;

    private IAdService? _ads;

    protected override void Start()
    {
        if (PublisherSites.SiteOf(account) is { } site)
        {
            PrivacyPolicyLink = site + PublisherSites.PrivacyPage;
            TermConditionsLink = site + PublisherSites.TermsPage;
        }
        _ads = World.Services.Find<IAdService>();
        // Subscribed before Initialize is called below, so an event raised during that call is not
        // missed.
        if (_ads is not null)
            _ads.Initialized += OnAdsInitialized;
        World.Services.Find<IAnalytics>()?.Initialize();
        _ads?.Initialize(new AdInitOptions(ServiceSettings.AdAppKey(Log), devMode, UserConsent: true, StorePlatform.Desktop));

        var prefs = GetService<PreferenceStore>();
        FirstRunDefaults.GrantMedicKitIfAbsent(prefs);
        // Replaces whatever the field held; without children it becomes null, and showing or
        // hiding the dialog does nothing.
        dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (prefs.GetInt(SavedProgress.IsFirstTime) != 0)
        {
            No();
            return;
        }
        dialog?.SetActive(true);
        FirstRunDefaults.Write(prefs);
    }

    protected override void OnDestroy()
    {
        if (_ads is not null)
            _ads.Initialized -= OnAdsInitialized;
    }

    public void Yes()
    {
        GetService<PreferenceStore>().SetInt(SavedProgress.IsFirstTime, 1);
        No();
    }

    /// <summary>
    /// Stores nothing itself, so a refusal leaves IsFirstTime at 0.
    /// </summary>
    public void No()
    {
        dialog?.SetActive(false);
        loading?.SetActive(true);
    }

    public void openPrivacyPolicy() => World.Services.Find<IOperatingSystem>()?.OpenUrl(PrivacyPolicyLink);

    public void openTermPolicy() => World.Services.Find<IOperatingSystem>()?.OpenUrl(TermConditionsLink);

    private void OnAdsInitialized() => _ads?.LoadRewardedVideo();
}
