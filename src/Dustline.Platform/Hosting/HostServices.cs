using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.Rendering;
using Dustline.Platform.Services;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Platform.Hosting;

/// <summary>
/// The controls and outside services of one host, registered in the world's services: <see cref="Controls"/>,
/// <see cref="CursorLock"/>,
/// <see cref="IAdService"/>, <see cref="IAnalytics"/>, <see cref="INotificationService"/>,
/// <see cref="IOperatingSystem"/> and <see cref="IWallClock"/>. The ad service is the simulated one; a desktop
/// backend registers its <see cref="DesktopAds"/> in its place (and advances it and its overlay each frame).
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly PreferenceStore _prefs;

    internal HostServices(World world, PreferenceStore prefs, Log log, HostEnvironment environment)
    {
        _prefs = prefs;
        Clock = environment.Clock;
        Launcher = environment.Launcher;
        Input = new ScriptedInput();
        Controls = new Controls(BindingPreferences.Load(prefs, log), device: null, Input);
        Ads = new SimulatedAds();
        Analytics = new LocalAnalytics(prefs.Connection, Clock, log);
        Notifications = new LocalNotifications(prefs.Connection, Clock, new DesktopNotifier(Launcher, log), log);
        OperatingSystem = new DesktopOperatingSystem(Launcher, log);
        Focus = new FocusTracker(world);
        // Made now, not by the first canvas, so the world's list of systems never grows during a frame.
        UI = UIRoot.Of(world);

        var services = world.Services;
        services.Add(Controls);
        services.Add(CursorLock);
        services.Add<IAdService>(Ads);
        services.Add<IAnalytics>(Analytics);
        services.Add<INotificationService>(Notifications);
        services.Add<IOperatingSystem>(OperatingSystem);
        services.Add(Clock);
        services.Add(Display);
    }

    public IWallClock Clock { get; }
    public IProcessLauncher Launcher { get; }
    public ScriptedInput Input { get; }
    public Controls Controls { get; }
    public CursorLock CursorLock { get; } = new();
    public SimulatedAds Ads { get; }
    public LocalAnalytics Analytics { get; }
    public LocalNotifications Notifications { get; }
    public DesktopOperatingSystem OperatingSystem { get; }
    public FocusTracker Focus { get; }
    public UIRoot UI { get; }
    public DisplaySettings Display { get; } = new();

    /// <summary>Keeps the player's changed bindings in the preference store.</summary>
    public void SaveBindings() => BindingPreferences.Save(Controls.Bindings, _prefs);

    /// <summary>Right before each world frame: the frame-driven clock moves, controls sample, due notifications show.</summary>
    internal void BeginFrame(double realSeconds)
    {
        if (Clock is ManualWallClock frameClock)
            frameClock.Advance(TimeSpan.FromSeconds(realSeconds));
        Controls.BeginFrame();
        Notifications.Poll();
    }

    public void Dispose() => Analytics.Dispose();
}
