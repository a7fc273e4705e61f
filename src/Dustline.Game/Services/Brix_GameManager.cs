using Dustline.Platform.Core;
using Dustline.Platform.Services;

namespace Brix_Plugin;

/// <summary>
/// The process-wide facade: analytics progression events, the store links, and the bomb-defusal marker that
/// the selection screen hands to the gameplay scene.
/// </summary>
public sealed class Brix_GameManager
{
    private static Brix_GameManager? _instance;

    private readonly ServiceRegistry? _services;

    private Brix_GameManager(ServiceRegistry? services)
    {
        _services = services;
    }

    public static Brix_GameManager Instance => _instance ??= new Brix_GameManager(null);

    /// <summary>3 while bomb defusal is the chosen match, 1 after any other choice; 3 if no choice was made in this run.</summary>
    public int damgeMultipliar = 3;

    /// <summary>A new process: a fresh facade that reaches the host's services.</summary>
    public static void StartProcess(ServiceRegistry services) => _instance = new Brix_GameManager(services);

    public void GameAnalyticeEventStart(string eventString) => Analytics?.ProgressionEvent(ProgressionStatus.Start, eventString);

    public void GameAnalyticeEventEnd(string eventString) => Analytics?.ProgressionEvent(ProgressionStatus.Complete, eventString);

    public void showMoreFunURL() => OpenAdAddress(static ads => ads.MoreGamesUrl);

    public void showRateUsURL() => OpenAdAddress(static ads => ads.RateUsUrl);

    private IAnalytics? Analytics => _services?.Find<IAnalytics>();

    private void OpenAdAddress(Func<IAdService, string> address)
    {
        var ads = _services?.Find<IAdService>();
        var os = _services?.Find<IOperatingSystem>();
        if (ads is not null && os is not null)
            os.OpenUrl(address(ads));
    }
}
