using Dustline.Platform.Core;
using Dustline.Platform.Services;

namespace Brix_Plugin;

/// <summary>
/// The process-wide facade: analytics progression events, the store links, and the bomb-defusal marker that
/// the selection screen hands to the gameplay scene.
/// </summary>
public sealed class Brix_GameManager
{
    [ThreadStatic]
    private static Brix_GameManager? t_detached;

    private readonly ServiceRegistry? _services;

    private Brix_GameManager(ServiceRegistry? services)
    {
        _services = services;
    }

    /// <summary>The facade of the host whose world is being stepped on this thread; outside any host, one that reaches no services.</summary>
    public static Brix_GameManager Instance =>
        World.CurrentService<Brix_GameManager>() ?? (t_detached ??= new Brix_GameManager(null));

    /// <summary>3 while bomb defusal is the chosen match, 1 after any other choice; 3 if no choice was made in this run.</summary>
    public int damgeMultipliar = 3;

    /// <summary>What the selection screen leaves behind for a chosen match kind (the command line's choice too).</summary>
    public void MarkChosenMode(int mode) => damgeMultipliar = mode == BombDefusalMode ? BombDefusalMode : 1;

    private const int BombDefusalMode = 3;

    /// <summary>A new process: a fresh facade, registered with the host's services, that reaches them.</summary>
    public static void StartProcess(ServiceRegistry services) => services.Add(new Brix_GameManager(services));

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
